namespace Quilla.Engine.Audio;

/// <summary>
/// A clip played from a scene object, with its own volume, pitch, looping and mute. Playing again starts over;
/// disabling or destroying the component silences it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NonCloned]
    private SoundVoice? voice;

    private SoundData? clip;
    private float volume = 1;
    private float pitch = 1;
    private bool loop;
    private bool mute;

    /// <summary>The sound to play; changing it stops what plays now.</summary>
    public SoundData? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            clip = value;
        }
    }

    /// <summary>
    /// The clip by its sound path, for templates: found through <see cref="ClipResolver"/> when the source first
    /// plays without a <see cref="Clip"/>.
    /// </summary>
    public string ClipName { get; set; } = "";

    /// <summary>How a <see cref="ClipName"/> becomes a sound; the host sets it, and without it a name plays nothing.</summary>
    public static Func<string, SoundData?>? ClipResolver { get; set; }

    /// <summary>Linear volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            Apply();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Apply();
        }
    }

    /// <summary>Plays the clip over and over; turned off while playing, the lap under way is the last.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Apply();
        }
    }

    /// <summary>Keeps playing, unheard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Apply();
        }
    }

    /// <summary>Which master volume of the mixer applies; sound effects unless set otherwise.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Sound;

    /// <summary>True while the clip sounds: false once it has ended, been stopped, or while it is paused.</summary>
    public bool IsPlaying => voice is { IsPlaying: true, IsPaused: false };

    public bool IsPaused => voice is { IsPlaying: true, IsPaused: true };

    /// <summary>Seconds into the clip, or 0 when nothing plays.</summary>
    public double Time => voice is { IsPlaying: true } ? voice.Time : 0;

    /// <summary>Plays the clip from its start on the game's mixer.</summary>
    public void Play()
    {
        Stop();
        if (clip == null && ClipName.Length > 0)
            clip = ClipResolver?.Invoke(ClipName);
        if (clip == null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{Name}: cannot play {clip.Name} on a disabled audio source");
            return;
        }
        voice = GameAudio.Mixer.Start(clip, Gain, pitch, loop, Group);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    /// <summary>Holds the clip where it is until <see cref="UnPause"/>.</summary>
    public void Pause() => voice?.Pause();

    public void UnPause() => voice?.Resume();

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private float Gain => mute ? 0 : volume;

    private void Apply()
    {
        if (voice is not { IsPlaying: true })
            return;
        voice.Gain = Gain;
        voice.Pitch = pitch;
        voice.Loop = loop;
    }
}
