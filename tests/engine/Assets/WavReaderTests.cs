/*
 * Checks that WAV files of several sample formats are read into floats and that broken ones raise
 * an AssetException. Wav writes a small file in memory, ReadEither passes it to the whole-file
 * reader or the streaming one, and the tests compare the sound that comes back. Streaming goes
 * through a stream that refuses to seek.
 */
using System.Buffers.Binary;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class WavReaderTests
{
    [Theory]
    [InlineData(1, 16, false)]
    [InlineData(1, 24, false)]
    [InlineData(3, 32, false)]
    [InlineData(1, 8, false)]
    [InlineData(1, 16, true)]
    [InlineData(1, 24, true)]
    public void Samples_of_each_format_read_back_as_floats(int format, int bits, bool streamed)
    {
        // Four values over two channels make two frames.
        float[] samples = [0f, 0.5f, -0.5f, 0.25f];
        // The streamed cases also carry an extra chunk, so the reader has to get past it without
        // seeking.
        var wav = Wav(format, bits, channels: 2, rate: 22050, samples, extraChunk: streamed);

        var sound = ReadEither(wav, streamed);

        // The tolerance below is set by 8 bits, where a step is about 0.008: 0.5 becomes 191.5 and
        // is stored as 191.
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

    // Whether the streamed reader, which sees only the header, finds the fault too: samples cut short are found
    // by the bundle's checksum before a sound is streamed, and a stream that ends early plays on as silence.
    public static TheoryData<string, byte[], bool> BrokenSounds()
    {
        // 44 bytes of header and 6 of samples. Dropping 2 leaves fewer samples than the data chunk
        // declares; keeping 36 stops just before that chunk.
        var good = Wav(1, 16, 1, 44100, [0.1f, 0.2f, 0.3f]);
        return new()
        {
            { "not a wav", "RIFF....JUNKJUNK"u8.ToArray(), true },
            { "cut short", good[..^2], false },
            { "no data", good[..36], true },
            { "mu-law", Wav(7, 8, 1, 8000, [0f]), true },
            { "no channels", WithChannels(good, 0), true },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenSounds))]
    public void A_broken_sound_is_an_asset_error(string _, byte[] wav, bool foundStreamed)
    {
        // Reading whole must find every fault in the table.
        Assert.Throws<AssetException>(() => WavReader.Read(wav, "broken"));
        if (foundStreamed)
            Assert.Throws<AssetException>(() => ReadEither(wav, streamed: true));
    }

    // Read whole, or from a stream as music is, one that cannot seek, as a bundle entry's cannot.
    private static Quilla.Engine.Audio.SoundData ReadEither(byte[] wav, bool streamed) =>
        streamed
            ? WavReader.ReadStreamed(() => new UnseekableStream(wav), "tone")
            : WavReader.Read(wav, "tone");

    /// <summary>
    /// Seek throws, so a reader that relies on it fails here instead of only with a real bundle
    /// entry.
    /// </summary>
    private sealed class UnseekableStream(byte[] bytes) : MemoryStream(bytes, writable: false)
    {
        public override bool CanSeek => false;

        public override long Seek(long offset, SeekOrigin loc) => throw new NotSupportedException();
    }

    private static byte[] WithChannels(byte[] wav, ushort channels)
    {
        // Copied because the other rows share the same good bytes.
        var copy = (byte[])wav.Clone();
        // The channel count follows 12 bytes of RIFF header, 8 of chunk header and 2 of format
        // code.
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
        // The overall size is left at 0, so these tests pass only while the reader does not depend
        // on it.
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
            // The size says 3 but 4 bytes follow: RIFF pads odd chunks to an even length. A reader
            // that skipped only 3 would look for the data chunk one byte early.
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
                    // 8-bit samples are unsigned, with silence at 128.
                    w.Write((byte)(s * 127 + 128));
                    break;
                case (_, 16):
                    w.Write((short)(s * 32767));
                    break;
                case (_, 24):
                    // Written low byte first: 0.5 gives 4194303, stored as FF FF 3F. The shifts
                    // keep the sign of negative samples.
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
