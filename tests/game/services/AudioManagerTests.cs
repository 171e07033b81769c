/*
 * Checks the game's audio layer by calling AudioManager and reading the outcome from the SDK mixer
 * beneath it. The constructor supplies a two-row sound table and four in-memory clips, puts a
 * recording delegate in place of the clip source, and resets the managers so that nothing carries
 * over from an earlier test. The tests then play by clip name or by table id, and check the
 * returned lengths and ids, the voices left in the mixer and the global volume factors. Frames and
 * Seconds move the world on where a switch or a change of track needs time to take effect.
 */
using Framework;
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine.Audio;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Core;
using SdkAudio = KestSDK.Audio.AudioManager;

namespace Quilla.Game.Tests.Services;

public sealed class AudioManagerTests : SdkWorldTest
{
    private readonly ConfigFixture config = new();
    /// <summary>
    /// Lookups ignore case, so a test does not depend on the casing in which a path is asked for.
    /// </summary>
    private readonly Dictionary<string, SoundData> clips = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Holds each path asked of the clip source, found or not, so an empty list proves that a name
    /// was turned down before any lookup.
    /// </summary>
    private readonly List<string> asked = [];

    public AudioManagerTests()
    {
        // Each row joins a name to a folder: id 900 leads to sounds/music/calm and id 7 to
        // sounds/ui/coin_burst, both of which have a clip below. The text must be in place before
        // InitTableConfigs runs.
        config.Files["configs/global/sound"] = """
            [
            {"id": 900, "sound_name": "calm", "sound_path": "music"},
            {"id": 7, "sound_name": "coin_burst", "sound_path": "ui"}
            ]
            """;
        // Dropping the old instance makes the tables load from this fixture and not stay as an
        // earlier test left them.
        Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
        foreach (
            var path in new[]
            {
                "sounds/music/calm",
                "sounds/music/bg_Level",
                "sounds/ui/coin_burst",
                "sounds/ui/sfx_button_m",
            }
        )
            clips[path] = Clip(path, seconds: 2);
        // An unknown path gives null, which is the missing-clip case; a source that throws is a
        // separate case with its own test.
        AudioManager.ClipSource = path =>
        {
            asked.Add(path);
            return clips.GetValueOrDefault(path);
        };
        Manager<AudioManager>.Reset();
        // The other global tables are absent here, and their loader says so.
        Errors.Clear();
    }

    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>
    /// The buffer holds 1000 values for each second, so 2 seconds give 2000 values, and at a rate
    /// of 1000 on one channel the clip lasts the 2 seconds that PlaySound is expected to report.
    /// </summary>
    private static SoundData Clip(string name, double seconds) =>
        new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// The config singleton outlives the test, so it is reset before the fixture behind it is
    /// disposed.
    /// </summary>
    protected override void CleanUp()
    {
        Singleton<GlobalConfigManager>.Reset();
        config.Dispose();
    }

    /// <summary>
    /// A bare name takes the folder of its type, music or ui. A name with a slash takes its first
    /// part as the folder whatever the type, a third part is dropped, and BGM is mapped to music.
    /// </summary>
    [Theory]
    [InlineData(AudioType.MUSIC, "bg_Level", "sounds/music/bg_Level")]
    [InlineData(AudioType.SOUND, "sfx_button_m", "sounds/ui/sfx_button_m")]
    [InlineData(AudioType.MUSIC, "ui/pop", "sounds/ui/pop")]
    [InlineData(AudioType.SOUND, "screw/screw_out/ignored", "sounds/screw/screw_out")]
    [InlineData(AudioType.SOUND, "BGM/calm", "sounds/music/calm")]
    public void A_clip_name_falls_in_its_kinds_folder_unless_it_names_its_own(
        AudioType type,
        string name,
        string path
    ) => Assert.Equal(path, AudioClipPaths.AssetPath(type, name));

    /// <summary>
    /// "ui/" has a folder but no clip and "/pop" a clip but no folder; both are refused before the
    /// clip source is asked.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ui/")]
    [InlineData("/pop")]
    public void A_name_without_a_folder_or_clip_loads_nothing(string name)
    {
        Assert.Null(Audio.LoadAudio(AudioType.SOUND, name));
        Assert.Empty(asked);
    }

    /// <summary>
    /// Ids count from 0, so a success check of the form id &gt; 0 would lose the first sound. The
    /// overloads with a loop flag answer with seconds, not with the id.
    /// </summary>
    [Fact]
    public void The_first_sound_of_a_run_reports_its_length_although_its_id_is_0()
    {
        Assert.Equal(2f, Audio.PlaySound("sfx_button_m", loop: false), 0.01f);
        Assert.Equal(2f, Audio.PlaySound(7, loop: false), 0.01f);
        Assert.Equal(2, SdkAudio.Mixer.Voices.Count);
    }

