namespace Quilla.Engine.Rendering;

/// <summary>
/// A value that changes over time, through keys joined by smooth (Hermite) segments. Before the first key and
/// after the last it holds their values. A curve never changes once made; make a new one to change it.
/// </summary>
[Newtonsoft.Json.JsonConverter(typeof(CurveConverter))]
public sealed class Curve
{
    private readonly CurveKey[] keys;

    public Curve(params ReadOnlySpan<CurveKey> keys)
    {
        this.keys = keys.ToArray();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from (0, <paramref name="from"/>) to (1, <paramref name="to"/>).</summary>
    public static Curve Linear(float from, float to) =>
        new(new(0, from, to - from, to - from), new(1, to, to - from, to - from));

    public static Curve Constant(float value) =>
        new(new CurveKey(0, value), new CurveKey(1, value));

    public int Length => keys.Length;

    public CurveKey this[int index] => keys[index];

    /// <summary>A copy of the keys, in time order.</summary>
    public CurveKey[] Keys => (CurveKey[])keys.Clone();

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time)
            return last.Value;
        var i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value
            + (t3 - 2 * t2 + t) * span * a.OutTangent
            + (-2 * t3 + 3 * t2) * b.Value
            + (t3 - t2) * span * b.InTangent;
    }

    public override bool Equals(object? obj) =>
        obj is Curve c && keys.AsSpan().SequenceEqual(c.keys);

    public override int GetHashCode() =>
        keys.Length == 0 ? 0 : HashCode.Combine(keys.Length, keys[0], keys[^1]);
}
