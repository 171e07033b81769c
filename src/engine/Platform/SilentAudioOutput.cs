namespace Quilla.Engine.Platform;

/// <summary>
/// The output used when there is no sound device: voices swallow their samples. Sounds still last as long as
/// they would be heard, because the mixer keeps time by its own clock rather than by the device.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsSilent => true;

    public IAudioVoice CreateVoice(int sampleRate, int channels) =>
        new SilentVoice(sampleRate, channels);

    public void Pause() { }

    public void Resume() { }

    public void Dispose() { }

    private sealed class SilentVoice(int sampleRate, int channels) : IAudioVoice
    {
        public int SampleRate => sampleRate;
        public int Channels => channels;
        public float Gain { get; set; } = 1;
        public float Pitch { get; set; } = 1;
        public int QueuedFrames => 0;

        public void Submit(ReadOnlySpan<float> samples) { }

        public void Flush() { }

        public void Clear() { }

        public void Dispose() { }
    }
}
