/*
 * Turns a position into a colour by searching two key lists, one for colour and one for alpha. The
 * constructor copies and sorts both, and the evaluators rely on that order. Evaluate takes red,
 * green and blue from one search and alpha from the other, so the lists may differ in length and
 * times.
 */
namespace Quilla.Engine.Rendering;

/// <summary>Colours over 0..1, with colour and alpha keyed apart. A gradient never changes once made.</summary>
[Newtonsoft.Json.JsonConverter(typeof(GradientConverter))]
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;

    public Gradient(
        ReadOnlySpan<GradientColorKey> colorKeys,
        ReadOnlySpan<GradientAlphaKey> alphaKeys,
        GradientMode mode = GradientMode.Blend
    )
    {
        // Copying first leaves the caller's spans unsorted. Array.Sort is not stable, so keys that
        // share a time may end up in either order.
        this.colorKeys = colorKeys.ToArray();
        this.alphaKeys = alphaKeys.ToArray();
        Array.Sort(this.colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(this.alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Mode = mode;
    }

    /// <summary>From one colour (and its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([new(from, 0), new(to, 1)], [new(from.A, 0), new(to.A, 1)]);

    public GradientMode Mode { get; }

    /// <summary>
    /// A clone, so a caller editing the array cannot alter this gradient or upset its sort order.
    /// </summary>
    public GradientColorKey[] ColorKeys => (GradientColorKey[])colorKeys.Clone();

    public GradientAlphaKey[] AlphaKeys => (GradientAlphaKey[])alphaKeys.Clone();

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        if (colorKeys.Length == 0)
            return Color.White;
        if (time <= colorKeys[0].Time)
            return colorKeys[0].Color;
        for (var i = 1; i < colorKeys.Length; i++)
        {
            var b = colorKeys[i];
            if (time > b.Time)
                continue;
            // An ordinary time now lies after a and no later than b. Fixed takes the later key;
            // Blend with keys at 0.2 and 0.6 and time 0.3 weighs b by 0.1 / 0.4 = 0.25.
            var a = colorKeys[i - 1];
            if (Mode == GradientMode.Fixed)
                return b.Color;
            var span = b.Time - a.Time;
            return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
        }
        return colorKeys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        // Without alpha keys the result is opaque, whatever alpha the colour keys carry.
        if (alphaKeys.Length == 0)
            return 1f;
        if (time <= alphaKeys[0].Time)
            return alphaKeys[0].Alpha;
        for (var i = 1; i < alphaKeys.Length; i++)
        {
            var b = alphaKeys[i];
            if (time > b.Time)
                continue;
            var a = alphaKeys[i - 1];
            if (Mode == GradientMode.Fixed)
                return b.Alpha;
            var span = b.Time - a.Time;
            return span <= 0 ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (time - a.Time) / span;
        }
        return alphaKeys[^1].Alpha;
    }

    public override bool Equals(object? obj) =>
        obj is Gradient g
        && g.Mode == Mode
        && colorKeys.AsSpan().SequenceEqual(g.colorKeys)
        && alphaKeys.AsSpan().SequenceEqual(g.alphaKeys);

    /// <summary>
    /// Equal gradients agree on mode and key counts, so they hash alike; others that collide are
    /// told apart by Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Mode, colorKeys.Length, alphaKeys.Length);
}
