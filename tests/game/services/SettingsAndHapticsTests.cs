/*
 * Tests how three stored player switches (music, sound and vibration) act on the audio mixer and
 * on the vibrator. The constructor puts an empty preference store, a recording vibrator and a
 * single shared clip in place, then resets the managers, so a test may write preferences before it
 * first touches Settings. Audio results are read from the mixer's voices, and haptic results from
 * the text lines the recorder collects. Haptics need HapticsManager.Init after the vibrator is
 * chosen, so the tests that expect a buzz call it themselves.
 */
using Framework;
using Kestova;
using Kestova.Device;
using Kestova.Haptics;
using Quilla.Engine.Audio;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Core;
using SdkAudio = KestSDK.Audio.AudioManager;

namespace Quilla.Game.Tests.Services;

public sealed class SettingsAndHapticsTests : SdkWorldTest
{
    private readonly RecordingDevice device = new();

    public SettingsAndHapticsTests()
    {
        // The store and the vibrator are replaced before the managers are reset, so an instance
        // made afterwards meets these and not what an earlier test left.
        Preferences.Store = PreferenceStore.InMemory();
        DeviceServices.Vibrator = device;
        HapticsManager.Reset();
        Manager<AudioManager>.Reset();
        Manager<SettingManager>.Reset();
        var clip = new SoundData("clip", 1000, 1, new float[5000]);
        // Whatever name a test plays, it gets this one clip, so names like "calm" or "click" need
        // no sound file.
        AudioManager.ClipSource = _ => clip;
    }

    /// <summary>
    /// Looked up at each use rather than kept in a field, so the manager is first asked for inside
    /// the test, after its preferences are written.
    /// </summary>
    private static SettingManager Settings => SettingManager.Instance;

    protected override void CleanUp()
    {
        DeviceServices.Vibrator = null;
        HapticsManager.Reset();
        Preferences.Store = PreferenceStore.InMemory();
    }

    /// <summary>
    /// The stored number says "closed": 1 and 5 switch off, while 0, -1 and a missing key leave the
    /// switch on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void A_switch_is_off_only_for_a_stored_value_above_0(int? stored, bool off)
    {
        // A null case writes nothing, which tests the default of an absent key rather than a
        // stored 0.
        foreach (
            var key in new[]
            {
                SettingManager.MusicKey,
                SettingManager.SoundKey,
                SettingManager.ShakeKey,
            }
        )
            if (stored is { } value)
                Preferences.SetInt(key, value);

        Assert.Equal(
            (off, off, off),
            (Settings.MusicClose, Settings.SoundClose, Settings.ShakeClose)
        );
    }

    [Fact]
    public void Switching_music_pauses_and_resumes_the_same_track_and_is_stored_at_once()
    {
        AudioManager.Instance.PlayMusic("calm", true);
        Seconds(1.2);
        // The voice is kept so that the later Assert.Same can tell a resumed track from a new one
        // started in its place.
        var track = Assert.Single(SdkAudio.Mixer.Voices);

        Settings.MusicClose = true;
        Frames(1);
        Assert.True(track.IsPaused);
        Assert.Equal(1, Preferences.GetInt(SettingManager.MusicKey));

        Settings.MusicClose = false;
        Frames(1);
        Assert.Same(track, Assert.Single(SdkAudio.Mixer.Voices));
        Assert.False(track.IsPaused);
        Assert.Equal(0, Preferences.GetInt(SettingManager.MusicKey));
    }

    [Fact]
    public void Switching_sound_off_stops_the_sounds_that_play_and_refuses_new_ones()
    {
        AudioManager.Instance.TryPlaySound("loop", true);
        Frames(2);

        Settings.SoundClose = true;
        Frames(2);

        Assert.Empty(SdkAudio.Mixer.Voices);
        // With the switch closed PlaySound answers -1, which is how a caller learns that nothing
        // was started.
        Assert.Equal(-1, AudioManager.Instance.PlaySound("click", 1f));
    }

