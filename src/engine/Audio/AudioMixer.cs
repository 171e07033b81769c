using Quilla.Engine.Platform;

namespace Quilla.Engine.Audio;

/// <summary>
/// Plays sounds and music on an audio output. It keeps every voice's time by the seconds it is given, feeding
/// the output a little ahead, so sounds end on time whether or not a device is listening. As a frame system it
/// counts unscaled game time: slowing the game does not stretch sound, and a playtest's clock governs it too.
/// </summary>
public sealed class AudioMixer : IFrameSystem, IDisposable
{
    /// <summary>How much sound is queued ahead of the clock, in seconds: enough to cover a slow frame.</summary>
    public const double FeedAheadSeconds = 0.1;

    /// <summary>More voices than this at once steal the oldest sound effect.</summary>
    public const int MaxVoices = 32;

    /// <summary>
    /// A sound effect started again this soon after the same clip began, at the same pitch, joins the voice already
    /// playing: the two would add up sample for sample, so ten coins landing in one frame would sound ten times as
    /// loud, far past the ceiling, rather than as one landing.
    /// </summary>
    public const double SameStartSeconds = 0.03;

    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;

    // Samples turned into floats on their way to the device; the output copies what it is given.
    private const int BlockSamples = 4096;

    private readonly IAudioOutput output;
    private readonly List<SoundVoice> voices = [];
    private readonly List<IAudioVoice> idle = [];

    public AudioMixer(IAudioOutput output)
    {
        this.output = output;
        Music = new MusicPlayer(this);
    }

    internal float[] Block { get; } = new float[BlockSamples];

    public bool IsSilent => output.IsSilent;

    public MusicPlayer Music { get; }

    /// <summary>Master volume of sound effects, 0..1.</summary>
    public float SoundVolume { get; set; } = 1;

    /// <summary>Master volume of music, 0..1.</summary>
    public float MusicVolume { get; set; } = 1;

    public bool IsPaused { get; private set; }

    /// <summary>The voices still playing, paused ones included.</summary>
    public IReadOnlyList<SoundVoice> Voices => voices;

    /// <summary>
    /// Starts a sound effect; the first samples reach the output within this call. The same clip begun at the same
    /// pitch within <see cref="SameStartSeconds"/>, neither looping, gives the voice already playing, at the louder
    /// of the two gains.
    /// </summary>
    public SoundVoice Play(SoundData sound, float gain = 1, float pitch = 1, bool loop = false)
    {
        if (!loop && JustStarted(sound, pitch) is { } playing)
        {
            playing.Gain = Math.Max(playing.Gain, gain);
            return playing;
        }
        return Start(sound, gain, pitch, loop, AudioGroup.Sound);
    }

    private SoundVoice? JustStarted(SoundData sound, float pitch) =>
        voices.FirstOrDefault(v =>
            v.Group == AudioGroup.Sound
            && ReferenceEquals(v.Sound, sound)
            && !v.Loop
            && v.IsPlaying
            && !v.IsPaused
            && v.Pitch == Math.Clamp(pitch, MinPitch, MaxPitch)
            && v.Time < SameStartSeconds
        );

    /// <summary>Holds every voice, music included, where it is.</summary>
    public void PauseAll()
    {
        if (IsPaused)
            return;
        IsPaused = true;
        output.Pause();
    }

    public void ResumeAll()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        output.Resume();
    }

    public void StopAll()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            voices[i].Stop();
    }

    void IFrameSystem.Step() => Update(GameTime.UnscaledDelta);

    /// <summary>Moves every voice on by seconds of unscaled time.</summary>
    public void Update(double realSeconds)
    {
        if (IsPaused || realSeconds <= 0)
            return;
        // Backwards, because a voice that finishes leaves the list.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count)
                continue;
            var voice = voices[i];
            voice.Advance(realSeconds, VolumeOf(voice.Group));
        }
    }

    internal SoundVoice Start(
        SoundData sound,
        float gain,
        float pitch,
        bool loop,
        AudioGroup group,
        float startFade = 1
    )
    {
        if (voices.Count >= MaxVoices)
            StealOne();
        var device = TakeDeviceVoice(sound.SampleRate, sound.Channels);
        var voice = new SoundVoice(this, device, sound, group)
        {
            Gain = gain,
            Pitch = pitch,
            Loop = loop,
        };
        voice.SetFade(startFade);
        voices.Add(voice);
        device.Gain = Math.Max(gain, 0) * voice.Fade * VolumeOf(group);
        device.Pitch = voice.Pitch;
        voice.Feed();
        return voice;
    }

    internal void Release(SoundVoice voice, IAudioVoice device)
    {
        voices.Remove(voice);
        idle.Add(device);
    }

    private float VolumeOf(AudioGroup group) =>
        Math.Clamp(group == AudioGroup.Music ? MusicVolume : SoundVolume, 0, 1);

    private void StealOne()
    {
        var victim =
            voices.FirstOrDefault(v => v.Group == AudioGroup.Sound && !v.Loop) ?? voices[0];
        victim.Stop();
    }

    private IAudioVoice TakeDeviceVoice(int sampleRate, int channels)
    {
        var index = idle.FindIndex(v => v.SampleRate == sampleRate && v.Channels == channels);
        if (index < 0)
            return output.CreateVoice(sampleRate, channels);
        var device = idle[index];
        idle.RemoveAt(index);
        device.Clear();
        return device;
    }

    public void Dispose()
    {
        StopAll();
        foreach (var device in idle)
            device.Dispose();
        idle.Clear();
    }
}
