/*
 * Checks the audio mixer without sound hardware: time passes only when the Run helper calls
 * Update, so lengths, fades and pauses can be tested without waiting. Tests that look only at
 * voices use SilentAudioOutput, while those that check what a device was fed or told use
 * RecordingAudioOutput and read its Created list. Lengths are bracketed: one run stops just short
 * of the expected end and the voice must still play, then a short run passes the end and it must
 * have stopped. Each test has its own mixer, and the static clips are shared.
 */
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;

namespace Quilla.Desktop.Tests;

public class AudioMixerTests
{
    private const int Rate = 1000;
    private const double Frame = 1.0 / 60;

    // Two seconds of mono silence at a rate that keeps the frame counts easy to read.
    private static readonly SoundData TwoSeconds = new("two-seconds", Rate, 1, new float[2 * Rate]);
    /// <summary>
    /// Two channels, so 4000 samples make 2000 frames: as long as TwoSeconds, but in another
    /// format.
    /// </summary>
    private static readonly SoundData Other = new("other", Rate, 2, new float[2 * Rate * 2]);

    /// <summary>
    /// Pitch divides the length: the 2-second clip at pitch 0.5 takes 2 / 0.5 = 4 seconds, so it
    /// must still play at 3.95 and be gone at 4.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.0)]
    [InlineData(2f, 1.0)]
    [InlineData(0.5f, 4.0)]
    public void A_sound_lasts_its_duration_over_pitch_even_with_no_device(
        float pitch,
        double seconds
    )
    {
        using var mixer = new AudioMixer(new SilentAudioOutput());
        var voice = mixer.Play(TwoSeconds, pitch: pitch);

        Run(mixer, seconds - 0.05);
        Assert.True(voice.IsPlaying);
        Run(mixer, 0.1);
        Assert.False(voice.IsPlaying);
        Assert.Empty(mixer.Voices);
    }

    [Fact]
    public void The_same_clip_begun_again_in_its_first_moment_joins_the_voice_already_playing()
    {
        // Ten coins landing in one frame each ask for the same clip: started ten times over, the copies would add up
        // in step to ten times the sound.
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        var first = mixer.Play(TwoSeconds, gain: 0.5f);
        var again = Enumerable.Range(0, 9).Select(_ => mixer.Play(TwoSeconds)).ToList();
        // Half the window has passed, so one more start must still join.
        Run(mixer, AudioMixer.SameStartSeconds / 2);
        again.Add(mixer.Play(TwoSeconds));

        Assert.All(again, voice => Assert.Same(first, voice));
        // The joined voice began at 0.5 and ends at 1: later starts can raise its gain, but the
        // gains are not summed.
        Assert.Equal(1f, first.Gain);
        Assert.Single(output.Created);

        // Another pitch, a loop, another clip, or the same clip once its first moment has passed, each play on
        // their own.
        var apart = new List<SoundVoice>
        {
            mixer.Play(TwoSeconds, pitch: 1.5f),
            mixer.Play(TwoSeconds, loop: true),
            mixer.Play(Other),
        };
        // With the half window already run, the first voice is now 1.5 windows old, too old to be
        // joined.
        Run(mixer, AudioMixer.SameStartSeconds);
        apart.Add(mixer.Play(TwoSeconds));
        Assert.All(apart, voice => Assert.NotSame(first, voice));
        // The first voice, the three that differ in pitch, loop or clip, and the late start make
        // five; the ten joined starts add none.
        Assert.Equal(5, mixer.Voices.Count);
        // A stopped voice is never joined.
        first.Stop();
        // Only the stopped voice is ruled out here; the late start above is still in its first
        // moment, so the assertion does not ask for a brand new voice.
        Assert.NotSame(first, mixer.Play(TwoSeconds));
    }

    [Fact]
    public void A_looped_sound_plays_on_and_its_time_starts_again_each_lap()
    {
        using var mixer = new AudioMixer(new SilentAudioOutput());
        var voice = mixer.Play(TwoSeconds, loop: true);

        Run(mixer, 5);

        Assert.True(voice.IsPlaying);
        // Five seconds are two laps of 2 seconds and 1 second of the third; the last argument
        // compares to one decimal place.
        Assert.Equal(1.0, voice.Time, 1);
    }

    [Fact]
    public void Turning_looping_off_lets_the_lap_under_way_finish()
    {
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        var voice = mixer.Play(TwoSeconds, loop: true);
        // Near the end of the first lap, the device has already been fed the start of the second.
        Run(mixer, 1.95);

        // The voice must end at 2 seconds, not at 4, although frames of the second lap were
        // already handed over.
        voice.Loop = false;
        Run(mixer, 0.1);
        Assert.False(voice.IsPlaying);

        var device = output.Created.Single();
        // The second sound is played on the same device, so its frames are counted as a difference
        // from here.
        var before = device.FramesSubmitted;
        var lapTwo = mixer.Play(TwoSeconds, loop: true);
        Run(mixer, 2.5);
        // At 2.5 seconds the second lap is under way and must run to 4 seconds: still playing at
        // 3.95, over at 4.05.
        lapTwo.Loop = false;
        Run(mixer, 1.45);
        Assert.True(lapTwo.IsPlaying);
        Run(mixer, 0.1);
        Assert.False(lapTwo.IsPlaying);
        // The device got exactly two laps.
        Assert.Equal(2 * TwoSeconds.FrameCount, device.FramesSubmitted - before);
    }

