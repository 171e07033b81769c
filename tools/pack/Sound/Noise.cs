namespace Quilla.Pack.Sound;

/// <summary>Seeded noise in three colours, so the same recipe always gives the same samples.</summary>
public sealed class Noise(NoiseColor color, int seed)
{
    private const int PinkRows = 8;
    private const double BrownLeak = 0.995;
    private const double BrownGain = 12;

    private readonly double[] rows = new double[PinkRows];
    private ulong state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xD1B54A32D192ED03UL | 1;
    private int counter;
    private double brown;

    public double Next() =>
        color switch
        {
            NoiseColor.White => White(),
            NoiseColor.Pink => Pink(),
            _ => Brown(),
        };

    /// <summary>Uniform in -1..1 (xorshift64*).</summary>
    private double White()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        var bits = (state * 0x2545F4914F6CDD1DUL) >> 11;
        return bits / (double)(1UL << 53) * 2 - 1;
    }

    /// <summary>Rows of held random values, row k renewed every 2^k samples: roughly -3 dB an octave.</summary>
    private double Pink()
    {
        counter++;
        var row = System.Numerics.BitOperations.TrailingZeroCount(counter);
        if (row < PinkRows)
            rows[row] = White();
        return (rows.Sum() + White()) / (PinkRows + 1) * 2.5;
    }

    private double Brown()
    {
        brown = brown * BrownLeak + White() / BrownGain;
        return Math.Clamp(brown * 3, -1, 1);
    }
}
