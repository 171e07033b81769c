using Quilla.Pack.Sound;

namespace Quilla.Pack.Tests;

/// <summary>
/// Every shipped sound measured as the player hears it (<see cref="Loudness"/>, weighted as the ear weighs pitch):
/// none clips, none stands out from its kind, no part of the game is louder or quieter than the others, every
/// game's board sounds sit about as loud as the flower board's, and the flush game's and the makeovers' sounds,
/// heard over and over while a finger works, stay soft.
/// </summary>
public sealed class LoudnessTests
{
    // How far an effect may sit from the middle of the effects, in dB, before it jumps out or disappears.
    private const double EffectSpread = 3;

    // The music tracks follow one another, so they must sit closer.
    private const double MusicSpread = 2;

    // How far the middle of one mode's effects may sit from the middle of all of them, in dB.
    private const double ModeSpread = 1.5;

    // How far a game's board sound may sit from the middle of the flower board's, and the middle of a game's
    // board sounds from it, in dB. The flower board's own sounds lie within 3 dB of their middle.
    private const double BoardSpread = 4;
    private const double BoardMiddleSpread = 2.5;

    // The flower board's sounds: the moves, the bouquets, the combos, the clock and the win.
    private const string FlowerBoard = "ui/quilla_sfx_level_";

    // The games whose every sound belongs to their board or its tools.
    private static readonly string[] BoardModes = ["screw", "flush", "makeover"];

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
        var middle = Loudness.Median(kind.Select(m => m.WeightedDb));

        var apart = kind.Where(m => Math.Abs(m.WeightedDb - middle) > spread);

        Assert.True(
            !apart.Any(),
            $"middle {middle:0.0} dB; apart: {string.Join(", ", apart.Select(m => m.Name))}\n{Table()}"
        );
    }

    [Fact]
    public void Every_mode_s_effects_sit_about_as_loud_as_the_others()
    {
        var middle = Loudness.Median(Effects.Select(m => m.WeightedDb));
        var modes = Effects.GroupBy(m => m.Mode).ToList();
        // The interface and the flower game, the screw puzzles, the flush game, the makeovers, the activities.
        Assert.True(modes.Count >= 5, string.Join(", ", modes.Select(g => g.Key)));

        var apart = modes
            .Select(g => (g.Key, Middle: Loudness.Median(g.Select(m => m.WeightedDb))))
            .Where(g => Math.Abs(g.Middle - middle) > ModeSpread);

        Assert.True(
            !apart.Any(),
            $"middle {middle:0.0} dB; apart: {string.Join(", ", apart.Select(a => $"{a.Key} {a.Middle:0.0}"))}\n{Table()}"
        );
    }

    [Fact]
    public void Every_game_s_board_sounds_sit_about_as_loud_as_the_flower_board_s()
    {
        var flower = All
            .Value.Where(m => m.Name.StartsWith(FlowerBoard, StringComparison.Ordinal))
            .ToList();
        Assert.True(flower.Count >= 10, $"{flower.Count} flower board sounds");
        var reference = Loudness.Median(flower.Select(m => m.WeightedDb));

        var faults = new List<string>();
        foreach (var mode in BoardModes)
        {
            var board = Effects.Where(m => m.Mode == mode).ToList();
            Assert.NotEmpty(board);
            var middle = Loudness.Median(board.Select(m => m.WeightedDb));
            if (Math.Abs(middle - reference) > BoardMiddleSpread)
                faults.Add($"{mode} in the middle {middle - reference:+0.0;-0.0} dB");
            faults.AddRange(
                board
                    .Where(m => Math.Abs(m.WeightedDb - reference) > BoardSpread)
                    .Select(m => $"{m.Name} {m.WeightedDb - reference:+0.0;-0.0} dB")
            );
        }

        Assert.True(
            faults.Count == 0,
            $"flower board {reference:0.0} dB; apart: {string.Join(", ", faults)}\n{Table()}"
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

    [Fact]
    public void The_weighting_hears_treble_louder_and_lets_the_deep_rumble_go()
    {
        // One RMS at every pitch: the ear takes a 1 kHz tone as it is, a 4 kHz one about 3 dB louder and a 25 Hz
        // rumble, which a small speaker barely moves, far softer; a low middle pitch, 300 Hz, a little under 1 dB softer.
        var heard = new[] { 25.0, 300, 1000, 4000 }.ToDictionary(
            f => f,
            f => Tone(f, 44100).WeightedDb
        );
        var rms = 20 * Math.Log10(0.3 / Math.Sqrt(2));

        Assert.Equal(rms, heard[1000], 0.3);
        Assert.InRange(heard[300] - rms, -1.2, 0);
        Assert.InRange(heard[4000] - heard[1000], 2.8, 3.8);
        Assert.True(heard[25] < rms - 6, $"25 Hz heard at {heard[25]:0.0} dB, RMS {rms:0.0} dB");
        // The weighting follows the sound's own rate.
        Assert.Equal(heard[4000], Tone(4000, 22050).WeightedDb, 0.3);
    }

    private static Loudness Tone(double frequency, int rate)
    {
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * (float)Math.Sin(2 * Math.PI * frequency * i / rate);
        return Loudness.Of($"ui/tone{frequency}", new PcmBuffer(rate, 1, samples));
    }

    /// <summary>Every sound's figures, one a line, for the reader of a failure.</summary>
    private static string Table() => Loudness.Report(All.Value);
}
