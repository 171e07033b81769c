namespace Quilla.Engine.Platform;

/// <summary>One stream of samples on an audio output, with its own gain and pitch.</summary>
public interface IAudioVoice : IDisposable
{
    int SampleRate { get; }
    int Channels { get; }

    /// <summary>Linear gain, 1 leaving the samples as they are.</summary>
    float Gain { get; set; }

    /// <summary>Playback speed: 2 plays an octave higher in half the time.</summary>
    float Pitch { get; set; }

    /// <summary>Frames fed but not yet heard; a silent voice reports none.</summary>
    int QueuedFrames { get; }

    /// <summary>Appends interleaved samples, each within -1..1.</summary>
    void Submit(ReadOnlySpan<float> samples);

    /// <summary>
    /// Says that no samples follow for now, so that the device plays out all it holds, including what a resampler
    /// keeps back to smooth the join with samples yet to come.
    /// </summary>
    void Flush();

    /// <summary>Drops whatever is queued, so the voice falls silent at once.</summary>
    void Clear();
}
