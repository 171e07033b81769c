using System.Buffers.Binary;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class WavReaderTests
{
    [Theory]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(3, 32)]
    [InlineData(1, 8)]
    public void Samples_of_each_format_read_back_as_floats(int format, int bits)
    {
        float[] samples = [0f, 0.5f, -0.5f, 0.25f];

        var sound = WavReader.Read(Wav(format, bits, channels: 2, rate: 22050, samples), "tone");

        Assert.Equal((22050, 2, 2), (sound.SampleRate, sound.Channels, sound.FrameCount));
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], sound.Sample(i), 0.01f);
    }

    [Fact]
    public void Chunks_before_the_data_are_skipped()
    {
        var wav = Wav(1, 16, 1, 44100, [0.5f], extraChunk: true);

        Assert.Equal(0.5f, WavReader.Read(wav, "x").Sample(0), 0.001f);
    }

    public static TheoryData<string, byte[]> BrokenSounds()
    {
        var good = Wav(1, 16, 1, 44100, [0.1f, 0.2f, 0.3f]);
        return new()
        {
            { "not a wav", "RIFF....JUNKJUNK"u8.ToArray() },
            { "cut short", good[..^2] },
            { "no data", good[..36] },
            { "mu-law", Wav(7, 8, 1, 8000, [0f]) },
            { "no channels", WithChannels(good, 0) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenSounds))]
    public void A_broken_sound_is_an_asset_error(string _, byte[] wav)
    {
        Assert.Throws<AssetException>(() => WavReader.Read(wav, "broken"));
    }

    private static byte[] WithChannels(byte[] wav, ushort channels)
    {
        var copy = (byte[])wav.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(22), channels);
        return copy;
    }

    private static byte[] Wav(
        int format,
        int bits,
        int channels,
        int rate,
        float[] samples,
        bool extraChunk = false
    )
    {
        var bytesPerSample = bits / 8;
        using var memory = new MemoryStream();
        using var w = new BinaryWriter(memory);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPerSample);
        w.Write((short)(channels * bytesPerSample));
        w.Write((short)bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("data"u8);
        w.Write(samples.Length * bytesPerSample);
        foreach (var s in samples)
        {
            switch (format, bits)
            {
                case (3, _):
                    w.Write(s);
                    break;
                case (_, 8):
                    w.Write((byte)(s * 127 + 128));
                    break;
                case (_, 16):
                    w.Write((short)(s * 32767));
                    break;
                case (_, 24):
                    var v = (int)(s * 8388607);
                    w.Write((byte)v);
                    w.Write((byte)(v >> 8));
                    w.Write((byte)(v >> 16));
                    break;
            }
        }
        return memory.ToArray();
    }
}
