/*
 * Turns curves, gradients, colours and their min-max forms into JSON trees and back. The static
 * helpers do the shape work on Json.NET tokens, and the converters are thin shells: each loads one
 * whole value from the reader, or writes one finished tree to the writer. The min-max converters
 * call the helpers directly for their nested curves, gradients and colours, so those parts bypass
 * the serializer and its settings. Reading is lenient about missing members, but a min-max value
 * of the wrong JSON type throws, whereas a lone curve or gradient of the wrong type becomes null.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Engine.Rendering;

/// <summary>
/// The JSON forms of particle values, as effect files store them. A min-max curve is
/// {"m_Mode", "m_CurveMultiplier", "m_CurveMin", "m_CurveMax", "m_ConstantMin", "m_ConstantMax"}; a min-max gradient
/// is {"m_Mode", "m_GradientMin", "m_GradientMax", "m_ColorMin", "m_ColorMax"}; a curve is {"keys": [{"time",
/// "value", "inTangent", "outTangent"}]}; a gradient is {"mode", "colorKeys": [{"color", "time"}], "alphaKeys":
/// [{"alpha", "time"}]}; a colour is {"r", "g", "b", "a"}. Missing members take their defaults.
/// </summary>
internal static class CurveJson
{
    public static JObject Write(Color c) =>
        new()
        {
            ["r"] = c.R,
            ["g"] = c.G,
            ["b"] = c.B,
            ["a"] = c.A,
        };

    /// <summary>
    /// The fallback works per channel as well as for the whole colour: {"r": 0.5} read with white
    /// as fallback gives red 0.5 and takes green, blue and alpha from white. A token that is
    /// absent, null or not an object gives the fallback itself.
    /// </summary>
    public static Color ReadColor(JToken? token, Color fallback) =>
        token is JObject o
            ? new Color(
                (float?)o["r"] ?? fallback.R,
                (float?)o["g"] ?? fallback.G,
                (float?)o["b"] ?? fallback.B,
                (float?)o["a"] ?? fallback.A
            )
            : fallback;

    public static JToken Write(Curve? curve)
    {
        // A JSON null token rather than a C# null, because the converters call WriteTo on the
        // result straight away.
        if (curve is null)
            return JValue.CreateNull();
        var keys = new JArray();
        for (var i = 0; i < curve.Length; i++)
        {
            // The indexer reads the key in place; the Keys property would clone the whole array on
            // every access.
            var k = curve[i];
            keys.Add(
                new JObject
                {
                    ["time"] = k.Time,
                    ["value"] = k.Value,
                    ["inTangent"] = k.InTangent,
                    ["outTangent"] = k.OutTangent,
                }
            );
        }
        return new JObject { ["keys"] = keys };
    }

    public static Curve? ReadCurve(JToken? token)
    {
        // No "keys" array means no curve at all, which differs from an empty array: {"keys": []}
        // gives a curve without keys, and that evaluates to 0 everywhere.
        if (token is not JObject o || o["keys"] is not JArray keys)
            return null;
        var list = new List<CurveKey>();
        foreach (var k in keys)
        {
            list.Add(
                new CurveKey(
                    (float?)k["time"] ?? 0,
                    (float?)k["value"] ?? 0,
                    (float?)k["inTangent"] ?? 0,
                    (float?)k["outTangent"] ?? 0
                )
            );
        }
        // The file's keys may come in any order, since the constructor sorts them by time.
        return new Curve([.. list]);
    }

    public static JToken Write(Gradient? gradient)
    {
        if (gradient is null)
            return JValue.CreateNull();
        var colours = new JArray();
        foreach (var k in gradient.ColorKeys)
            colours.Add(new JObject { ["color"] = Write(k.Color), ["time"] = k.Time });
        var alphas = new JArray();
        foreach (var k in gradient.AlphaKeys)
            alphas.Add(new JObject { ["alpha"] = k.Alpha, ["time"] = k.Time });
        // The mode is stored as its number, so renumbering GradientMode would change the meaning
        // of files already saved.
        return new JObject
        {
            ["mode"] = (int)gradient.Mode,
            ["colorKeys"] = colours,
            ["alphaKeys"] = alphas,
        };
    }

    /// <summary>
    /// Only a token that is not an object gives null. Unlike a curve without "keys", an object
    /// missing either key array still gives a gradient, built with an empty list in its place.
    /// </summary>
    public static Gradient? ReadGradient(JToken? token)
    {
        if (token is not JObject o)
            return null;
        var colours = new List<GradientColorKey>();
        if (o["colorKeys"] is JArray ck)
        {
            // A key without a colour is white, and one without a time sits at 0.
            foreach (var k in ck)
                colours.Add(new(ReadColor(k["color"], Color.White), (float?)k["time"] ?? 0));
        }
        var alphas = new List<GradientAlphaKey>();
        if (o["alphaKeys"] is JArray ak)
        {
            // A missing alpha reads as 1, so an incomplete key is opaque rather than invisible.
            foreach (var k in ak)
                alphas.Add(new((float?)k["alpha"] ?? 1, (float?)k["time"] ?? 0));
        }
        return new Gradient([.. colours], [.. alphas], (GradientMode)((int?)o["mode"] ?? 0));
    }
}

/// <summary>Reads and writes <see cref="MinMaxCurve"/> in its stored form.</summary>
internal sealed class MinMaxCurveConverter : JsonConverter<MinMaxCurve>
{
    /// <summary>
    /// Writes the full object with all six members whatever the mode, so the curves and constants
    /// the current mode may not use survive a round trip. A value read from a bare number is
    /// therefore saved back as an object.
    /// </summary>
    public override void WriteJson(
        JsonWriter writer,
        MinMaxCurve value,
        JsonSerializer serializer
    ) =>
        new JObject
        {
            ["m_Mode"] = (int)value.Mode,
            ["m_CurveMultiplier"] = value.CurveMultiplier,
            ["m_CurveMin"] = CurveJson.Write(value.CurveMin),
            ["m_CurveMax"] = CurveJson.Write(value.CurveMax),
            ["m_ConstantMin"] = value.ConstantMin,
            ["m_ConstantMax"] = value.ConstantMax,
        }.WriteTo(writer);

    public override MinMaxCurve ReadJson(
        JsonReader reader,
        Type objectType,
        MinMaxCurve existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    )
    {
        // Load consumes the complete value, nested objects included, which leaves the reader where
        // the serializer expects it.
        var token = JToken.Load(reader);
        // Shorthand: a plain number such as 2.5 stands for a whole curve value.
        if (token.Type is JTokenType.Float or JTokenType.Integer)
            return new MinMaxCurve((float)token);
        // Strings, arrays, booleans and null end here.
        if (token is not JObject o)
            throw new JsonSerializationException($"not a curve value: {token}");
        // The multiplier defaults to 1 and the constants to 0: {"m_ConstantMax": 3} gives mode 0,
        // multiplier 1, two null curves and constants 0 and 3.
        return new MinMaxCurve(
            (MinMaxCurveMode)((int?)o["m_Mode"] ?? 0),
            (float?)o["m_CurveMultiplier"] ?? 1,
            CurveJson.ReadCurve(o["m_CurveMin"]),
            CurveJson.ReadCurve(o["m_CurveMax"]),
            (float?)o["m_ConstantMin"] ?? 0,
            (float?)o["m_ConstantMax"] ?? 0
        );
    }
}

/// <summary>Reads and writes <see cref="MinMaxGradient"/> in its stored form.</summary>
internal sealed class MinMaxGradientConverter : JsonConverter<MinMaxGradient>
{
    public override void WriteJson(
        JsonWriter writer,
        MinMaxGradient value,
        JsonSerializer serializer
    ) =>
        new JObject
        {
            ["m_Mode"] = (int)value.Mode,
            ["m_GradientMin"] = CurveJson.Write(value.GradientMin),
            ["m_GradientMax"] = CurveJson.Write(value.GradientMax),
            ["m_ColorMin"] = CurveJson.Write(value.ColorMin),
            ["m_ColorMax"] = CurveJson.Write(value.ColorMax),
        }.WriteTo(writer);

    public override MinMaxGradient ReadJson(
        JsonReader reader,
        Type objectType,
        MinMaxGradient existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    )
    {
        // There is no shorthand here: even a bare number or a null throws.
        if (JToken.Load(reader) is not JObject o)
            throw new JsonSerializationException("not a colour value");
        return new MinMaxGradient(
            (MinMaxGradientMode)((int?)o["m_Mode"] ?? 0),
            CurveJson.ReadGradient(o["m_GradientMin"]),
            CurveJson.ReadGradient(o["m_GradientMax"]),
            CurveJson.ReadColor(o["m_ColorMin"], Color.White),
            CurveJson.ReadColor(o["m_ColorMax"], Color.White)
        );
    }
}

/// <summary>Reads and writes a <see cref="Curve"/> on its own.</summary>
internal sealed class CurveConverter : JsonConverter<Curve>
{
    public override void WriteJson(JsonWriter writer, Curve? value, JsonSerializer serializer) =>
        CurveJson.Write(value).WriteTo(writer);

    /// <summary>
    /// Builds a new curve and ignores the existing value, as a curve cannot be changed in place.
    /// </summary>
    public override Curve? ReadJson(
        JsonReader reader,
        Type objectType,
        Curve? existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    ) => CurveJson.ReadCurve(JToken.Load(reader));
}

/// <summary>Reads and writes a <see cref="Gradient"/> on its own.</summary>
internal sealed class GradientConverter : JsonConverter<Gradient>
{
    public override void WriteJson(JsonWriter writer, Gradient? value, JsonSerializer serializer) =>
        CurveJson.Write(value).WriteTo(writer);

    public override Gradient? ReadJson(
        JsonReader reader,
        Type objectType,
        Gradient? existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    ) => CurveJson.ReadGradient(JToken.Load(reader));
}
