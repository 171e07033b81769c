/*
 * Lays out a PcmBuffer as a RIFF file in memory: a 44-byte header, then the samples in the
 * buffer's own order as little-endian 16-bit integers.
 */
using System.Text;

namespace Quilla.Pack.Sound;

/// <summary>Writes 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const int HeaderBytes = 44;

    public static byte[] Write(PcmBuffer pcm)
    {
        var dataBytes = pcm.Samples.Length * sizeof(short);
        using var memory = new MemoryStream(HeaderBytes + dataBytes);
        using var writer = new BinaryWriter(memory, Encoding.ASCII);
        var blockAlign = (short)(pcm.Channels * sizeof(short));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own tag and size field: 100 samples give 36 + 200 = 236.
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write((short)pcm.Channels);
        writer.Write(pcm.SampleRate);
        writer.Write(pcm.SampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping first keeps the cast in range; 1 becomes 32767 and -1 becomes -32767.
        foreach (var sample in pcm.Samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        writer.Flush();
        return memory.ToArray();
    }
}
