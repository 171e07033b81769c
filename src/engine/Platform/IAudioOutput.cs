namespace Quilla.Engine.Platform;

/// <summary>A sound device as the mixer sees it: a source of voices that play what they are fed.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when nothing is heard: there is no device, yet voices still accept samples.</summary>
    bool IsSilent { get; }

    /// <summary>A voice for float PCM of this rate and channel count (1 or 2), interleaved.</summary>
    IAudioVoice CreateVoice(int sampleRate, int channels);

    /// <summary>Holds every voice where it is, as when the game goes to the background.</summary>
    void Pause();

    void Resume();
}
