using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;

namespace KestSDK.Audio;

/// <summary>
/// One playing clip of the audio manager: it owns an audio source, fades its volume, and is dropped by the manager
/// once it no longer plays. Ids count up for the whole run and are never reused.
/// </summary>
public sealed class Audio
{
    /// <summary>Music or a sound effect.</summary>
    public enum AudioType
    {
        Music = 0,
        Sound = 1,
    }

    private const float NoTempFade = -1;
    private static int audioCounter;

    public float volume;
    public float targetVolume;
    public float initTargetVolume;
    public float tempFadeSeconds = NoTempFade;
    public float fadeInterpolater;
    public float onFadeStartVolume;
    public AudioType audioType;
    public SoundData? initClip;
    public Transform sourceTransform;
    public int audioID;
    public AudioSource? audioSource;
    public bool loop;
    public bool persist;
    public float fadeInSeconds;
    public float fadeOutSeconds;
    public bool playing;
    public bool paused;
    public bool stopping;
    public bool activated;

    public Audio(
        AudioType audioType,
        SoundData? clip,
        bool loop,
        bool persist,
        float volume,
        float fadeInValue,
        float fadeOutValue,
        Transform? sourceTransform
    )
    {
        audioID = audioCounter++;
        this.audioType = audioType;
        initClip = clip;
        this.loop = loop;
        this.persist = persist;
        targetVolume = volume;
        initTargetVolume = volume;
        fadeInSeconds = fadeInValue;
        fadeOutSeconds = fadeOutValue;
        this.sourceTransform = sourceTransform ?? AudioManager.instance.Transform;
        CreateAudiosource(clip, loop);
        Play();
    }

    /// <summary>The playing clip, or the one given at creation while there is no source.</summary>
    public SoundData? clip => audioSource.IsAlive() ? audioSource.Clip : initClip;

    public void CreateAudiosource(SoundData? _clip, bool _loop)
    {
        audioSource = sourceTransform.SceneObject.AddComponent<AudioSource>();
        audioSource.Clip = _clip;
        audioSource.Loop = _loop;
        audioSource.Volume = 0;
        if (sourceTransform != AudioManager.instance.Transform)
            audioSource.SpatialBlend = 1;
    }

    public void Play() => Play(initTargetVolume);

    public void Play(float volume)
    {
        if (!audioSource.IsAlive())
            CreateAudiosource(initClip, loop);
        audioSource!.Play();
        playing = true;
        fadeInterpolater = 0;
        onFadeStartVolume = this.volume;
        targetVolume = volume;
    }

    /// <summary>Fades out; the source stops once the volume reaches 0.</summary>
    public void Stop()
    {
        fadeInterpolater = 0;
        onFadeStartVolume = volume;
        targetVolume = 0;
        stopping = true;
    }

    public void Pause()
    {
        if (audioSource.IsAlive())
            audioSource.Pause();
        paused = true;
    }

    public void UnPause()
    {
        if (audioSource.IsAlive())
            audioSource.UnPause();
        paused = false;
    }

    public void Resume() => UnPause();

    /// <summary>Fades to <paramref name="volume"/> over the fade-out time when rising, else over the fade-in time.</summary>
    public void SetVolume(float volume) =>
        SetVolume(volume, volume > targetVolume ? fadeOutSeconds : fadeInSeconds);

    public void SetVolume(float volume, float fadeSeconds) =>
        SetVolume(volume, fadeSeconds, this.volume);

    public void SetVolume(float volume, float fadeSeconds, float startVolume)
    {
        targetVolume = Math.Clamp(volume, 0, 1);
        fadeInterpolater = 0;
        onFadeStartVolume = startVolume;
        tempFadeSeconds = fadeSeconds;
    }

    public void SetPitch(float _pitch)
    {
        if (audioSource.IsAlive())
            audioSource.Pitch = _pitch;
    }

    public void Set3DMinDistance(float min)
    {
        if (audioSource.IsAlive())
            audioSource.MinDistance = min;
    }

    public void Set3DMaxDistance(float max)
    {
        if (audioSource.IsAlive())
            audioSource.MaxDistance = max;
    }

    public void Set3DDistances(float min, float max)
    {
        Set3DMinDistance(min);
        Set3DMaxDistance(max);
    }

    /// <summary>The per-frame step: moves the fade on and copies the volume and the playing state.</summary>
    public void Update()
    {
        if (!audioSource.IsAlive())
            return;
        activated = true;
        if (volume != targetVolume)
        {
            fadeInterpolater += GameTime.UnscaledDelta;
            var duration =
                tempFadeSeconds != NoTempFade ? tempFadeSeconds
                : volume > targetVolume ? fadeOutSeconds
                : fadeInSeconds;
            var progress = duration <= 0 ? 1 : Math.Clamp(fadeInterpolater / duration, 0, 1);
            volume = onFadeStartVolume + (targetVolume - onFadeStartVolume) * progress;
            if (volume == targetVolume)
                tempFadeSeconds = NoTempFade;
        }
        var factor =
            audioType == AudioType.Music
                ? AudioManager.globalMusicVolume
                : AudioManager.globalSoundsVolume;
        audioSource.Volume = volume * factor * AudioManager.globalVolume;
        if (volume == 0 && stopping)
        {
            audioSource.Stop();
            stopping = false;
            playing = false;
            paused = false;
        }
        // In the background a source may report silence; the audio must not be dropped for that. A source whose
        // sound has ended is done whatever the focus, or each sound played while the window lacks the focus would
        // keep its source, and its clip, for the rest of the run.
        if (
            audioSource.IsPlaying != playing
            && (Host.Current.Window.HasFocus || audioSource.HasEnded)
        )
            playing = audioSource.IsPlaying;
    }

    /// <summary>Ids start from 0 again; only for a fresh run of the manager.</summary>
    internal static void ResetCounter() => audioCounter = 0;
}
