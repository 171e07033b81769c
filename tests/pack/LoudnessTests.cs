using Quilla.Pack.Sound;

namespace Quilla.Pack.Tests;

/// <summary>
/// Every shipped sound measured as the player hears it (<see cref="Loudness"/>): none clips, none stands out from
/// its kind, no part of the game is louder or quieter than the others, and the flush game's and the makeovers'
/// sounds, heard over and over while a finger works, stay soft.
/// </summary>
public sealed class LoudnessTests
{
    // How far an effect may sit from the middle of the effects, in dB, before it jumps out or disappears.
    private const double EffectSpread = 3;

    // The music tracks follow one another, so they must sit closer.
    private const double MusicSpread = 2;

    // How far the middle of one mode's effects may sit from the middle of all of them, in dB.
    private const double ModeSpread = 1;

    // A soft sound leaves headroom, rises without a snap and keeps its energy out of the hiss.
    private const double SoftPeakDb = -3;

    // A peak set to a round figure lands a hair either side of it.
    private const double Rounding = 0.05;
    private const double SoftClickDb = 6;
    private const double SoftBrightnessHz = 3000;

    private static readonly string[] SoftModes = ["flush", "makeover"];

    private static readonly Lazy<IReadOnlyList<Loudness>> All = new(() =>
        Loudness.OfFolder(Path.Combine(AppContext.BaseDirectory, "Recipes"))
    );

    private static IEnumerable<Loudness> Effects => All.Value.Where(m => m.Mode != "music");

    [Fact]
    public void No_sound_reaches_the_ceiling()
    {
        var clipped = All.Value.Where(m => m.Clipped > 0).Select(m => $"{m.Name}: {m.Clipped}");
        Assert.Empty(clipped);
    }

    [Theory]
    [InlineData(true, MusicSpread)]
    [InlineData(false, EffectSpread)]
    public void Sounds_of_one_kind_sit_about_as_loud(bool music, double spread)
    {
        var kind = All.Value.Where(m => (m.Mode == "music") == music).ToList();
        Assert.NotEmpty(kind);
        var middle = Loudness.Median(kind.Select(m => m.LoudestDb));

        var apart = kind.Where(m => Math.Abs(m.LoudestDb - middle) > spread);

        Assert.True(
            !apart.Any(),
            $"middle {middle:0.0} dB; apart: {string.Join(", ", apart.Select(m => m.Name))}\n{Table()}"
        );
    }

    [Fact]
    public void Every_mode_s_effects_sit_about_as_loud_as_the_others()
    {
        var middle = Loudness.Median(Effects.Select(m => m.LoudestDb));
        var modes = Effects.GroupBy(m => m.Mode).ToList();
        // The interface and the flower game, the screw puzzles, the flush game, the makeovers, the activities.
        Assert.True(modes.Count >= 5, string.Join(", ", modes.Select(g => g.Key)));

        var apart = modes
            .Select(g => (g.Key, Middle: Loudness.Median(g.Select(m => m.LoudestDb))))
            .Where(g => Math.Abs(g.Middle - middle) > ModeSpread);

        Assert.True(
            !apart.Any(),
            $"middle {middle:0.0} dB; apart: {string.Join(", ", apart.Select(a => $"{a.Key} {a.Middle:0.0}"))}\n{Table()}"
        );
    }

    [Fact]
    public void The_flush_and_makeover_sounds_are_soft()
    {
        var soft = Effects.Where(m => SoftModes.Contains(m.Mode)).ToList();
        Assert.NotEmpty(soft);

        var harsh = soft.Where(m =>
            m.PeakDb > SoftPeakDb + Rounding
            || m.ClickDb > SoftClickDb
            || m.BrightnessHz > SoftBrightnessHz
        );

        Assert.True(!harsh.Any(), string.Join("\n", harsh));
    }

    [Fact]
    public void The_measure_tells_a_click_and_a_hiss_from_a_soft_tone()
    {
        const int rate = 22050;
        var tone = new float[rate];
        for (var i = 0; i < tone.Length; i++)
            tone[i] = 0.3f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
        var clicked = (float[])tone.Clone();
        for (var i = 0; i < 40; i++)
            clicked[rate / 2 + i] = 0.95f;
        var hiss = new float[rate];
        var noise = new Random(7);
        for (var i = 0; i < hiss.Length; i++)
            hiss[i] = 0.3f * (float)(noise.NextDouble() * 2 - 1);

        var soft = Loudness.Of("ui/tone", new PcmBuffer(rate, 1, tone));
        var click = Loudness.Of("ui/click", new PcmBuffer(rate, 1, clicked));
        var bright = Loudness.Of("ui/hiss", new PcmBuffer(rate, 1, hiss));

        // A sine's RMS is its amplitude over the square root of two.
        Assert.Equal(20 * Math.Log10(0.3 / Math.Sqrt(2)), soft.LoudestDb, 1);
        Assert.InRange(soft.BrightnessHz, 430, 450);
        Assert.InRange(soft.ClickDb, 0, 0.5);
        Assert.True(click.ClickDb > SoftClickDb, click.ToString());
        Assert.True(bright.BrightnessHz > SoftBrightnessHz, bright.ToString());
    }

    /// <summary>Every sound's figures, one a line, for the reader of a failure.</summary>
    private static string Table() => Loudness.Report(All.Value);
}
