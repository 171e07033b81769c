namespace Quilla.Engine.Tweens;

/// <summary>
/// An ease read from a table: factors at evenly spaced progress points, blended linearly between them. Turns any
/// hand-drawn or costly curve into a constant-time lookup.
/// </summary>
public sealed class CurveEase
{
    private const int DefaultSamples = 64;
    private readonly float[] factors;

    /// <param name="factors">Factor at progress 0, 1/(n-1), ..., 1; at least two.</param>
    public CurveEase(IReadOnlyList<float> factors)
    {
        if (factors.Count < 2)
            throw new ArgumentException(
                "a curve table needs at least two factors",
                nameof(factors)
            );
        this.factors = [.. factors];
    }

    /// <summary>Samples a curve once, so that evaluating it later costs a table lookup.</summary>
    public static CurveEase Sample(Func<float, float> curve, int samples = DefaultSamples)
    {
        samples = Math.Max(2, samples);
        var table = new float[samples];
        for (var i = 0; i < samples; i++)
            table[i] = curve(i / (samples - 1f));
        return new CurveEase(table);
    }

    /// <summary>The factor at progress <paramref name="t"/>, clamped to the table's ends.</summary>
    public float Evaluate(float t)
    {
        var last = factors.Length - 1;
        var x = Math.Clamp(t, 0f, 1f) * last;
        var i = Math.Min((int)x, last - 1);
        return factors[i] + (factors[i + 1] - factors[i]) * (x - i);
    }
}
