/*
 * Turns recipe text into a Recipe, using one parser instance per text to hold the settings and
 * voices gathered so far. Parse strips comments and hands the remaining lines to Statement, which
 * sets fields or adds voices; Finish then checks the whole and packs it. Statements act in the
 * order written, so a tempo, meter or instrument must stand above the lines that rely on it. Shape
 * turns key=value pairs into a VoiceShape, while Pattern places steps along a time line kept per
 * instrument. Bad values go through Error, which names the current line.
 */
using System.Globalization;

namespace Quilla.Pack.Sound;

/// <summary>
/// Reads a sound recipe. One statement a line, "#" starts a comment. Settings are a word and a value
/// ("gain -3"); voices are a word and key=value pairs ("tone note=E6 wave=bell decay=0.4"); music declares
/// instruments and plays patterns of steps on them ("pattern keys step=1/8 : E5 . G5 - | ...").
/// </summary>
public sealed class RecipeParser
{
    private const int DefaultSampleRate = 44100;
    private const int BeatsPerWhole = 4;

    /// <summary>Shortest attack that does not click, in seconds.</summary>
    public const double MinAttack = 0.001;

    private readonly string path;
    private readonly List<Voice> voices = [];
    private readonly Dictionary<string, (VoiceShape Shape, VoiceKind Kind)> instruments = new(
        StringComparer.OrdinalIgnoreCase
    );
    /// <summary>
    /// Seconds at which an instrument's next pattern starts; a missing name means 0. It ignores
    /// case as the instrument table does, so "Keys" and "keys" share one time line.
    /// </summary>
    private readonly Dictionary<string, double> trackEnds = new(StringComparer.OrdinalIgnoreCase);
    private int sampleRate = DefaultSampleRate;
    private int channels = 1;
    private double? length;
    private double gain;
    private double? peak;
    private double reverb;
    private double room = 0.5;
    private bool loop;
    /// <summary>
    /// Stays 1 unless a gain or peak statement moves it; the later of the two wins.
    /// </summary>
    private int gainLine = 1;
    private double? tempo;
    private int meter = 4;
    /// <summary>
    /// Counted from 1 and set before a statement runs. Errors and voices carry it, and it seeds the
    /// drift of a pattern.
    /// </summary>
    private int line;

    private RecipeParser(string path) => this.path = path;

