using System.Buffers.Binary;
using Quilla.Engine.Audio;

namespace Quilla.Engine.Assets;

/// <summary>Reads WAV files into PCM sample data for the audio mixer.</summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int RiffHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;

    /// <summary>
    /// Reads a WAV file holding 8-, 16-, 24- or 32-bit integer PCM or 32-bit float samples. The sound keeps the
    /// data of a 16-bit file (the packer's own format) in <paramref name="file"/> as it is, so the bytes must not
    /// change afterwards; other formats become floats.
    /// </summary>
    /// <exception cref="AssetException">The bytes are not such a file.</exception>
    public static SoundData Read(ReadOnlyMemory<byte> file, string name)
    {
        var wav = file.Span;
        if (
            wav.Length < RiffHeaderBytes
            || !wav[..4].SequenceEqual("RIFF"u8)
            || !wav[8..12].SequenceEqual("WAVE"u8)
        )
            throw new AssetException($"sound {name} is not a WAV file");
        (ushort Format, int Channels, int Rate, int Bits)? format = null;
        var position = RiffHeaderBytes;
        while (position + ChunkHeaderBytes <= wav.Length)
        {
            var id = wav.Slice(position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(position + 4)..]);
            var body = position + ChunkHeaderBytes;
            if (size < 0 || body + size > wav.Length)
                throw new AssetException($"sound {name} is cut short");
            var chunk = wav.Slice(body, size);
            if (id.SequenceEqual("fmt "u8))
                format = ReadFormat(chunk, name);
            else if (id.SequenceEqual("data"u8))
            {
                var f =
                    format
                    ?? throw new AssetException($"sound {name} has its data before its format");
                if (f is (FormatPcm, _, _, 16))
                    return Pcm16(file.Slice(body, size), f.Rate, f.Channels, name);
                return new SoundData(
                    name,
                    f.Rate,
                    f.Channels,
                    Decode(chunk, f.Format, f.Bits, f.Channels, name)
                );
            }
            // Chunks are padded to an even size.
            position = body + size + (size & 1);
        }
        throw new AssetException($"sound {name} has no sample data");
    }

    /// <summary>
    /// Reads a WAV file's header from the stream that <paramref name="open"/> gives and, for 16-bit samples, makes a
    /// sound that plays from such streams as it goes; other formats are read whole as by <see cref="Read"/>.
    /// </summary>
    /// <exception cref="AssetException">The stream does not hold such a file.</exception>
    public static SoundData ReadStreamed(Func<Stream> open, string name)
    {
        (ushort Format, int Channels, int Rate, int Bits)? format = null;
        long dataAt;
        long dataSize;
        using (var stream = open())
        {
            Span<byte> header = stackalloc byte[RiffHeaderBytes];
            if (
                stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
                || !header[..4].SequenceEqual("RIFF"u8)
                || !header[8..12].SequenceEqual("WAVE"u8)
            )
                throw new AssetException($"sound {name} is not a WAV file");
            long position = RiffHeaderBytes;
            Span<byte> chunkHeader = stackalloc byte[ChunkHeaderBytes];
            while (true)
            {
                if (stream.ReadAtLeast(chunkHeader, ChunkHeaderBytes, false) < ChunkHeaderBytes)
                    throw new AssetException($"sound {name} has no sample data");
                var size = BinaryPrimitives.ReadInt32LittleEndian(chunkHeader[4..]);
                position += ChunkHeaderBytes;
                if (size < 0)
                    throw new AssetException($"sound {name} is cut short");
                if (chunkHeader[..4].SequenceEqual("data"u8))
                {
                    dataAt = position;
                    dataSize = size;
                    break;
                }
                // Format chunks are small; any other chunk is passed over.
                var body = new byte[size + (size & 1)];
                if (stream.ReadAtLeast(body, body.Length, false) < size)
                    throw new AssetException($"sound {name} is cut short");
                if (chunkHeader[..4].SequenceEqual("fmt "u8))
                    format = ReadFormat(body.AsSpan(0, size), name);
                position += body.Length;
            }
        }
        var f = format ?? throw new AssetException($"sound {name} has its data before its format");
        if (f is not (FormatPcm, _, _, 16))
        {
            using var whole = open();
            using var copy = new MemoryStream();
            whole.CopyTo(copy);
            return Read(copy.ToArray(), name);
        }
        var frameBytes = sizeof(short) * f.Channels;
        var frames = dataSize / frameBytes;
        if (frames == 0 && dataSize > 0)
            throw new AssetException($"sound {name} holds less than one frame");
        if (frames * f.Channels > int.MaxValue)
            throw new AssetException($"sound {name} is too long");
        return SoundData.FromPcm16Stream(
            name,
            f.Rate,
            f.Channels,
            (int)(frames * f.Channels),
            () => Skipped(open(), dataAt)
        );
    }

    // The stream moved on past its first bytes, by seeking where it can and by reading where it cannot.
    private static Stream Skipped(Stream stream, long bytes)
    {
        try
        {
            if (stream.CanSeek)
                stream.Seek(bytes, SeekOrigin.Current);
            else
            {
                var buffer = new byte[(int)Math.Min(bytes, 4096)];
                for (var left = bytes; left > 0; )
                {
                    var read = stream.Read(buffer, 0, (int)Math.Min(left, buffer.Length));
                    if (read == 0)
                        break;
                    left -= read;
                }
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static SoundData Pcm16(ReadOnlyMemory<byte> data, int rate, int channels, string name)
    {
        // A stray byte or a last frame missing some channels is dropped, as when decoding.
        var frameBytes = sizeof(short) * channels;
        var whole = data.Length / frameBytes * frameBytes;
        if (whole == 0 && data.Length > 0)
            throw new AssetException($"sound {name} holds less than one frame");
        return SoundData.FromPcm16(name, rate, channels, data[..whole]);
    }

    private static (ushort, int, int, int) ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16)
            throw new AssetException($"sound {name} has a damaged format chunk");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible form names the real format in the first two bytes of its sub-format.
        if (format == FormatExtensible && chunk.Length >= 26)
            format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        if (channels is 0 or > 8 || rate <= 0)
            throw new AssetException($"sound {name} has {channels} channels at {rate} Hz");
        var supported = (format, bits) is (FormatPcm, 8 or 16 or 24 or 32) or (FormatFloat, 32);
        if (!supported)
            throw new AssetException(
                $"sound {name} uses format {format} with {bits} bits, which is not read"
            );
        return (format, channels, rate, bits);
    }

    private static float[] Decode(
        ReadOnlySpan<byte> data,
        ushort format,
        int bits,
        int channels,
        string name
    )
    {
        var bytesPerSample = bits / 8;
        var count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        if (count == 0 && data.Length > 0)
            throw new AssetException($"sound {name} holds less than one frame");
        return samples;
    }
}
