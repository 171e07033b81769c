/*
 * Checks the path of a sound from recipe text to samples: RecipeParser turns text into timed
 * voices, Synthesizer renders them to PCM, and WavWriter stores the result. Timing, pitch and
 * level are mostly checked on the parsed voices, where the numbers are exact; clipping, panning
 * and the loop's seam are checked on rendered samples. Mistakes surface as a ContentErrorException
 * that carries the file and line, thrown by the parser or, when the level is too high, by the
 * renderer.
 */
using Quilla.Pack.Sound;

namespace Quilla.Pack.Tests;

public sealed class SoundTests
{
    /// <summary>
    /// Gives paths relative to the Recipes folder, which the theory below joins to that folder
    /// again; each recipe becomes a test case of its own.
    /// </summary>
    public static TheoryData<string> Recipes() =>
        new(
            Directory
                .GetFiles(
                    Path.Combine(AppContext.BaseDirectory, "Recipes"),
                    "*.sound",
                    SearchOption.AllDirectories
                )
                // Folder and name: levels keep sounds of the same name in folders of their own.
                .Select(p =>
                    Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "Recipes"), p)
                )
        );

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_shipped_recipe_stays_below_clipping_and_starts_softly(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Recipes", name);
        var recipe = RecipeParser.Parse(Path.GetFileName(name), File.ReadAllText(path));

        var pcm = Synthesizer.Render(recipe);

        Assert.True(pcm.PeakDb < Synthesizer.MaxPeakDb, $"peak {pcm.PeakDb:0.0} dBFS");
        // Loops are left out because their tail is folded onto their start, so they neither begin
        // nor end in silence. For the others the first millisecond is counted in whole frames:
        // 44100 / 1000 gives 44, times 2 channels makes 88 samples. The last sample must lie below
        // 0.001, which is -60 dBFS.
        if (!recipe.Settings.Loop)
        {
            // The first millisecond rises from silence instead of jumping: no click at the start.
            var firstMs = pcm.Samples.Take(pcm.SampleRate / 1000 * pcm.Channels).Max(MathF.Abs);
            var peak = pcm.Samples.Max(MathF.Abs);
            Assert.True(firstMs < peak / 2, $"first millisecond reaches {firstMs} of {peak}");
            Assert.True(MathF.Abs(pcm.Samples[^1]) < 1e-3f, "ends on silence");
        }
    }

    [Fact]
    public void A_loop_lasts_its_bars_and_its_end_runs_into_its_start()
    {
        var recipe = RecipeParser.Parse(
            "loop.sound",
            """
            tempo 120
            bars 2
            loop
            reverb 0.3
            peak -6
            instrument keys wave=bell decay=1.5 release=0.8
            pattern keys step=1/4 : C5 E5 G5 C6 | G5 E5 C5 G4
            """
        );

        var pcm = Synthesizer.Render(recipe);

        // At tempo 120 a beat lasts 0.5 s, so two bars of four beats last 4 s, however long the
        // last note rings.
        Assert.Equal(4.0, pcm.Seconds, precision: 3);
        // The last note and the reverb ring past the end; folded onto the start, the seam has no jump.
        var step = MathF.Abs(pcm.Samples[0] - pcm.Samples[^1]);
        Assert.True(step < 0.05f, $"seam jumps by {step}");
        // Guards against an easy pass: a loop that merely began and ended in silence would have a
        // smooth seam too, but would have lost its tail.
        Assert.True(MathF.Abs(pcm.Samples[0]) > 1e-4f, "the tail reaches the start");
    }

    [Fact]
    public void A_held_step_lengthens_the_note_and_a_rest_is_silent()
    {
        var recipe = RecipeParser.Parse(
            "held.sound",
            """
            tempo 60
            instrument tone wave=sine attack=0.01 decay=0 sustain=1 release=0.05
            pattern tone step=1/4 : C5 - - . A4
            """
        );

        var voices = recipe.Voices;

        // At tempo 60 a quarter step lasts 1 s. C5 and its two dashes hold three steps, and the
        // gate is open for 0.92 of them, 2.76 s. The dot fills the step at 3 s without making a
        // voice, so A4 is the second voice and starts at 4 s.
        Assert.Equal(2, voices.Count);
        Assert.Equal(0, voices[0].Start, precision: 6);
        Assert.Equal(3 * 0.92, voices[0].Shape.GateSeconds, precision: 6);
        Assert.Equal(4, voices[1].Start, precision: 6);
    }

    [Fact]
    public void A_pattern_shifts_swings_and_accents_its_steps()
    {
        var recipe = RecipeParser.Parse(
            "feel.sound",
            """
            tempo 60
            instrument keys wave=sine decay=0.2 level=-20
            pattern keys step=1/4 shift=12 swing=0.25 : A4 A4! A4? .
            """
        );

        var voices = recipe.Voices;

        // The shift is in semitones: 12 lifts A4 from 440 to 880 Hz.
        Assert.All(voices, v => Assert.Equal(880, v.Frequency, precision: 6));
        // Swing delays the second step by a quarter of its length, from 1 to 1.25 s, and leaves
        // the third at 2 s.
        Assert.Equal([0, 1.25, 2], voices.Select(v => v.Start));
        // From the instrument's -20 dB, an exclamation mark adds 3 dB and a question mark takes
        // away 6.
        Assert.Equal([-20, -17, -26], voices.Select(v => v.Shape.Level));
    }

    [Fact]
    public void A_noise_instrument_plays_hits_that_drift_a_little_when_humanized()
    {
        const string text = """
            tempo 120
            instrument brush kind=noise color=white bandpass=6000 attack=0.002 decay=0.05 level=-24
            pattern brush step=1/8 humanize=10/2 repeat=4 : x . x x
            """;
        var recipe = RecipeParser.Parse("brush.sound", text);

        var voices = recipe.Voices;

        Assert.Equal(12, voices.Count);
        Assert.All(voices, v => Assert.Equal(VoiceKind.Noise, v.Kind));
        // At tempo 120 an eighth lasts 0.25 s, so the hits of one round fall at 0, 0.5 and 0.75 s
        // and a round lasts 1 s. The integer division i / 3 is the number of the round: voice 7
        // belongs at 2 + 0.5 s. What remains is the drift, at most 10 ms either way, with a hair
        // for rounding.
        var grid = voices.Select((v, i) => v.Start - new[] { 0, 0.5, 0.75 }[i % 3] - i / 3);
        Assert.All(grid, offset => Assert.InRange(offset, -0.0101, 0.0101));
        Assert.True(voices.Select(v => v.Shape.Level).Distinct().Count() > 6, "levels drift");
        // The second figure of humanize, 2 dB, spreads the levels around -24.
        Assert.All(voices, v => Assert.InRange(v.Shape.Level, -26, -22));
        // The drift is seeded: the same recipe always plays the same.
        var again = RecipeParser.Parse("brush.sound", text).Voices;
        Assert.Equal(
            voices.Select(v => (v.Start, v.Shape.Level)),
            again.Select(v => (v.Start, v.Shape.Level))
        );
    }

    [Fact]
    public void A_sharp_is_a_note_and_a_hash_after_a_space_is_a_comment()
    {
        // The hash in F#4 follows a letter and belongs to the note, while those after a space
        // start a comment. If the first were cut off as a comment, the pattern would lose its
        // second note and the count would fail.
        var recipe = RecipeParser.Parse(
            "sharp.sound",
            "tempo 60\ninstrument keys decay=0.2 # soft\npattern keys step=1/4 : F#4 Gb4 # the same key twice\n"
        );

        Assert.Equal(2, recipe.Voices.Count);
        Assert.Equal(recipe.Voices[0].Frequency, recipe.Voices[1].Frequency, precision: 6);
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        // Noise is the voice most likely to differ between runs, so it is the one rendered twice.
        // One parsed recipe serves both, so rendering must not leave anything in it that changes
        // the next result.
        var recipe = RecipeParser.Parse(
            "noise.sound",
            "peak -6\nnoise color=pink bandpass=800 sweep=3000 decay=0.2\n"
        );

        Assert.Equal(Synthesizer.Render(recipe).Samples, Synthesizer.Render(recipe).Samples);
    }

    [Fact]
    public void A_sound_that_would_clip_fails_at_the_line_that_sets_its_level()
    {
        var recipe = RecipeParser.Parse(
            "loud.sound",
            "# loud\ngain 6\nchord notes=C4,E4,G4 level=0 decay=0.3\n"
        );

        var error = Assert.Throws<ContentErrorException>(() => Synthesizer.Render(recipe)).Error;

        Assert.Equal(("loud.sound", 2), (error.File, error.Line));
        Assert.Contains("dBFS", error.Message);
    }

    [Fact]
    public void A_stereo_voice_panned_left_is_louder_on_the_left()
    {
        var pcm = Synthesizer.Render(
            RecipeParser.Parse(
                "pan.sound",
                "channels 2\npeak -6\ntone note=A4 pan=-0.8 decay=0.2\n"
            )
        );

        // Stereo samples are interleaved, left at even places and right at odd ones. A factor of 3
        // is about 9.5 dB.
        var left = pcm.Samples.Where((_, i) => i % 2 == 0).Max(MathF.Abs);
        var right = pcm.Samples.Where((_, i) => i % 2 == 1).Max(MathF.Abs);
        Assert.True(left > 3 * right);
    }

    [Theory]
    [InlineData("tone note=A4 wave=sqaure", 1, "not one of")]
    [InlineData("tone wave=sine", 1, "needs a note")]
    [InlineData("# a comment\ntone note=A4 attack=0", 2, "from 0.001 s")]
    [InlineData("tone note=A4 colour=pink", 1, "unknown key \"colour\"")]
    [InlineData("tone note=A4 level=-6 level=-3", 1, "given twice")]
    [InlineData("tone note=A4\nfade 2", 2, "unknown statement")]
    [InlineData("tempo 90\ninstrument hat kind=noise\npattern hat : C5", 3, "plays \"x\"")]
    [InlineData("tempo 90\ninstrument keys\npattern keys humanize=5 : C5", 3, "ms/dB")]
    [InlineData("instrument keys\npattern keys : C5", 2, "needs a tempo")]
    [InlineData("tempo 90\npattern keys : C5", 2, "unknown instrument")]
    [InlineData("tempo 90\ninstrument keys\npattern keys : - C5", 3, "no note comes before")]
    [InlineData("noise sweep=2000", 1, "sweep moves a filter")]
    [InlineData("# nothing here", 1, "plays nothing")]
    public void Recipe_mistakes_name_their_line(string text, int line, string message)
    {
        var error = Assert
            .Throws<ContentErrorException>(() => RecipeParser.Parse("x.sound", text))
            .Error;

        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 at 440 Hz. C4 lies nine below: 440 * 2^(-9/12)
    /// = 261.6256; F#5 lies nine above, and Bb3 eleven below. A plain number is taken as a
    /// frequency in Hz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("F#5", 739.9888)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("330", 330.0)]
    public void Note_names_give_equal_tempered_pitches(string note, double hz)
    {
        Assert.True(Notes.TryParse(note, out var frequency));
        Assert.Equal(hz, frequency, precision: 3);
    }

    [Fact]
    public void Wav_output_reads_back_through_the_engine_reader()
    {
        var pcm = Synthesizer.Render(
            RecipeParser.Parse("tap.sound", "channels 2\npeak -6\ntone note=C6 decay=0.05\n")
        );

        var sound = Engine.Assets.WavReader.Read(WavWriter.Write(pcm), "tap");

        // The recipe sets no sample rate, so 44100 is the synthesizer's default. FrameCount counts
        // pairs of samples here, while SampleCount below runs over both channels.
        Assert.Equal((44100, 2, pcm.Frames), (sound.SampleRate, sound.Channels, sound.FrameCount));
        var loudest = Enumerable.Range(0, sound.SampleCount).Max(sound.Sample);
        Assert.Equal(pcm.Samples.Max(), loudest, precision: 3);
    }
}
