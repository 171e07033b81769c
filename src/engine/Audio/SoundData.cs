namespace Quilla.Engine.Audio;

/// <summary>A decoded sound: interleaved float samples within -1..1 and the rate they play at.</summary>
public sealed class SoundData
{
    public SoundData(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException(
                $"{samples.Length} samples do not split into {channels} channels."
            );
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch, known without any sound device.</summary>
    public double Duration => (double)FrameCount / SampleRate;
}
