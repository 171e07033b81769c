using Quilla.Engine.Platform;

namespace Quilla.Desktop.Tests;

/// <summary>An audio output that plays nothing but remembers what each voice was fed and told.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<RecordingVoice> Created { get; } = [];
    public bool IsPaused { get; private set; }
    public bool IsSilent => false;

    public IAudioVoice CreateVoice(int sampleRate, int channels)
    {
        var voice = new RecordingVoice(sampleRate, channels);
        Created.Add(voice);
        return voice;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Dispose() { }
}

internal sealed class RecordingVoice(int sampleRate, int channels) : IAudioVoice
{
    public int SampleRate => sampleRate;
    public int Channels => channels;
    public float Gain { get; set; } = 1;
    public float Pitch { get; set; } = 1;

    /// <summary>What a test says the device still holds.</summary>
    public int QueuedFrames { get; set; }

    public long FramesSubmitted { get; private set; }
    public int Clears { get; private set; }

    /// <summary>Every sample fed, in order.</summary>
    public List<float> Samples { get; } = [];

    public void Submit(ReadOnlySpan<float> samples)
    {
        FramesSubmitted += samples.Length / channels;
        Samples.AddRange(samples);
    }

    public int Flushes { get; private set; }

    public void Flush() => Flushes++;

    public void Clear() => Clears++;

    public void Dispose() { }
}