    /// <summary>
    /// Runs once with the samples in memory and once through a stream; both must feed the device
    /// the same sequence.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sixteen_bit_samples_reach_the_device_in_order_across_blocks_pauses_and_laps(
        bool streamed
    )
    {
        // Three channels do not divide the mixer's block, and at this rate one feed spans several blocks. Each
        // sample of a lap has its own value, so where the device was fed from can be read off what it got.
        const int rate = 48000,
            channels = 3,
            lap = 39000;
        var bytes = new byte[lap * sizeof(short)];
        // The values run from -19500 to 19499, which fits a short and gives each sample of the lap
        // a different number.
        for (var i = 0; i < lap; i++)
            BitConverter.TryWriteBytes(bytes.AsSpan(i * sizeof(short)), (short)(i - lap / 2));
        // The factory returns a new stream from the first byte at each call, so the sound can be
        // opened more than once.
        var sound = streamed
            ? SoundData.FromPcm16Stream("ramp", rate, channels, lap, () => new MemoryStream(bytes))
            : SoundData.FromPcm16("ramp", rate, channels, bytes);
        // Sample i as the device should get it: its place in the lap, less 19500, scaled by 32768.
        // Sample 39000 opens the second lap and equals sample 0.
        static float Expected(long i) => (i % lap - lap / 2) / 32768f;
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        var voice = mixer.Play(sound, loop: true);
        // This list keeps growing as the mixer feeds, so its Count is read again after each run.
        var fed = output.Created.Single().Samples;

        // At 48000 frames of 3 samples, 0.15 seconds plays 21600 samples, a little over half a
        // lap.
        Run(mixer, 0.15);
        var beforePause = fed.Count;
        for (var i = 0; i < beforePause; i++)
            Assert.Equal(Expected(i), fed[i]);
        // Pausing drops what the device held; resuming feeds again from where the sound was heard.
        voice.Pause();
        voice.Resume();
        Run(mixer, 0.5);

        // Undoes the scaling to find which sample came first after resuming: a value of -19500 /
        // 32768 gives index 0.
        var resumedAt = (long)Math.Round(fed[beforePause] * 32768) + lap / 2;
        // The sound was heard past its start but not as far as it had been fed, so the feed must
        // step back to a point between the two.
        Assert.InRange(resumedAt, 1, beforePause - 1);
        // The half second plays 72000 samples and two laps are 78000, so the total is reached only
        // with the frames fed ahead.
        Assert.True(
            fed.Count - beforePause > 2 * lap,
            "more than two laps were fed after the pause"
        );
        // From the resume point on, no sample may be lost or repeated, even where a lap wraps.
        for (var k = 0; k < fed.Count - beforePause; k++)
            Assert.Equal(Expected(resumedAt + k), fed[beforePause + k]);
    }

    [Fact]
    public void A_sound_whose_stream_fails_plays_its_length_in_silence()
    {
        // The factory throws when called, so no sample can ever be read; the declared length of
        // 1000 frames, or 1 second, is all the mixer has.
        var sound = SoundData.FromPcm16Stream(
            "gone",
            Rate,
            1,
            Rate,
            () => throw new IOException("the file went away")
        );
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        var voice = mixer.Play(sound);

        Run(mixer, 0.9);
        Assert.True(voice.IsPlaying);
        Run(mixer, 0.2);

        Assert.False(voice.IsPlaying);
        Assert.All(output.Created.Single().Samples, s => Assert.Equal(0f, s));
        // Assert.All also passes on an empty list, so this count is what proves that a full second
        // of silence was fed.
        Assert.Equal(Rate, output.Created.Single().FramesSubmitted);
    }

    [Fact]
    public void The_device_is_fed_a_little_ahead_and_no_further()
    {
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        mixer.Play(TwoSeconds);
        var device = output.Created.Single();
        var lead = (long)(AudioMixer.FeedAheadSeconds * Rate);

        // Play itself feeds the lead, before any Update.
        Assert.Equal(lead, device.FramesSubmitted);
        Run(mixer, 1);
        // One update at this rate covers about 16.7 frames, so the lower bound allows the feed to
        // be one update behind.
        Assert.InRange(device.FramesSubmitted, Rate + lead - 20, Rate + lead + 1);

        // A device that has fallen behind its clock is not flooded.
        device.QueuedFrames = (int)lead * 2;
        // About 0.8 seconds of the clip are left, so a feed that stands still is due to the full
        // queue and not to the end of the sound.
        var before = device.FramesSubmitted;
        Run(mixer, 0.2);
        Assert.Equal(before, device.FramesSubmitted);
    }

    [Fact]
    public void The_device_gain_is_the_voice_gain_times_its_groups_volume()
    {
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output) { SoundVolume = 0.5f };
        var voice = mixer.Play(TwoSeconds, gain: 0.8f, pitch: 1.5f);

        voice.Gain = 0.6f;
        Run(mixer, Frame);

        // 0.6 times 0.5; the gain of 0.8 given to Play has been replaced.
        Assert.Equal(0.3f, output.Created[0].Gain, 4);
        Assert.Equal(1.5f, output.Created[0].Pitch);
    }

    [Fact]
    public void Pausing_all_holds_every_voice_and_the_device()
    {
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        var voice = mixer.Play(TwoSeconds);
        Run(mixer, 1);

        mixer.PauseAll();
        Run(mixer, 5);
        Assert.True(output.IsPaused);
        Assert.True(voice.IsPlaying);

        mixer.ResumeAll();
        // Only 1 second had played before the pause, so 1.1 more ends the clip at 2.1; the 5
        // paused seconds must not count.
        Run(mixer, 1.1);
        Assert.False(output.IsPaused);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_paused_voice_falls_silent_at_once_and_resumes_where_it_was()
    {
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        var voice = mixer.Play(TwoSeconds);
        Run(mixer, 1);

        voice.Pause();
        Run(mixer, 3);
        // The queue is cleared once for the pause, not again on each paused update.
        Assert.Equal(1, output.Created[0].Clears);
        Assert.Equal(1.0, voice.Time, 2);

        voice.Resume();
        Run(mixer, 0.95);
        Assert.True(voice.IsPlaying);
        Run(mixer, 0.1);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void New_music_fades_in_while_the_old_track_fades_out_and_stops()
    {
        using var mixer = new AudioMixer(new SilentAudioOutput());
        var first = mixer.Music.Play(TwoSeconds, fadeSeconds: 0);
        Run(mixer, 0.5);

        var second = mixer.Music.Play(Other, fadeSeconds: 1);
        Assert.Equal(0f, second.Fade);
        Run(mixer, 0.5);
        Assert.InRange(first.Fade, 0.4f, 0.6f);
        Assert.InRange(second.Fade, 0.4f, 0.6f);
        // Brings the fade to 1.1 of its 1 second. The old track is then only 1.6 seconds into its
        // 2, so it was the fade that stopped it.
        Run(mixer, 0.6);

        Assert.False(first.IsPlaying);
        Assert.Equal(1f, second.Fade);
        Assert.Same(Other, mixer.Music.Track);
    }

    [Fact]
    public void Asking_for_the_track_already_playing_keeps_it_going()
    {
        using var mixer = new AudioMixer(new SilentAudioOutput());
        var first = mixer.Music.Play(TwoSeconds);
        Run(mixer, 1);

        Assert.Same(first, mixer.Music.Play(TwoSeconds));
        Assert.Single(mixer.Voices);
    }

    [Fact]
    public void Stopping_music_fades_it_out_then_frees_its_voice()
    {
        using var mixer = new AudioMixer(new SilentAudioOutput());
        var track = mixer.Music.Play(TwoSeconds, fadeSeconds: 0);

        mixer.Music.Stop(fadeSeconds: 0.5f);
        // The track is forgotten at once, while its voice goes on until the fade ends.
        Assert.Null(mixer.Music.Track);
        Run(mixer, 0.6);

        Assert.False(track.IsPlaying);
        Assert.Empty(mixer.Voices);
    }

    [Fact]
    public void Too_many_voices_steal_the_oldest_effect_and_spare_the_music()
    {
        using var mixer = new AudioMixer(new SilentAudioOutput());
        // The music starts first and is the oldest voice of all, so stealing purely by age would
        // take it.
        var music = mixer.Music.Play(TwoSeconds, fadeSeconds: 0);
        // Each effect its own clip, as one clip started many times at once plays as one voice.
        var effects = Enumerable
            .Range(0, AudioMixer.MaxVoices - 1)
            .Select(i => mixer.Play(new SoundData($"effect-{i}", Rate, 1, new float[2 * Rate])))
            .ToList();

        // Music and effects already fill MaxVoices, so this start has to take a voice.
        mixer.Play(Other);

        Assert.True(music.IsPlaying);
        Assert.False(effects[0].IsPlaying);
        Assert.True(effects[1].IsPlaying);
        Assert.Equal(AudioMixer.MaxVoices, mixer.Voices.Count);
    }

    [Fact]
    public void A_finished_voice_is_reused_for_the_next_sound_of_its_format()
    {
        var output = new RecordingAudioOutput();
        using var mixer = new AudioMixer(output);
        mixer.Play(TwoSeconds).Stop();
        mixer.Play(TwoSeconds);
        mixer.Play(Other);

        // The second mono start reuses the stopped voice's device; the stereo clip needs one of
        // its own.
        Assert.Equal(2, output.Created.Count);
    }

    /// <summary>
    /// Advances the mixer by the given time in steps of one frame, with a shorter last step: 0.02
    /// seconds is one step of 0.0167 and one of 0.0033. The 1e-9 keeps rounding in t from adding a
    /// tiny extra step.
    /// </summary>
    private static void Run(AudioMixer mixer, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            mixer.Update(Math.Min(Frame, seconds - t));
    }
}
