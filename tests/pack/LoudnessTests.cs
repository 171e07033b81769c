using System.Globalization;
using Quilla.Pack.Sound;

namespace Quilla.Pack.Tests;

/// <summary>
/// Every shipped sound measured as the player hears it: none clips, and none stands out from its kind. Loudness
/// here is the loudest 400 ms stretch's RMS, which follows what the ear takes from a short effect better than
/// its peak does.
/// </summary>
public sealed class LoudnessTests
{
    // A sample at or above this has hit the ceiling of the format.
    private const float Ceiling = 0.999f;

    private const double WindowSeconds = 0.4;

    // How far an effect may sit from the middle of the effects, in dB, before it jumps out or disappears.
    private const double EffectSpread = 4;

    // The two music tracks follow one another, so they must sit closer.
    private const double MusicSpread = 2;

    private static readonly Lazy<IReadOnlyList<Measure>> All = new(() =>
        Directory
            .GetFiles(
                Path.Combine(AppContext.BaseDirectory, "Recipes"),
                "*.sound",
                SearchOption.AllDirectories
            )
            .Select(path =>
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var folder = Path.GetFileName(Path.GetDirectoryName(path)!);
                var pcm = Synthesizer.Render(RecipeParser.Parse(name, File.ReadAllText(path)));
                return Measure.Of($"{folder}/{name}", pcm);
            })
            .OrderBy(m => m.Name, StringComparer.Ordinal)
            .ToList()
    );

    [Fact]
    public void No_sound_reaches_the_ceiling()
    {
        var clipped = All.Value.Where(m => m.Clipped > 0).Select(m => $"{m.Name}: {m.Clipped}");
        Assert.Empty(clipped);
    }

    // Every folder but the music holds effects: the interface's, and the few the first start plays.
    [Theory]
    [InlineData(true, MusicSpread)]
    [InlineData(false, EffectSpread)]
    public void Sounds_of_one_kind_sit_about_as_loud(bool music, double spread)
    {
        var kind = All
            .Value.Where(m => m.Name.StartsWith("music/", StringComparison.Ordinal) == music)
            .ToList();
        Assert.NotEmpty(kind);
        var middle = Median(kind.Select(m => m.LoudestDb));

        var apart = kind.Where(m => Math.Abs(m.LoudestDb - middle) > spread);

        Assert.True(
            !apart.Any(),
            $"middle {middle:0.0} dB; apart: {string.Join(", ", apart.Select(m => m.ToString()))}\n{Table()}"
        );
    }

    /// <summary>Every sound's figures, one a line, for the reader of a failure.</summary>
    private static string Table() => string.Join("\n", All.Value.Select(m => m.ToString()));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private sealed record Measure(
        string Name,
        double PeakDb,
        double RmsDb,
        double LoudestDb,
        int Clipped
    )
    {
        public static Measure Of(string name, PcmBuffer pcm)
        {
            var samples = pcm.Samples;
            var window = Math.Max(1, (int)(pcm.SampleRate * WindowSeconds) * pcm.Channels);
            double sum = 0,
                loudest = 0,
                windowSum = 0;
            for (var i = 0; i < samples.Length; i++)
            {
                var square = (double)samples[i] * samples[i];
                sum += square;
                windowSum += square;
                if (i >= window)
                    windowSum -= (double)samples[i - window] * samples[i - window];
                loudest = Math.Max(loudest, windowSum / Math.Min(i + 1, window));
            }
            return new Measure(
                name,
                pcm.PeakDb,
                Db(Math.Sqrt(sum / samples.Length)),
                Db(Math.Sqrt(loudest)),
                samples.Count(s => MathF.Abs(s) >= Ceiling)
            );
        }

        private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

        public override string ToString() =>
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Name}: peak {PeakDb:0.0}, rms {RmsDb:0.0}, loudest {LoudestDb:0.0} dBFS, {Clipped} clipped"
            );
    }
}