    /// <summary>
    /// A float argument selects the overload that returns the id. The 0.2 passed here does not
    /// reach the voice, whose target volume stays 1.
    /// </summary>
    [Fact]
    public void A_sound_started_with_a_volume_plays_at_full_volume_and_gives_its_id()
    {
        var first = Audio.PlaySound("sfx_button_m", 0.2f);
        var second = Audio.TryPlaySound("sfx_button_m", loop: true);

        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1f, SdkAudio.GetSoundAudio(first)!.targetVolume);
        Assert.True(SdkAudio.GetSoundAudio(second)!.loop);
    }

    /// <summary>
    /// A clip source that answers null is an ordinary outcome: the sound calls return -1 and the
    /// error list stays empty. The integer -1 of the id-returning calls widens to float in the
    /// array.
    /// </summary>
    [Fact]
    public void Missing_clips_and_unknown_table_ids_start_nothing_and_log_no_error()
    {
        Audio.PlayMusic("no_such_track", true);
        Audio.PlayMusic(12345, true);
        Assert.Equal(
            [-1f, -1f, -1f, -1f],
            new[]
            {
                Audio.PlaySound("no_such_sound", false),
                Audio.PlaySound(12345, false),
                Audio.PlaySound("no_such_sound", 1f),
                Audio.TryPlaySound("no_such_sound", false),
            }
        );
        Assert.Empty(SdkAudio.Mixer.Voices);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Here the source throws. Both overloads catch the exception, log the clip name with its
    /// message and return -1, which makes one entry per call.
    /// </summary>
    [Fact]
    public void A_clip_that_fails_to_load_is_logged_and_answered_with_minus_1()
    {
        AudioManager.ClipSource = _ => throw new InvalidDataException("damaged wave");

        Assert.Equal(-1f, Audio.PlaySound("sfx_button_m", false));
        Assert.Equal(-1, Audio.PlaySound("sfx_button_m", 1f));

        Assert.Equal(2, Errors.Count);
        Assert.All(
            Errors,
            e => Assert.Equal("AudioManager.PlaySound:sfx_button_m error:damaged wave", e)
        );
    }

    /// <summary>
    /// The loop starts before the switch is thrown, so the test covers both the ending of a running
    /// sound and the refusal of new ones. The single voice left at the end is the music.
    /// </summary>
    [Fact]
    public void With_sound_off_every_sound_call_is_refused_while_music_keeps_playing()
    {
        var looping = Audio.TryPlaySound("sfx_button_m", loop: true);
        Frames(2);

        Audio.SoundClose = true;
        Audio.PlayMusic(900, loop: true);
        Frames(2);

        Assert.Equal(
            [-1f, -1f, -1f, -1f],
            new[]
            {
                Audio.PlaySound("sfx_button_m", false),
                Audio.PlaySound(7, false),
                Audio.PlaySound("sfx_button_m", 1f),
                Audio.TryPlaySound("sfx_button_m", false),
            }
        );
        Assert.Null(SdkAudio.GetSoundAudio(looping));
        Assert.Equal("sounds/music/calm", Assert.Single(SdkAudio.Mixer.Voices).Sound.Name);
    }

    /// <summary>
    /// ResumeAllMusic is called while music is off to show that it cannot override the switch. Only
    /// clearing MusicClose lets the waiting track play, and the old track must not come back with
    /// it.
    /// </summary>
    [Fact]
    public void With_music_off_a_new_track_replaces_the_old_and_waits_paused_until_music_is_on()
    {
        Audio.PlayMusic(900, loop: true);
        Seconds(1.2);

        Audio.MusicClose = true;
        Audio.PlayMusic("bg_Level", loop: true);
        Audio.ResumeAllMusic();
        Seconds(1.2);
        Assert.DoesNotContain(SdkAudio.Mixer.Voices, v => !v.IsPaused);

        Audio.MusicClose = false;
        Frames(1);
        var playing = Assert.Single(SdkAudio.Mixer.Voices, v => !v.IsPaused);
        Assert.Equal("sounds/music/bg_Level", playing.Sound.Name);
        // Id 1 is the second track started in this test, as ids count from 0.
        Assert.True(SdkAudio.GetMusicAudio(1)!.persist);
    }

    /// <summary>
    /// Switching off sets the global factor to 0 and switching on restores it to 1, separately for
    /// music and sounds.
    /// </summary>
    [Fact]
    public void Disabled_music_and_sound_are_silenced_through_their_volume_factors()
    {
        Audio.SetMusicEnable(false);
        Audio.SetSoundEnable(false);
        Assert.Equal((0f, 0f), (SdkAudio.globalMusicVolume, SdkAudio.globalSoundsVolume));

        Audio.SetMusicEnable(true);
        Audio.SetSoundEnable(true);
        Assert.Equal((1f, 1f), (SdkAudio.globalMusicVolume, SdkAudio.globalSoundsVolume));
    }
}
