namespace Quilla.Engine.Audio;

/// <summary>The one music track that plays at a time, looped, crossfading when another one starts.</summary>
public sealed class MusicPlayer
{
    /// <summary>Unscaled seconds a fade in or out takes unless the caller says otherwise.</summary>
    public const float DefaultFadeSeconds = 0.5f;

    private readonly AudioMixer mixer;
    private SoundVoice? current;

    internal MusicPlayer(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>The track playing or fading in, or null.</summary>
    public SoundData? Track => current is { IsPlaying: true } ? current.Sound : null;

    public bool IsPlaying => Track != null;

    /// <summary>
    /// Starts a track, fading out the one before it; asking for the track already playing changes nothing,
    /// so a screen can ask for its music each time it opens.
    /// </summary>
    public SoundVoice Play(
        SoundData track,
        float fadeSeconds = DefaultFadeSeconds,
        float gain = 1,
        bool loop = true
    )
    {
        if (current is { IsPlaying: true } && current.Sound == track)
            return current;
        current?.FadeOut(fadeSeconds);
        var fadesIn = fadeSeconds > 0;
        current = mixer.Start(track, gain, 1, loop, AudioGroup.Music, startFade: fadesIn ? 0 : 1);
        if (fadesIn)
            current.FadeTo(1, fadeSeconds);
        return current;
    }

    /// <summary>Fades the track out, then stops it.</summary>
    public void Stop(float fadeSeconds = DefaultFadeSeconds)
    {
        current?.FadeOut(fadeSeconds);
        current = null;
    }

    public void Pause() => current?.Pause();

    public void Resume() => current?.Resume();
}
