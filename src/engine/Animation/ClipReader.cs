/*
 * Turns JSON text into a Clip in two steps: ParseRoot builds a token tree that remembers line
 * numbers, then Read walks it through Items, ReadCurve and ReadEvent. Mistakes in the content
 * don't throw along the way; they gather in Problems, and a curve or event that can't be used
 * comes back as null and is left out. ReadClip is the strict way in and throws the first problem
 * recorded, even when Read has built a clip from the rest. Nothing here clears Problems, so each
 * text needs its own reader.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Engine.Animation;

/// <summary>
/// Reads the clip format. Collects every mistake with its line, so that the packer can report them all; the
/// runtime stops at the first.
/// </summary>
internal sealed class ClipReader
{
    private const int MaxChannels = 4;
    private static readonly string[] ClipKeys = ["length", "wrap", "curves", "events"];
    private static readonly string[] CurveKeys = ["target", "property", "interpolation", "keys"];
    private static readonly string[] EventKeys = ["time", "call", "arg"];

    private readonly string file;

    public ClipReader(string file) => this.file = file;

    public List<ClipProblem> Problems { get; } = [];

    public static Clip ReadClip(string text, string file)
    {
        var reader = new ClipReader(file);
        var root = reader.ParseRoot(text);
        var clip = root is null ? null : reader.Read(root, NameOf(file));
        if (reader.Problems.Count > 0 || clip is null)
        {
            // First means first found, not lowest line: Read goes through curves before events, so
            // a bad curve is reported ahead of a bad event that stands above it.
            var first = reader.Problems.FirstOrDefault() ?? new ClipProblem(file, 0, "not a clip");
            throw new ClipFormatException(first.File, first.Line, first.Message);
        }
        return clip;
    }

    /// <summary>
    /// Cuts at the first dot, so "ui/sway.idle.txt" gives "sway"; a name that starts with a dot is
    /// kept whole.
    /// </summary>
    public static string NameOf(string file)
    {
        var name = Path.GetFileName(file);
        var dot = name.IndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    public JObject? ParseRoot(string text)
    {
        try
        {
            // Without loaded line info LineOf would give 0, and without the duplicate setting a
            // repeated key would silently replace the earlier one; here it raises the
            // JsonReaderException caught below.
            var token = JToken.Parse(
                text,
                new JsonLoadSettings
                {
                    LineInfoHandling = LineInfoHandling.Load,
                    CommentHandling = CommentHandling.Ignore,
                    DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
                }
            );
            if (token is JObject o)
                return o;
            Problem(token, "the file must hold one object");
        }
        catch (JsonReaderException e)
        {
            Problems.Add(new ClipProblem(file, e.LineNumber, e.Message));
        }
        return null;
    }

    public void Problem(JToken? at, string message) =>
        Problems.Add(new ClipProblem(file, LineOf(at), message));

    public static int LineOf(JToken? token) =>
        token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    /// <summary>
    /// Compares names with their case, as the lookups by key do, so a misspelt optional key such as
    /// "Wrap" is reported instead of silently leaving the default.
    /// </summary>
    public void CheckKeys(JObject o, string[] known, string what)
    {
        foreach (var p in o.Properties())
            if (Array.IndexOf(known, p.Name) < 0)
                Problem(p, $"unknown key \"{p.Name}\" in {what}");
    }

    /// <summary>A clip from its object, leaving out what is wrong; the mistakes are in <see cref="Problems"/>.</summary>
    public Clip Read(JObject root, string name)
    {
        CheckKeys(root, ClipKeys, "a clip");
        var wrap = ClipWrap.Once;
        if (root["wrap"] is { } w)
        {
            if (w.Type != JTokenType.String || !Enum.TryParse((string?)w, true, out wrap))
                Problem(w, "\"wrap\" is \"once\", \"loop\" or \"pingpong\"");
        }
        var curves = new List<ClipCurve>();
        foreach (var c in Items(root, "curves"))
            if (ReadCurve(c) is { } curve)
                curves.Add(curve);
        var events = new List<ClipEvent>();
        foreach (var e in Items(root, "events"))
            if (ReadEvent(e) is { } ev)
                events.Add(ev);
        // Clip.Events promises time order, and the natural length below takes the last entry as
        // the latest event.
        events.Sort((a, b) => a.Time.CompareTo(b.Time));

        // Without a "length" the clip lasts until its last key or event: curves ending at 0.5 and
        // 0.8 with an event at 1 give 1, and a clip with neither gives 0.
        var natural = Math.Max(
            curves.Count == 0 ? 0f : curves.Max(c => c.EndTime),
            events.Count == 0 ? 0f : events[^1].Time
        );
        var length = natural;
        if (root["length"] is { } l)
        {
            if (!IsNumber(l) || (float)l < 0f)
                Problem(l, "\"length\" is a number of seconds, 0 or more");
            else
            {
                length = (float)l;
                // Curve keys may lie past the length, but an event there is a mistake. The margin
                // leaves room for rounding: with length 1, an event at 1.00005 passes and one at
                // 1.01 doesn't.
                foreach (var e in events.Where(e => e.Time > length + 1e-4f))
                    Problem(l, $"event \"{e.Function}\" at {e.Time} s lies past the length");
            }
        }
        return new Clip(name, length, wrap, curves.AsReadOnly(), events.AsReadOnly());
    }

    private ClipCurve? ReadCurve(JToken token)
    {
        if (token is not JObject o)
        {
            Problem(token, "a curve is an object");
            return null;
        }
        // The count at entry tells this curve's problems from earlier ones. Most checks carry on
        // after a mistake so that more are reported in one go, and any problem added, even an
        // unknown key, drops the curve.
        var before = Problems.Count;
        CheckKeys(o, CurveKeys, "a curve");
        var target = "";
        if (o["target"] is { } t)
        {
            if (t.Type != JTokenType.String)
                Problem(t, "\"target\" is a path of names");
            else
                target = (string)t!;
        }
        var property = o["property"];
        var propertyText = property?.Type == JTokenType.String ? (string)property! : "";
        if (propertyText.Split('.').Length < 2 || propertyText.Split('.').Any(s => s.Length == 0))
            Problem(
                property ?? o,
                "\"property\" is a component and a member, like \"Transform.LocalScale\""
            );

        var fallback = Interpolation.Linear;
        if (o["interpolation"] is { } i && !Interpolation.TryParse((string?)i, out fallback))
            Problem(i, $"unknown interpolation \"{i}\"");

        // At least one key is required because ClipCurve reads its first and last times without
        // checking.
        if (o["keys"] is not JArray keys || keys.Count == 0)
        {
            Problem(o["keys"] ?? o, "a curve needs a list of keys, each [time, value]");
            return null;
        }
        var times = new float[keys.Count];
        var numbers = new List<float[]?>();
        var texts = new string?[keys.Count];
        var segments = new Interpolation[keys.Count];
        var channels = -1;
        for (var k = 0; k < keys.Count; k++)
        {
            var key = keys[k];
            if (key is not JArray pair || pair.Count is < 2 or > 3 || !IsNumber(pair[0]))
            {
                Problem(key, "a key is [time, value] or [time, value, \"interpolation\"]");
                numbers.Add(null);
                continue;
            }
            times[k] = (float)pair[0];
            if (times[k] < 0f)
                Problem(pair[0], "key times are 0 or more");
            // Equal times are allowed: two keys at 0.5 between others make a jump, the curve
            // reaching the first value and going on from the second.
            if (k > 0 && times[k] < times[k - 1])
                Problem(pair[0], "keys are in time order");
            segments[k] = fallback;
            if (pair.Count == 3 && !Interpolation.TryParse((string?)pair[2], out segments[k]))
                Problem(pair[2], $"unknown interpolation \"{pair[2]}\"");
            var (values, text) = ReadValue(pair[1]);
            numbers.Add(values);
            texts[k] = text;
            var kind = values is null ? 0 : values.Length;
            if (values is null && text is null)
                continue;
            // The kind is 0 for a text. The first usable key sets the channel count, and a wider
            // one may raise it from 1: keys of 1, [2, 3] and 4 end with 2 channels. After [2, 3],
            // a key of [1, 2, 3] or a name is a mismatch.
            if (channels < 0 || channels == 1 && kind > 1)
                channels = kind;
            else if (kind != channels && !(kind == 1 && channels > 1))
                Problem(pair[1], KindMismatch(channels, kind));
        }
        if (Problems.Count > before)
            return null;
        channels = Math.Max(0, channels);
        // A single number in a vector curve stands for the same number on every channel.
        var flat = new float[keys.Count * channels];
        // Lays the values out key after key, as ClipCurve indexes them: keys of 1 and [2, 3]
        // become 1, 1, 2, 3. The test on channels keeps out a text curve, whose entries in numbers
        // are null.
        for (var k = 0; k < keys.Count && channels > 0; k++)
        {
            var v = numbers[k]!;
            for (var c = 0; c < channels; c++)
                flat[k * channels + c] = v.Length == 1 ? v[0] : v[c];
        }
        return new ClipCurve(
            target,
            propertyText,
            channels,
            times,
            flat,
            texts,
            segments,
            LineOf(o)
        );
    }

    private static string KindMismatch(int expected, int found) =>
        expected == 0 || found == 0
            ? "a curve holds numbers or names, not both"
            : $"this key has {found} numbers where the curve has {expected}";

    // Numbers become channels; "#RRGGBB" a colour's four; true and false 1 and 0; any other text a name.
    private (float[]? Numbers, string? Text) ReadValue(JToken v)
    {
        switch (v.Type)
        {
            case JTokenType.Integer:
            case JTokenType.Float:
                return ([(float)v], null);
            case JTokenType.Boolean:
                return ([(bool)v ? 1f : 0f], null);
            case JTokenType.String:
                var s = (string)v!;
                if (s.StartsWith('#'))
                {
                    if (Color.TryParseHex(s, out var c))
                        return ([c.R, c.G, c.B, c.A], null);
                    Problem(v, $"\"{s}\" is not a colour (#RRGGBB or #RRGGBBAA)");
                    return (null, null);
                }
                return (null, s);
            // An empty list, one of five or more entries, or one holding a non-number ends at the
            // general message below.
            case JTokenType.Array when v is JArray a && a.Count is >= 1 and <= MaxChannels:
                if (a.All(IsNumber))
                    return ([.. a.Select(x => (float)x)], null);
                break;
        }
        Problem(
            v,
            "a value is a number, a list of 1 to 4 numbers, true/false, \"#colour\" or a name"
        );
        return (null, null);
    }

    /// <summary>
    /// In an object, an unknown key is reported but keeps the event; a bad time, call or argument
    /// makes it null, after all three have been checked.
    /// </summary>
    private ClipEvent? ReadEvent(JToken token)
    {
        if (token is not JObject o)
        {
            Problem(token, "an event is an object with \"time\" and \"call\"");
            return null;
        }
        CheckKeys(o, EventKeys, "an event");
        var time = o["time"];
        var call = o["call"];
        var ok = true;
        if (time is null || !IsNumber(time) || (float)time < 0f)
        {
            Problem(time ?? o, "an event needs a \"time\" of 0 or more seconds");
            ok = false;
        }
        if (call is null || call.Type != JTokenType.String || ((string)call!).Length == 0)
        {
            Problem(call ?? o, "an event needs the name of the method to \"call\"");
            ok = false;
        }
        object? arg = null;
        if (o["arg"] is { } a)
        {
            // Whole numbers become floats too, because ClipEvent's number arguments match only a
            // boxed float and would read a boxed int as 0. A JSON null falls to the last case and
            // is reported.
            arg = a.Type switch
            {
                JTokenType.String => (string?)a,
                JTokenType.Integer or JTokenType.Float => (float)a,
                _ => null,
            };
            if (arg is null)
            {
                Problem(a, "an event's \"arg\" is a text or a number");
                ok = false;
            }
        }
        return ok ? new ClipEvent((float)time!, (string)call!, arg) : null;
    }

    /// <summary>The entries of a list under <paramref name="key"/>; none when it is missing or no list.</summary>
    public IEnumerable<JToken> Items(JObject o, string key)
    {
        // A missing key is no mistake, while an explicit JSON null is a token that isn't a list
        // and is reported.
        if (o[key] is null)
            return [];
        if (o[key] is JArray array)
            return array;
        Problem(o[key], $"\"{key}\" is a list");
        return [];
    }

    /// <summary>
    /// Tested before the casts to float, which would convert a text such as "1" or throw on other
    /// kinds.
    /// </summary>
    public static bool IsNumber(JToken t) => t.Type is JTokenType.Integer or JTokenType.Float;
}
