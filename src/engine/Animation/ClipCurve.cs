namespace Quilla.Engine.Animation;

/// <summary>
/// The keys of one animated property. A numeric curve has one to four channels a key (a number, a vector, a
/// colour); a discrete curve holds text values (sprite names, attachment names) that switch at each key.
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] times;
    private readonly float[] values; // Channels per key, key after key.
    private readonly string?[] texts;
    private readonly Interpolation[] segments; // How each key moves on to the next.

    internal ClipCurve(
        string target,
        string property,
        int channels,
        float[] times,
        float[] values,
        string?[] texts,
        Interpolation[] segments,
        int line
    )
    {
        Target = target;
        Property = property;
        Channels = channels;
        this.times = times;
        this.values = values;
        this.texts = texts;
        this.segments = segments;
        Line = line;
    }

    /// <summary>Path from the animated object to the object that carries the property; "" for itself.</summary>
    public string Target { get; }

    /// <summary>Component type name and member path, such as "Transform.LocalScale" or "Image.Color.a".</summary>
    public string Property { get; }

    /// <summary>Numbers a key holds; 0 for a discrete curve.</summary>
    public int Channels { get; }

    public bool IsDiscrete => Channels == 0;

    public int KeyCount => times.Length;

    public float StartTime => times[0];

    public float EndTime => times[^1];

    /// <summary>Line of the curve in its file, for messages.</summary>
    public int Line { get; }

    public float KeyTime(int key) => times[key];

    public string? KeyText(int key) => texts[key];

    /// <summary>Writes the value at <paramref name="time"/> into <paramref name="output"/> (one float a channel).</summary>
    public void Evaluate(float time, Span<float> output)
    {
        var n = Channels;
        if (time <= times[0] || times.Length == 1)
        {
            values.AsSpan(0, n).CopyTo(output);
            return;
        }
        var last = times.Length - 1;
        if (time >= times[last])
        {
            values.AsSpan(last * n, n).CopyTo(output);
            return;
        }
        var i = Segment(time);
        var t0 = times[i];
        var t1 = times[i + 1];
        var span = t1 - t0;
        var s = span <= 0f ? 1f : (time - t0) / span;
        var how = segments[i];
        for (var c = 0; c < n; c++)
        {
            var a = values[i * n + c];
            var b = values[(i + 1) * n + c];
            output[c] = how.Kind switch
            {
                InterpolationKind.Step => a,
                InterpolationKind.Linear => a + (b - a) * s,
                InterpolationKind.Ease => a + (b - a) * Tweens.Easing.Evaluate(how.Ease, s),
                _ => Hermite(i, c, s, span),
            };
        }
    }

    /// <summary>The text value in force at <paramref name="time"/>.</summary>
    public string? EvaluateText(float time)
    {
        if (time < times[0])
            return texts[0];
        return texts[time >= times[^1] ? times.Length - 1 : Segment(time)];
    }

    // The last key at or before the time; the caller has ruled out both ends.
    private int Segment(float time)
    {
        int lo = 0,
            hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }
        return lo;
    }

    private float Hermite(int i, int c, float s, float span)
    {
        var n = Channels;
        var p0 = values[i * n + c];
        var p1 = values[(i + 1) * n + c];
        var m0 = Slope(i, c) * span;
        var m1 = Slope(i + 1, c) * span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * p0
            + (s3 - 2 * s2 + s) * m0
            + (-2 * s3 + 3 * s2) * p1
            + (s3 - s2) * m1;
    }

    // Slope at a key from its neighbours; flat at the first and last key, so that a curve eases in and out.
    private float Slope(int key, int c)
    {
        if (key == 0 || key == times.Length - 1)
            return 0f;
        var n = Channels;
        var dt = times[key + 1] - times[key - 1];
        return dt <= 0f ? 0f : (values[(key + 1) * n + c] - values[(key - 1) * n + c]) / dt;
    }
}