    [Fact]
    public void Init_hands_the_saved_switches_to_the_audio_player()
    {
        // Written straight to the store, past the MusicClose and SoundClose setters, so the values
        // have to reach the player through Init.
        Preferences.SetInt(SettingManager.MusicKey, 1);
        Preferences.SetInt(SettingManager.SoundKey, 1);

        Settings.Init();

        Assert.True(SdkAudio.MusicClose);
        Assert.True(SdkAudio.SoundClose);
    }

    [Fact]
    public void The_vibration_switch_silences_every_named_haptic_and_the_common_call()
    {
        // Without Init the haptic calls would be dropped, and the silence checked below would
        // prove nothing about the switch.
        HapticsManager.Init();
        Settings.ShakeClose = false;
        ShakeManager.Instance.OpenShake();
        ShakeManager.Instance.ShakeSuccess();
        ClientUtils.Vibrate(HapticTypes.Heavy);

        Settings.ShakeClose = true;
        ShakeManager.Instance.OpenShake();
        ClientUtils.Vibrate(HapticTypes.Heavy);

        // The whole list is compared, so a call that still got through after ShakeClose became
        // true would add an entry and fail.
        Assert.Equal(
            ["waveform 0,40 / 0,120 repeat -1", "waveform 0,80 / 0,255 repeat -1"],
            device.Calls
        );
    }

    /// <summary>
    /// The level is taken from the "API-" part of the description. At 34 and 26 the device gets
    /// timings and amplitudes, at 25 timings alone. For Success, 0,20,20,80 with 0,40,0,255 means
    /// no delay, 20 ms at strength 40, 20 ms of rest, then 80 ms at 255; a repeat of -1 plays it
    /// once.
    /// </summary>
    [Theory]
    [InlineData(
        "Android OS 14 / API-34 (desktop)",
        HapticTypes.Success,
        "waveform 0,20,20,80 / 0,40,0,255 repeat -1"
    )]
    [InlineData("Android OS 7.1 / API-25", HapticTypes.Success, "pattern 0,20,20,80 repeat -1")]
    [InlineData("Android OS 8 / API-26", HapticTypes.Selection, "waveform 20 / 40 repeat -1")]
    public void Amplitudes_are_played_only_above_platform_level_25(
        string description,
        HapticTypes type,
        string played
    )
    {
        var old = new RecordingDevice(description);
        // Has to come before Init, which reads the description of the vibrator it finds.
        DeviceServices.Vibrator = old;
        HapticsManager.Init();

        HapticsManager.Haptics(type);
        // None must add no entry, so the list still holds the one effect played before it.
        HapticsManager.Haptics(HapticTypes.None);

        Assert.Equal([played], old.Calls);
    }

    /// <summary>
    /// Calls made before Init are lost, not queued: of one Haptics and two Vibrate calls, the last
    /// alone reaches the device. The second Init does not read the description again.
    /// </summary>
    [Fact]
    public void Haptics_wait_for_init_which_reaches_the_device_once()
    {
        HapticsManager.Haptics(HapticTypes.Heavy);
        HapticsManager.Vibrate(30);
        Assert.False(HapticsManager.Avaiable);

        HapticsManager.Init();
        HapticsManager.Init();
        HapticsManager.Vibrate(30);

        Assert.Equal(1, device.DescriptionReads);
        Assert.True(HapticsManager.Avaiable);
        Assert.Equal(["30 ms"], device.Calls);
    }

    [Fact]
    public void Without_a_vibrator_haptics_are_unavailable_and_silent()
    {
        DeviceServices.Vibrator = null;

        HapticsManager.Init();
        HapticsManager.Haptics(HapticTypes.Heavy);

        Assert.False(HapticsManager.Avaiable);
        Assert.False(HapticsManager.IsHapticsSupported());
        // The constructor had attached this recorder, so an empty list also shows that Init did
        // not go back to the earlier vibrator.
        Assert.Empty(device.Calls);
    }
}
