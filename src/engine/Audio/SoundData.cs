using System.Buffers.Binary;

namespace Quilla.Engine.Audio;

/// <summary>
/// A sound ready to play: interleaved samples within -1..1 and the rate they play at. The samples are either floats
/// or 16-bit integers held as the file stored them and turned into floats a block at a time as they are played,
/// which keeps a long music track at half the size and spares copying it.
/// </summary>
public sealed class SoundData
{
    private readonly float[]? floats;
    private readonly ReadOnlyMemory<byte> pcm16;
    private readonly Func<Stream>? stream;

    public SoundData(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, samples.Length, samples, default, null) { }

    private SoundData(
        string name,
        int sampleRate,
        int channels,
        int sampleCount,
        float[]? floats,
        ReadOnlyMemory<byte> pcm16,
        Func<Stream>? stream
    )
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (sampleCount % channels != 0)
            throw new ArgumentException(
                $"{sampleCount} samples do not split into {channels} channels."
            );
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = sampleCount;
        this.floats = floats;
        this.pcm16 = pcm16;
        this.stream = stream;
    }

    /// <summary>
    /// A sound over signed 16-bit little-endian samples, interleaved. The bytes are kept, not copied, so they must
    /// not change afterwards.
    /// </summary>
    public static SoundData FromPcm16(
        string name,
        int sampleRate,
        int channels,
        ReadOnlyMemory<byte> samples
    )
    {
        if (samples.Length % sizeof(short) != 0)
            throw new ArgumentException($"{samples.Length} bytes are not whole 16-bit samples.");
        return new SoundData(
            name,
            sampleRate,
            channels,
            samples.Length / sizeof(short),
            null,
            samples,
            null
        );
    }

    /// <summary>
    /// A sound played from a file as it goes, each voice through a stream of its own: <paramref name="open"/> gives
    /// a new stream of <paramref name="sampleCount"/> signed 16-bit little-endian samples, interleaved. For music,
    /// which would otherwise sit whole in memory.
    /// </summary>
    public static SoundData FromPcm16Stream(
        string name,
        int sampleRate,
        int channels,
        int sampleCount,
        Func<Stream> open
    ) => new(name, sampleRate, channels, sampleCount, null, default, open);

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples over all channels: frames times channels.</summary>
    public int SampleCount { get; }

    public int FrameCount => SampleCount / Channels;

    /// <summary>Length in seconds at normal pitch, known without any sound device.</summary>
    public double Duration => (double)FrameCount / SampleRate;

    /// <summary>One sample by its place among all channels' interleaved samples.</summary>
    public float Sample(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SampleCount);
        if (stream is not null)
        {
            Span<float> one = stackalloc float[1];
            CopyTo(index, one);
            return one[0];
        }
        return floats?[index] ?? ToFloat(pcm16.Span[(index * sizeof(short))..]);
    }

    /// <summary>The samples from <paramref name="first"/> on, enough to fill <paramref name="destination"/>.</summary>
    public void CopyTo(int first, Span<float> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(first + destination.Length, SampleCount);
        if (floats is not null)
        {
            floats.AsSpan(first, destination.Length).CopyTo(destination);
            return;
        }
        if (OpenStream() is { } streamed)
        {
            // Slow, from the start of the file: for checks, not for playing.
            using (streamed)
                streamed.Read(first, destination);
            return;
        }
        var bytes = pcm16.Span.Slice(first * sizeof(short), destination.Length * sizeof(short));
        for (var i = 0; i < destination.Length; i++)
            destination[i] = ToFloat(bytes[(i * sizeof(short))..]);
    }

    /// <summary>A stream of the samples for one voice when the sound plays from its file, else null.</summary>
    internal SampleStream? OpenStream() =>
        stream is null ? null : new SampleStream(stream, Name, SampleRate * Channels);

    /// <summary>The samples as floats without copying, when they are held so.</summary>
    internal bool TryGetFloats(out ReadOnlySpan<float> samples)
    {
        samples = floats;
        return floats is not null;
    }

    private static float ToFloat(ReadOnlySpan<byte> sample) =>
        BinaryPrimitives.ReadInt16LittleEndian(sample) / 32768f;
}
