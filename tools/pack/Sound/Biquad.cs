/*
 * Filters one sample at a time with coefficients worked out from a kind, cutoff and Q. The
 * constructor and later calls to SetCutoff set the five coefficients, which Process combines with
 * the last two inputs and outputs. Samples must arrive in order and from one channel, because that
 * history is the filter's state.
 */
namespace Quilla.Pack.Sound;

/// <summary>A two-pole, two-zero filter in direct form I, with the usual low-, high- and band-pass designs.</summary>
public sealed class Biquad
{
    private double b0,
        b1,
        b2,
        a1,
        a2;
    private double x1,
        x2,
        y1,
        y2;

    public Biquad(FilterKind kind, double cutoff, double q, int sampleRate)
    {
        Kind = kind;
        SampleRate = sampleRate;
        Q = q;
        // Runs last because the design reads Kind, SampleRate and Q.
        SetCutoff(cutoff);
    }

    public FilterKind Kind { get; }

    public int SampleRate { get; }

    public double Q { get; }

    public void SetCutoff(double cutoff)
    {
        // Kept below Nyquist so the design stays stable.
        var w = 2 * Math.PI * Math.Min(cutoff, SampleRate * 0.45) / SampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * Q);
        double n0,
            n1,
            n2;
        switch (Kind)
        {
            case FilterKind.Lowpass:
                (n0, n1, n2) = ((1 - cos) / 2, 1 - cos, (1 - cos) / 2);
                break;
            case FilterKind.Highpass:
                (n0, n1, n2) = ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2);
                break;
            case FilterKind.Bandpass:
                // Unit gain at the centre.
                (n0, n1, n2) = (alpha, 0, -alpha);
                break;
            // Numerator equals denominator here, so samples pass through unchanged.
            default:
                (n0, n1, n2) = (1 + alpha, -2 * cos, 1 - alpha);
                break;
        }
        var d0 = 1 + alpha;
        b0 = n0 / d0;
        b1 = n1 / d0;
        b2 = n2 / d0;
        a1 = -2 * cos / d0;
        a2 = (1 - alpha) / d0;
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value moves first, or x1 would be lost. SetCutoff leaves this history alone,
        // so a moving cutoff does not restart the filter.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
