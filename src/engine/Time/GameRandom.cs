namespace Quilla.Engine;

/// <summary>
/// The shared random generator. Integer ranges are half-open, float ranges closed. Playtests seed it so the same
/// seed gives the same run.
/// </summary>
public static class GameRandom
{
    private static Random source = new();

    /// <summary>Replaces the generator, e.g. with a seeded one.</summary>
    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A whole number in [min, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A number in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
            return min;
        // NextDouble never returns 1, so stretch it a hair to make the top end reachable.
        var t = Math.Min(1.0, source.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A number in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
