/*
 * Tests the music and sound tables of AudioManager, with its fades, switches and volume factor, by
 * stepping time in the test world. A test plays silent generated clips, keeps the ids it gets,
 * moves on by Seconds or Frames and looks the ids up again. A null lookup means that the audio has
 * left its table. The manager's state is static, and fades advance only as time is stepped, so the
 * order of plays, steps and switches decides what each assertion sees.
 */
using KestSDK.Audio;
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;

namespace Quilla.Game.Tests.Sdk.Core;

public class AudioManagerTests : SdkWorldTest
{
    /// <summary>
    /// Fades move in frame steps, so a volume sampled after a given time only comes close to the
    /// exact value.
    /// </summary>
    private const float Near = 0.05f;

    // Ten seconds of silence at a low rate: long enough for every fade here.
    private static SoundData Clip(string name, double seconds = 10) =>
        new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// For ids that must still be in the table; tests that expect an absence call GetMusicAudio
    /// themselves and check for null.
    /// </summary>
    private static Audio Music(int id) => AudioManager.GetMusicAudio(id)!;

    [Fact]
    public void New_music_fades_in_while_the_old_fades_out_over_its_own_time_and_leaves()
    {
        var old = AudioManager.PlayMusic(Clip("old"), 1, true, false);
        Seconds(1.2);
        Assert.Equal(1, Music(old).volume, Near);

        var next = AudioManager.PlayMusic(Clip("next"), 1, true, false);
        // Half way through fades of one second: the old music has gone from 1 to about 0.5 while
        // the new one has climbed from 0 to about 0.5.
        Seconds(0.5);
        Assert.Equal(0.5f, Music(old).volume, 0.1f);
        Assert.Equal(0.5f, Music(next).volume, 0.1f);

        // Together with the 0.5 above this makes 1.2 seconds, past the end of both fades, so the
        // old music is gone and the new one is at full volume.
        Seconds(0.7);
        Assert.Null(AudioManager.GetMusicAudio(old));
        Assert.Equal(1, Music(next).volume, Near);
        Assert.True(AudioManager.AnyMusicPlaying());
    }

    [Fact]
    public void Music_made_while_music_is_off_waits_paused_and_plays_when_it_is_on_again()
    {
        // Switched off before the call, so the music gets an id and a table entry but its source
        // does not start.
        AudioManager.MusicClose = true;
        var id = AudioManager.PlayMusic(Clip("calm"), 1, true, false);
        Seconds(0.5);
        Assert.True(Music(id).paused);
        Assert.False(Music(id).audioSource!.IsPlaying);

        AudioManager.MusicClose = false;
        Frames(1);

        Assert.False(Music(id).paused);
        Assert.True(Music(id).audioSource!.IsPlaying);
        Assert.True(Music(id).playing);
    }

    [Fact]
    public void With_sounds_off_nothing_is_made_and_switching_them_off_stops_those_playing()
    {
        // The clip lasts ten seconds, so if it is gone after a few frames the switch has stopped
        // it, not its end.
        var playing = AudioManager.PlaySound(Clip("pop"), true);
        Frames(2);

        AudioManager.SoundClose = true;
        Assert.Equal(-1, AudioManager.PlaySound(Clip("pop")));
        // A caller may hand back the -1 it got for a refused sound, and this must pass without an
        // exception.
        AudioManager.StopSoundById(-1);
        Frames(2);

        Assert.Null(AudioManager.GetSoundAudio(playing));
        Assert.Empty(AudioManager.Mixer.Voices);
    }

    [Fact]
    public void Duplicate_sounds_can_be_folded_into_the_one_playing()
    {
        // Held in a variable because each Clip call builds a new SoundData, and here both plays
        // must pass the same one.
        var clip = Clip("tap");
        AudioManager.ignoreDuplicateSounds = true;

        var first = AudioManager.PlaySound(clip);
        var second = AudioManager.PlaySound(clip);

        Assert.Equal(first, second);
        Assert.Single(AudioManager.Mixer.Voices);
    }

