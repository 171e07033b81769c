using Quilla.Engine;
using Quilla.Engine.Audio;

namespace KestSDK.Audio;

/// <summary>Plays one clip on the engine's mixer from a scene object, with its own volume, pitch and loop.</summary>
public sealed class AudioSource : Behaviour
{
    private SoundVoice? voice;
    private float gain = 1;
    private float speed = 1;

    public SoundData? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1, applied on top of the mixer's group volume.</summary>
    public float Volume
    {
        get => gain;
        set
        {
            gain = Math.Clamp(value, 0, 1);
            if (voice is not null)
                voice.Gain = gain;
        }
    }

    public float Pitch
    {
        get => speed;
        set
        {
            speed = value;
            if (voice is not null)
                voice.Pitch = value;
        }
    }

    /// <summary>0 plays flat, 1 fully from the object's place; kept for positional playback, which the mixer mixes flat.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1;

    public float MaxDistance { get; set; } = 500;

    public bool IsPaused { get; private set; }

    /// <summary>Sounding now: started, not paused, and not yet at its end.</summary>
    public bool IsPlaying => voice is { IsPlaying: true } && !IsPaused;

    /// <summary>Not started, or its sound has run to its end or been stopped: a pause does not end it.</summary>
    public bool HasEnded => voice is not { IsPlaying: true };

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
            return;
        voice = AudioManager.Mixer.Play(Clip, gain, speed, Loop);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        IsPaused = false;
    }

    public void Pause()
    {
        IsPaused = true;
        voice?.Pause();
    }

    public void UnPause()
    {
        IsPaused = false;
        voice?.Resume();
    }

    protected override void OnDestroyed() => Stop();
}