    public static Recipe Parse(string path, string text)
    {
        var parser = new RecipeParser(path);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            parser.line = i + 1;
            var content = lines[i];
            var hash = CommentStart(content);
            if (hash >= 0)
                content = content[..hash];
            // Also removes the "\r" that splitting on "\n" leaves behind in files with Windows
            // line ends.
            content = content.Trim();
            if (content.Length > 0)
                parser.Statement(content);
        }
        return parser.Finish();
    }

    /// <summary>A "#" at the start or after a space starts a comment; inside a word it is a sharp (F#5).</summary>
    private static int CommentStart(string content)
    {
        // In "note=F#5 # lead" the first "#" follows a letter and is passed over; the second
        // follows a space, so the text is cut there.
        for (var i = 0; i < content.Length; i++)
        {
            if (content[i] == '#' && (i == 0 || char.IsWhiteSpace(content[i - 1])))
                return i;
        }
        return -1;
    }

    private Recipe Finish()
    {
        line = 1;
        if (voices.Count == 0)
            throw Error("the recipe plays nothing: add a tone, chord, noise or pattern line");
        // A length or bars statement takes precedence. Without one the longest track decides:
        // tracks ending at 4 s and 8 s give a loop of 8 s. Tones, chords and noises placed
        // directly do not count, since they leave no track end.
        if (loop && length is null)
        {
            if (trackEnds.Count == 0)
                throw Error("a loop needs a length, or bars with a tempo");
            length = trackEnds.Values.Max();
        }
        var settings = new RecipeSettings(
            sampleRate,
            channels,
            length,
            gain,
            peak,
            reverb,
            room,
            loop,
            gainLine
        );
        return new Recipe(path, settings, voices);
    }

    private void Statement(string content)
    {
        // The words come from the part before the first colon, so pattern steps are kept out of
        // the key=value parsing.
        var colon = content.IndexOf(':');
        var head = colon >= 0 ? content[..colon] : content;
        var words = head.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var rest = words.Skip(1).ToArray();
        switch (words[0].ToLowerInvariant())
        {
            case "rate":
                sampleRate = (int)Number(Single(rest), 8000, 96000);
                break;
            case "channels":
                channels = (int)Number(Single(rest), 1, 2);
                break;
            case "length":
                length = Number(Single(rest), 0.01, 120);
                break;
            case "gain":
                gain = Number(Single(rest), -60, 12);
                gainLine = line;
                break;
            case "peak":
                peak = Number(Single(rest), -40, -1);
                gainLine = line;
                break;
            case "reverb":
                if (rest.Length is < 1 or > 2)
                    throw Error(
                        "reverb takes a wet share and an optional room size: reverb 0.2 0.6"
                    );
                reverb = Number(rest[0], 0, 1);
                if (rest.Length == 2)
                    room = Number(rest[1], 0, 1);
                break;
            case "loop":
                loop = true;
                break;
            case "tempo":
                tempo = Number(Single(rest), 20, 300);
                break;
            case "meter":
                meter = (int)Number(Single(rest), 1, 12);
                break;
            case "bars":
                // Worked out at once from the meter and tempo in force, so a later change of
                // either has no effect on it. Four bars of 4 beats at tempo 120 give 4 * 4 * 0.5 =
                // 8 s. It sets the same field as "length", and the later statement wins.
                length = Number(Single(rest), 1, 64) * meter * BeatSeconds();
                break;
            case "tone":
                AddTone(Shape(Pairs(rest), VoiceShape.Default), Pairs(rest));
                break;
            case "chord":
                AddChord(Pairs(rest));
                break;
            case "noise":
                var pairs = Pairs(rest);
                voices.Add(
                    new Voice(
                        VoiceKind.Noise,
                        Time(pairs, "at"),
                        0,
                        Shape(pairs, VoiceShape.Default),
                        line
                    )
                );
                break;
            case "instrument":
                if (rest.Length == 0)
                    throw Error("an instrument needs a name: instrument keys wave=bell");
                var declared = Pairs(rest.Skip(1).ToArray());
                // "kind" is taken out of the pairs first, because Shape refuses keys it does not
                // know.
                var kind = declared.Remove("kind", out var k) ? Enum<VoiceKind>(k) : VoiceKind.Tone;
                // Declaring a name again replaces its sound for the patterns below; voices already
                // added keep theirs, and the track carries on from where it had reached.
                instruments[rest[0]] = (Shape(declared, VoiceShape.Default), kind);
                break;
            case "pattern":
                if (colon < 0)
                    throw Error(
                        "a pattern lists its steps after a colon: pattern keys step=1/8 : C5 . E5 ."
                    );
                Pattern(rest, content[(colon + 1)..]);
                break;
            default:
                throw Error($"unknown statement \"{words[0]}\"");
        }
    }

    private void AddTone(VoiceShape shape, Dictionary<string, string> pairs)
    {
        var note =
            pairs.GetValueOrDefault("note")
            ?? throw Error("a tone needs a note: note=A4 or note=440");
        voices.Add(new Voice(VoiceKind.Tone, Time(pairs, "at"), Pitch(note), shape, line));
    }

    private void AddChord(Dictionary<string, string> pairs)
    {
        var notes =
            pairs.GetValueOrDefault("notes") ?? throw Error("a chord needs notes: notes=C5,E5,G5");
        // Seconds between one note and the next: at=1 strum=0.02 with three notes starts them at
        // 1, 1.02 and 1.04 s. Without it they start together.
        var strum = pairs.TryGetValue("strum", out var s) ? Number(s, 0, 1) : 0;
        var shape = Shape(pairs, VoiceShape.Default);
        var start = Time(pairs, "at");
        var i = 0;
        foreach (var note in notes.Split(',', StringSplitOptions.RemoveEmptyEntries))
            voices.Add(new Voice(VoiceKind.Tone, start + strum * i++, Pitch(note), shape, line));
    }

    /// <summary>
    /// Steps: a note or notes joined by "+", "." for a rest, "-" to hold the step before; "|" marks bars. A noise
    /// instrument plays "x". A step ending in "!" is accented, one ending in "?" played as a ghost.
    /// </summary>
    private void Pattern(string[] head, string steps)
    {
        if (head.Length == 0 || !instruments.TryGetValue(head[0], out var instrument))
            throw Error(
                head.Length == 0
                    ? "a pattern names its instrument"
                    : $"unknown instrument \"{head[0]}\": declare it above"
            );
        if (tempo is null)
            throw Error("a pattern needs a tempo line above it");
        var pairs = Pairs(head.Skip(1).ToArray());
        // The step is a fraction of a whole note, which is four beats whatever the meter: 1/8 at
        // tempo 120 is 0.125 * 4 * 0.5 = 0.25 s.
        var stepSeconds =
            StepFraction(pairs.GetValueOrDefault("step") ?? "1/8") * BeatsPerWhole * BeatSeconds();
        var repeat = pairs.TryGetValue("repeat", out var r) ? (int)Number(r, 1, 64) : 1;
        var levelOffset = pairs.TryGetValue("level", out var l) ? Number(l, -40, 12) : 0;
        // Semitones become a frequency factor, so 12 doubles the pitch and -12 halves it.
        var transpose = pairs.TryGetValue("shift", out var sh)
            ? Math.Pow(2, Number(sh, -24, 24) / 12)
            : 1;
        var swing = pairs.TryGetValue("swing", out var sw) ? Number(sw, 0, 0.5) : 0;
        var (jitterSeconds, jitterDb) = pairs.TryGetValue("humanize", out var hu)
            ? Humanize(hu)
            : (0, 0);
        // A copy, so the offset applies to this pattern and leaves the declared instrument as it
        // was.
        var played = instrument.Shape with { Level = instrument.Shape.Level + levelOffset };
        // "|" is a mere separator: it takes no time, and bars are not checked against the meter.
        var tokens = steps.Split([' ', '\t', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0)
            throw Error("the pattern has no steps");

        // Picks up where this instrument's previous pattern ended, so its patterns follow one
        // another while different instruments run side by side from 0.
        var time = trackEnds.GetValueOrDefault(head[0]);
        // Seeding by line number makes the drift repeat exactly for the same text and differ
        // between pattern lines. Moving a pattern to another line changes its drift.
        var feel = new Noise(NoiseColor.White, line * 104729 + 17);
        for (var pass = 0; pass < repeat; pass++)
        {
            // Notes wait here until the next note, rest or end of the pass, because their length
            // depends on how many "-" steps follow.
            var notes = new List<(double Start, double Frequency, double Db)>();
            var held = 0;
            // Turns the waiting notes into voices and resets the hold count. With no notes waiting
            // it adds nothing, so it can also run at a rest or before the first step.
            void Flush()
            {
                foreach (var (start, frequency, db) in notes)
                {
                    // Notes let go a little before the next step so repeated notes stay distinct.
                    const double Legato = 0.92;
                    // A 0.25 s step with one "-" after it gives 2 * 0.25 * 0.92 = 0.46 s. The gate
                    // is at least the attack, since a release that began earlier would cut the
                    // rise short.
                    var gate = Math.Max((held + 1) * stepSeconds * Legato, played.Attack);
                    // An accent may not lift a voice above 0 dB: -2 with +3 becomes 0, not 1.
                    var shape = played with { Level = Math.Min(0, played.Level + db) };
                    // A noise voice keeps the gate of its instrument, so "-" after an "x" lets
                    // time pass without lengthening the burst.
                    voices.Add(
                        new Voice(
                            instrument.Kind,
                            start,
                            frequency,
                            instrument.Kind == VoiceKind.Noise ? shape : shape with { Gate = gate },
                            line
                        )
                    );
                }
                notes.Clear();
                held = 0;
            }
            for (var i = 0; i < tokens.Length; i++)
            {
                var token = tokens[i];
                if (token == "-")
                {
                    // The list starts empty in a new pass and is emptied by a rest, so "-" can
                    // neither open a pass nor follow a ".".
                    if (notes.Count == 0)
                        throw Error("\"-\" holds a note, but no note comes before it");
                    held++;
                }
                else
                {
                    // The step before is complete now. This must come before new notes are added,
                    // or they would be mixed with the old ones and share their hold count.
                    Flush();
                    if (token != ".")
                    {
                        var (body, accent) = Accent(token);
                        // Delays the second step of each pair, counting rests and holds too, and
                        // leaves the grid itself in place. With swing=0.5 and 0.25 s steps the
                        // delay is 0.125 s.
                        var start = time + (i % 2 == 1 ? swing * stepSeconds : 0);
                        // Level is drawn before time, and swapping the two would change how
                        // existing recipes sound. One draw of each serves the whole step, so the
                        // notes of a chord drift together.
                        var db = accent + jitterDb * feel.Next();
                        // Drift can go either way, so a step at time 0 could otherwise start
                        // before the sound does.
                        start = Math.Max(0, start + jitterSeconds * feel.Next());
                        if (instrument.Kind == VoiceKind.Noise)
                        {
                            if (body != "x")
                                throw Error($"a noise instrument plays \"x\", not \"{body}\"");
                            notes.Add((start, 0, db));
                        }
                        else
                            notes.AddRange(
                                body.Split('+').Select(n => (start, Pitch(n) * transpose, db))
                            );
                    }
                }
                // Rests and holds take up a step like notes do. Swing and drift are left out, so
                // they do not add up along the track.
                time += stepSeconds;
            }
            // No further token will release the last step's notes, so they are added here.
            Flush();
        }
        trackEnds[head[0]] = time;
    }

    /// <summary>Decibels an accented step gains and a ghost step loses.</summary>
    private const double AccentDb = 3;
    private const double GhostDb = -6;

    /// <summary>
    /// The mark is cut off only when something stands before it: "E5!" gives "E5" and 3 dB. A lone
    /// "!" stays as the body and is then refused as a note.
    /// </summary>
    private static (string Body, double Db) Accent(string token) =>
        token.Length > 1 && token[^1] == '!' ? (token[..^1], AccentDb)
        : token.Length > 1 && token[^1] == '?' ? (token[..^1], GhostDb)
        : (token, 0);

    /// <summary>"ms/dB": how far each step may drift in time and level, so a loop does not sound machine-made.</summary>
    private (double Seconds, double Db) Humanize(string value)
    {
        // "8/1.5" gives 0.008 s and 1.5 dB. Pattern multiplies both by noise in -1..1, so they are
        // the furthest a step moves to either side.
        var parts = value.Split('/');
        if (parts.Length != 2)
            throw Error("humanize is ms/dB: humanize=8/1.5 lets steps drift 8 ms and 1.5 dB");
        return (Number(parts[0], 0, 50) / 1000, Number(parts[1], 0, 6));
    }

    private VoiceShape Shape(Dictionary<string, string> pairs, VoiceShape basis)
    {
        var shape = basis;
        foreach (var (key, value) in pairs)
        {
            // The first four keys place or pitch a voice and are read by the callers from the same
            // pairs. They are let through here so that the last arm can still refuse misspelt
            // keys.
            shape = key switch
            {
                "note" or "notes" or "at" or "strum" => shape,
                "wave" => shape with { Wave = Enum<Wave>(value) },
                "color" => shape with { Color = Enum<NoiseColor>(value) },
                "attack" => shape with
                {
                    Attack = Number(
                        value,
                        MinAttack,
                        10,
                        "an attack from 0.001 s: shorter ones click"
                    ),
                },
                "hold" => shape with { Hold = Number(value, 0, 30) },
                "decay" => shape with { Decay = Number(value, 0, 30) },
                "sustain" => shape with { Sustain = Number(value, 0, 1) },
                "release" => shape with { Release = Number(value, 0.002, 30) },
                "length" => shape with { Gate = Number(value, 0.001, 120) },
                "level" => shape with { Level = Number(value, -80, 0) },
                "pan" => shape with { Pan = Number(value, -1, 1) },
                "glide" => shape with { GlideTo = Pitch(value) },
                "glide-time" => shape with { GlideTime = Number(value, 0.001, 10) },
                "vibrato" => Vibrato(shape, value),
                "unison" => shape with { Unison = (int)Number(value, 1, 7) },
                "detune" => shape with { Detune = Number(value, 0, 100) },
                "lowpass" => shape with
                {
                    Filter = FilterKind.Lowpass,
                    Cutoff = Number(value, 20, 20000),
                },
                "highpass" => shape with
                {
                    Filter = FilterKind.Highpass,
                    Cutoff = Number(value, 20, 20000),
                },
                "bandpass" => shape with
                {
                    Filter = FilterKind.Bandpass,
                    Cutoff = Number(value, 20, 20000),
                },
                "sweep" => shape with { SweepTo = Number(value, 20, 20000) },
                "q" => shape with { Q = Number(value, 0.1, 20) },
                "soften" => shape with { Soften = Number(value, 500, 20000) },
                "seed" => shape with { Seed = (int)Number(value, 0, int.MaxValue) },
                _ => throw Error($"unknown key \"{key}\""),
            };
        }
        // Checked after the loop so that sweep may be written before or after its filter.
        if (shape.SweepTo is not null && shape.Filter == FilterKind.None)
            throw Error("sweep moves a filter: add lowpass=, highpass= or bandpass=");
        return shape;
    }

    private VoiceShape Vibrato(VoiceShape shape, string value)
    {
        var parts = value.Split('/');
        if (parts.Length != 2)
            throw Error("vibrato is rate/depth: vibrato=5/10 for 5 Hz and 10 cents");
        return shape with
        {
            VibratoRate = Number(parts[0], 0, 20),
            VibratoDepth = Number(parts[1], 0, 100),
        };
    }

    private Dictionary<string, string> Pairs(string[] words)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in words)
        {
            // Splits at the first "=". A position of 0 or less means no key or no "=", and one at
            // the end means no value.
            var eq = word.IndexOf('=');
            if (eq <= 0 || eq == word.Length - 1)
                throw Error($"\"{word}\" must be key=value");
            // Keys are lowered before they are compared, so "Wave=bell wave=sine" counts as given
            // twice. Values keep their case.
            if (!pairs.TryAdd(word[..eq].ToLowerInvariant(), word[(eq + 1)..]))
                throw Error($"\"{word[..eq]}\" is given twice");
        }
        return pairs;
    }

    private double Time(Dictionary<string, string> pairs, string key) =>
        pairs.TryGetValue(key, out var value) ? Number(value, 0, 120) : 0;

    /// <summary>
    /// Both limits are themselves excluded. Glide targets pass through here too, so they may also
    /// be note names.
    /// </summary>
    private double Pitch(string text) =>
        Notes.TryParse(text, out var frequency) && frequency is > 10 and < 20000
            ? frequency
            : throw Error($"\"{text}\" is not a note (C4, F#5, Bb3) or a frequency in Hz");

    private double StepFraction(string text)
    {
        // "3/16" gives 0.1875, a dotted eighth. Zero and negative parts are refused, which rules
        // out a division by zero and steps that stand still or run backwards.
        var parts = text.Split('/');
        if (
            parts.Length == 2
            && int.TryParse(parts[0], out var a)
            && int.TryParse(parts[1], out var b)
            && a > 0
            && b > 0
        )
            return a / (double)b;
        throw Error($"step \"{text}\" must be a note value such as 1/8");
    }

    /// <summary>
    /// Length of one beat: tempo 120 gives 0.5 s.
    /// </summary>
    private double BeatSeconds() => 60.0 / (tempo ?? throw Error("set the tempo first"));

    /// <summary>
    /// TryParse accepts digits as well as names, so IsDefined is needed to turn away a number such
    /// as 99 that matches no member.
    /// </summary>
    private T Enum<T>(string value)
        where T : struct, System.Enum =>
        System.Enum.TryParse<T>(value, ignoreCase: true, out var result)
        && System.Enum.IsDefined(result)
            ? result
            : throw Error(
                $"\"{value}\" is not one of {string.Join(", ", System.Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}"
            );

    private string Single(string[] rest) =>
        rest.Length == 1 ? rest[0] : throw Error("this statement takes one value");

    private double Number(string text, double min, double max, string? expected = null)
    {
        // Both ends of the range are allowed. NaN fails the comparisons and is refused, and the
        // invariant culture makes "0.5" read the same on every machine.
        if (
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && value >= min
            && value <= max
        )
            return value;
        throw Error(
            $"\"{text}\" must be {expected ?? $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}"}"
        );
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(...)" inside
    /// expressions such as "??" and "?:".
    /// </summary>
    private ContentErrorException Error(string message) => new(path, line, message);
}
