namespace Quilla.Pack.Sound;

/// <summary>The overtones that give each wave its colour.</summary>
/// <param name="Ratio">Frequency as a multiple of the pitch.</param>
/// <param name="Amplitude">Relative level.</param>
/// <param name="Damping">Extra decay per second, so upper partials of struck sounds die first.</param>
public readonly record struct Partial(double Ratio, double Amplitude, double Damping);

/// <summary>Partial sets of the waves; all are sums of sines, so none aliases into a raw buzz.</summary>
public static class Partials
{
    private const int HarmonicCount = 12;

    public static IReadOnlyList<Partial> Of(Wave wave) =>
        wave switch
        {
            Wave.Sine => [new(1, 1, 0)],
            Wave.Triangle => Harmonics(n =>
                n % 2 == 1 ? (((n - 1) / 2 % 2 == 0) ? 1.0 : -1.0) / (n * n) : 0
            ),
            Wave.Soft => [new(1, 1, 0), new(2, 0.28, 0.5), new(3, 0.1, 1)],
            Wave.Reed => Harmonics(n => n % 2 == 1 ? 1.0 / (n * n * 0.6 + 0.4 * n) : 0),
            Wave.String => Harmonics(n => 1.0 / (n * Math.Sqrt(n))),
            // Struck metal: inharmonic partials, the upper ones fading fast.
            Wave.Bell =>
            [
                new(1, 1, 0),
                new(2.0, 0.45, 1.5),
                new(2.76, 0.3, 3),
                new(4.07, 0.14, 5),
                new(5.4, 0.07, 8),
            ],
            Wave.Marimba => [new(1, 1, 0), new(3.93, 0.22, 9), new(9.2, 0.05, 20)],
            _ => [new(1, 1, 0)],
        };

    private static Partial[] Harmonics(Func<int, double> amplitude) =>
        Enumerable
            .Range(1, HarmonicCount)
            .Select(n => new Partial(n, amplitude(n), 0))
            .Where(p => p.Amplitude != 0)
            .ToArray();
}
