using System.Globalization;

namespace Quilla.Pack.Sound;

/// <summary>
/// How loud and how sharp a rendered sound is, as the player hears it. Loudness is the RMS of the loudest 400 ms
/// stretch, which follows what the ear takes from a short effect better than its peak does; a click is a few
/// milliseconds far louder than the body around them; brightness is where the sound's energy sits in pitch. The
/// weighted loudness takes the same stretch after the ear's weighting, which hears the treble about 4 dB louder than
/// the middle and lets the deep bass go: a thud and a hiss of one RMS are not heard as one loudness.
/// </summary>
/// <param name="Name">The sound as the game names it: "screw/screw_out".</param>
/// <param name="Mode">The part of the game that plays it (<see cref="ModeOf"/>).</param>
/// <param name="PeakDb">The loudest sample, dBFS.</param>
/// <param name="RmsDb">The RMS of the whole sound, dBFS.</param>
/// <param name="LoudestDb">The RMS of the loudest 400 ms, dBFS.</param>
/// <param name="WeightedDb">The RMS of the loudest 400 ms after the ear's weighting, dB.</param>
/// <param name="ClickDb">How far the loudest 5 ms stand above the loudest 400 ms, dB: a sharp attack or a click.</param>
/// <param name="BrightnessHz">The energy-weighted middle pitch, Hz: the higher, the harsher.</param>
/// <param name="Clipped">Samples at the ceiling of the format.</param>
public sealed record Loudness(
    string Name,
    string Mode,
    double PeakDb,
    double RmsDb,
    double LoudestDb,
    double WeightedDb,
    double ClickDb,
    double BrightnessHz,
    int Clipped
)
{
    /// <summary>A sample at or above this has hit the ceiling of the format.</summary>
    public const float Ceiling = 0.999f;

    private const double WindowSeconds = 0.4;

    private const double ClickSeconds = 0.005;

    private const double ShortestSeconds = 0.05;

    // What the weighting adds at 1 kHz, taken off again so that a tone there reads its own RMS.
    private const double WeightAtMiddleDb = 0.691;

    /// <summary>
    /// The part of the game a sound belongs to, by its folder and name: the music, the screw puzzles, the flush
    /// game, the makeovers, the activities, or the flower game with the home and the interface.
    /// </summary>
    public static string ModeOf(string name)
    {
        var folder = name.Split('/')[0];
        var clip = name[(name.IndexOf('/') + 1)..];
        return folder switch
        {
            "music" => "music",
            "screw" => "screw",
            "flush" => "flush",
            "asmr" => "makeover",
            _ when folder.StartsWith("asmrlevel", StringComparison.Ordinal) => "makeover",
            "ui" when clip.StartsWith("sfx_flush_", StringComparison.Ordinal) => "flush",
            "ui"
                when clip.StartsWith("Yx_WinStreak_", StringComparison.Ordinal)
                    || clip.StartsWith("sfx_endless_", StringComparison.Ordinal) => "activities",
            _ => "flower",
        };
    }

    /// <summary>Renders a recipe file and measures it; the name is its folder and file name.</summary>
    public static Loudness OfRecipe(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var folder = Path.GetFileName(Path.GetDirectoryName(path)!);
        var pcm = Synthesizer.Render(RecipeParser.Parse(name, File.ReadAllText(path)));
        return Of($"{folder}/{name}", pcm);
    }

    /// <summary>Every recipe below a folder, measured, in name order.</summary>
    public static IReadOnlyList<Loudness> OfFolder(string sounds) =>
        Directory
            .GetFiles(sounds, "*.sound", SearchOption.AllDirectories)
            .AsParallel()
            .Select(OfRecipe)
            .OrderBy(m => m.Name, StringComparer.Ordinal)
            .ToList();

    public static Loudness Of(string name, PcmBuffer pcm)
    {
        var samples = pcm.Samples;
        var channels = pcm.Channels;
        var window = Math.Max(1, (int)(pcm.SampleRate * WindowSeconds)) * channels;
        var click = Math.Max(1, (int)(pcm.SampleRate * ClickSeconds)) * channels;
        var shortest = Math.Max(1, (int)(pcm.SampleRate * ShortestSeconds)) * channels;
        double sum = 0,
            loudest = 0,
            windowSum = 0,
            clickSum = 0,
            sharpest = 0,
            change = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var square = (double)samples[i] * samples[i];
            sum += square;
            windowSum += square;
            clickSum += square;
            if (i >= window)
                windowSum -= (double)samples[i - window] * samples[i - window];
            if (i >= click)
                clickSum -= (double)samples[i - click] * samples[i - click];
            // A short effect is heard over its own length, so a stretch counts from 50 ms on, the least the ear
            // takes in as one sound; a shorter one would read the first swing of a wave as loud. Running sums
            // drift a little below zero once a loud stretch has passed.
            if (i + 1 >= shortest)
                loudest = Math.Max(loudest, Math.Max(0, windowSum) / Math.Min(i + 1, window));
            if (i + 1 >= click)
                sharpest = Math.Max(sharpest, Math.Max(0, clickSum) / click);
            if (i >= channels)
            {
                var step = (double)samples[i] - samples[i - channels];
                change += step * step;
            }
        }
        // A sound shorter than that is measured whole.
        if (samples.Length < shortest)
            loudest = sharpest = sum / Math.Max(1, samples.Length);
        // A sine of frequency f changes by 2 sin(pi f / rate) of its size from one sample to the next, so the
        // ratio of the two RMS values gives the frequency that carries the energy.
        var ratio = sum > 0 ? Math.Sqrt(change / sum) : 0;
        var brightness = pcm.SampleRate / Math.PI * Math.Asin(Math.Min(1, ratio / 2));
        return new Loudness(
            name,
            ModeOf(name),
            pcm.PeakDb,
            Db(Math.Sqrt(sum / Math.Max(1, samples.Length))),
            Db(Math.Sqrt(loudest)),
            Db(Math.Sqrt(LoudestSquare(Weighted(pcm), window, shortest))) - WeightAtMiddleDb,
            Db(Math.Sqrt(sharpest)) - Db(Math.Sqrt(loudest)),
            brightness,
            samples.Count(s => MathF.Abs(s) >= Ceiling)
        );
    }

    /// <summary>The mean square of the loudest stretch of a window's length, from the shortest one on.</summary>
    private static double LoudestSquare(float[] samples, int window, int shortest)
    {
        if (samples.Length < shortest)
            return samples.Sum(s => (double)s * s) / Math.Max(1, samples.Length);
        double sum = 0,
            loudest = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += (double)samples[i] * samples[i];
            if (i >= window)
                sum -= (double)samples[i - window] * samples[i - window];
            if (i + 1 >= shortest)
                loudest = Math.Max(loudest, Math.Max(0, sum) / Math.Min(i + 1, window));
        }
        return loudest;
    }

    /// <summary>
    /// The samples as the ear weighs them, each channel on its own: a shelf that lifts everything above about
    /// 1.7 kHz by 4 dB (the head's own boost of the treble), then a gentle cut below about 40 Hz. Both are the
    /// analogue filters of the usual loudness weighting, made digital for the sound's own rate.
    /// </summary>
    public static float[] Weighted(PcmBuffer pcm)
    {
        var rate = pcm.SampleRate;
        var channels = pcm.Channels;
        var output = new float[pcm.Samples.Length];
        for (var c = 0; c < channels; c++)
        {
            var shelf = Shelf(rate);
            var cut = LowCut(rate);
            for (var i = c; i < output.Length; i += channels)
                output[i] = (float)cut.Next(shelf.Next(pcm.Samples[i]));
        }
        return output;
    }

    private static Section Shelf(int rate)
    {
        const double gainDb = 3.999843853973347,
            q = 0.7071752369554196,
            centre = 1681.974450955533;
        var k = Math.Tan(Math.PI * centre / rate);
        var high = Math.Pow(10, gainDb / 20);
        var band = Math.Pow(high, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Section(
            (high + band * k / q + k * k) / a0,
            2 * (k * k - high) / a0,
            (high - band * k / q + k * k) / a0,
            2 * (k * k - 1) / a0,
            (1 - k / q + k * k) / a0
        );
    }

    private static Section LowCut(int rate)
    {
        const double q = 0.5003270373238773,
            corner = 38.13547087602444;
        var k = Math.Tan(Math.PI * corner / rate);
        var a0 = 1 + k / q + k * k;
        return new Section(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>One two-pole filter stage, direct form I.</summary>
    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1,
            x2,
            y1,
            y2;

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }

    /// <summary>The middle of some figures: half are above, half below.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        return sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>A table of every sound, then each mode's middle loudness, for a person to read.</summary>
    public static string Report(IReadOnlyList<Loudness> all)
    {
        var lines = new List<string>
        {
            $"{"sound", -44} {"mode", -10} {"peak", 6} {"rms", 6} {"loud", 6} {"heard", 6} {"click", 6} {"bright", 7}",
        };
        lines.AddRange(all.OrderBy(m => m.Mode).ThenBy(m => m.Name).Select(m => m.ToString()));
        lines.Add("");
        lines.Add(
            "mode        sounds  middle loud  lowest  highest  middle heard  lowest  highest  middle bright"
        );
        foreach (var mode in all.GroupBy(m => m.Mode).OrderBy(g => g.Key))
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{mode.Key, -10} {mode.Count(), 7}  {Median(mode.Select(m => m.LoudestDb)), 11:0.0}  {mode.Min(m => m.LoudestDb), 6:0.0}  {mode.Max(m => m.LoudestDb), 7:0.0}  {Median(mode.Select(m => m.WeightedDb)), 12:0.0}  {mode.Min(m => m.WeightedDb), 6:0.0}  {mode.Max(m => m.WeightedDb), 7:0.0}  {Median(mode.Select(m => m.BrightnessHz)), 13:0}"
                )
            );
        return string.Join("\n", lines);
    }

    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Name, -44} {Mode, -10} {PeakDb, 6:0.0} {RmsDb, 6:0.0} {LoudestDb, 6:0.0} {WeightedDb, 6:0.0} {ClickDb, 6:0.0} {BrightnessHz, 7:0}{(Clipped > 0 ? $"  {Clipped} clipped" : "")}"
        );
}