    [Fact]
    public void A_scene_load_keeps_only_persistent_music_that_has_played()
    {
        var kept = AudioManager.PlayMusic(Clip("theme"), 1, true, true, 1, 5);
        // Lets the theme play before the load, since only music that has played is put to the test
        // of being persistent.
        Seconds(1);
        var dropped = AudioManager.PlayMusic(Clip("level"), 1, true, false);
        var sound = AudioManager.PlaySound(Clip("loop"), true);
        Frames(1);
        // No frame passes between this call and the load, so this music has not played yet. It
        // stays although it is no more persistent than the dropped one.
        var fresh = AudioManager.PlayMusic(Clip("fresh"), 1, true, false, 1, 5);

        AudioManager.OnSceneLoaded();

        Assert.NotNull(AudioManager.GetMusicAudio(kept));
        Assert.NotNull(AudioManager.GetMusicAudio(fresh));
        Assert.Null(AudioManager.GetMusicAudio(dropped));
        Assert.Null(AudioManager.GetSoundAudio(sound));
    }

    [Fact]
    public void The_music_factor_reaches_the_sources_at_the_next_tick_without_stopping_them()
    {
        // With both fades at 0 the music is at full volume after one frame, so any later change in
        // the source's volume comes from the global factor.
        var id = AudioManager.PlayMusic(Clip("song"), 1, true, false, 0, 0);
        Frames(1);
        AudioManager.globalMusicVolume = 0;
        Frames(1);

        Assert.Equal(0, Music(id).audioSource!.Volume);
        Assert.True(Music(id).playing);

        AudioManager.globalMusicVolume = 1;
        Frames(1);
        Assert.Equal(1, Music(id).audioSource!.Volume);
    }

    [Fact]
    public void A_one_off_fade_runs_its_own_length_and_then_the_musics_own_fades_apply_again()
    {
        var id = AudioManager.PlayMusic(Clip("song"), 1, true, false);
        Seconds(1.1);

        // From 1 to 0.5 over two seconds: 0.75 after one second, and 0.5 once 2.05 seconds have
        // passed.
        Music(id).SetVolume(0.5f, 2);
        Seconds(1);
        Assert.Equal(0.75f, Music(id).volume, Near);
        Seconds(1.05);
        Assert.Equal(0.5f, Music(id).volume, Near);
        // The value -1 means that no one-off fade is set.
        Assert.Equal(-1, Music(id).tempFadeSeconds);

        Music(id).Stop();
        // Long enough for the music's own fade of one second but not for the one-off two seconds,
        // so a leftover one-off length would fail here.
        Seconds(1.1);
        Assert.Null(AudioManager.GetMusicAudio(id));
    }

    // A window that has lost the focus still plays, so its sounds must still end and let go of their sources.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_that_ends_by_itself_leaves_its_table_and_ids_never_repeat(bool focused)
    {
        Host.Current.Window.SetFocus(focused);
        try
        {
            // Counted before the first sound, as sources are components of this object; the same
            // count at the end shows that both were released.
            var parts = AudioManager.instance.SceneObject.Components.Count;
            var short1 = AudioManager.PlaySound(Clip("blip", 0.1));
            Seconds(0.3);
            var short2 = AudioManager.PlaySound(Clip("blip", 0.1));

            Assert.Null(AudioManager.GetSoundAudio(short1));
            Assert.NotEqual(short1, short2);
            // Native ids count down from -100. The exact values hold only while nothing has asked
            // for one earlier in this test's world.
            Assert.Equal(
                (-100, -101),
                (AudioManager.GetNativeAudioId(), AudioManager.GetNativeAudioId())
            );
            Seconds(0.3);
            Assert.Equal(parts, AudioManager.instance.SceneObject.Components.Count);
        }
        finally
        {
            // The window belongs to the shared host, so the focus is given back even when an
            // assertion fails.
            Host.Current.Window.SetFocus(true);
        }
    }

    [Fact]
    public void A_sound_placed_on_an_object_plays_from_there()
    {
        var speaker = new SceneObject("speaker");
        var id = AudioManager.PlaySound(Clip("buzz"), 1, false, speaker.Transform, 1.5f);

        var source = AudioManager.GetSoundAudio(id)!.audioSource!;
        Assert.Same(speaker, source.SceneObject);
        Assert.Equal((1f, 1.5f), (source.SpatialBlend, source.Pitch));
    }
}
