using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Quilla.Engine.Video;

/// <summary>
/// The game's video file: a short header, a frame-time index, then every frame as a picture that Skia's codecs
/// compressed (JPEG or WebP), one after another. All numbers are little-endian.
/// </summary>
/// <remarks>
/// <code>
/// "QVID"            4 bytes
/// version           uint16 (1), then uint16 0
/// width, height     int32 pixels
/// frames            int32, at least 1
/// length            int32 milliseconds, after the last frame's start
/// index             per frame: start int32 ms (rising, the first 0), offset int64 from the file's start, size int32
/// pictures          the frames' encoded bytes
/// </code>
/// </remarks>
public static class VideoFile
{
    public static ReadOnlySpan<byte> Magic => "QVID"u8;

    public const ushort Version = 1;

    /// <summary>Bytes before the index.</summary>
    public const int HeaderSize = 24;

    /// <summary>Bytes of one index entry.</summary>
    public const int EntrySize = 16;

    /// <summary>Larger pictures are refused: a frame must fit a texture and the decoder's buffers.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Writes a video of <paramref name="frames"/>, each an encoded picture and the millisecond it starts at, lasting
    /// <paramref name="lengthMs"/> in all.
    /// </summary>
    /// <exception cref="ArgumentException">No frames, times that do not rise from 0, or a length before the last start.</exception>
    public static void Write(
        Stream to,
        int width,
        int height,
        IReadOnlyList<(int StartMs, byte[] Picture)> frames,
        int lengthMs
    )
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentException($"{width}x{height} is no video size", nameof(width));
        if (frames.Count == 0)
            throw new ArgumentException("a video needs at least one frame", nameof(frames));
        if (frames[0].StartMs != 0)
            throw new ArgumentException("the first frame starts at 0", nameof(frames));
        for (var i = 1; i < frames.Count; i++)
        {
            if (frames[i].StartMs <= frames[i - 1].StartMs)
                throw new ArgumentException(
                    $"frame {i} starts at {frames[i].StartMs} ms, not after frame {i - 1}",
                    nameof(frames)
                );
        }
        if (lengthMs <= frames[^1].StartMs)
            throw new ArgumentException(
                $"a length of {lengthMs} ms ends before the last frame shows",
                nameof(lengthMs)
            );

        var head = new byte[HeaderSize + EntrySize * frames.Count];
        Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(8), width);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(12), height);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(16), frames.Count);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(20), lengthMs);
        long offset = head.Length;
        for (var i = 0; i < frames.Count; i++)
        {
            var entry = head.AsSpan(HeaderSize + EntrySize * i);
            BinaryPrimitives.WriteInt32LittleEndian(entry, frames[i].StartMs);
            BinaryPrimitives.WriteInt64LittleEndian(entry[4..], offset);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], frames[i].Picture.Length);
            offset += frames[i].Picture.Length;
        }
        to.Write(head);
        foreach (var (_, picture) in frames)
            to.Write(picture);
    }

    /// <summary><see cref="Write(Stream, int, int, IReadOnlyList{ValueTuple{int, byte[]}}, int)"/> into bytes.</summary>
    public static byte[] ToBytes(
        int width,
        int height,
        IReadOnlyList<(int StartMs, byte[] Picture)> frames,
        int lengthMs
    )
    {
        using var memory = new MemoryStream();
        Write(memory, width, height, frames, lengthMs);
        return memory.ToArray();
    }
}

/// <summary>The index of a video file and its frames' encoded bytes, read from any thread.</summary>
public sealed class VideoFileReader : IDisposable
{
    private readonly SafeFileHandle? file;
    private readonly byte[]? bytes;
    private readonly int[] starts;
    private readonly long[] offsets;
    private readonly int[] sizes;

    private VideoFileReader(
        SafeFileHandle? file,
        byte[]? bytes,
        string name,
        ReadOnlySpan<byte> head,
        long total
    )
    {
        this.file = file;
        this.bytes = bytes;
        Name = name;
        if (head.Length < VideoFile.HeaderSize || !head[..4].SequenceEqual(VideoFile.Magic))
            throw new InvalidDataException($"{name} is no video file");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(head[4..]);
        if (version != VideoFile.Version)
            throw new InvalidDataException(
                $"{name} is a video of version {version}, not {VideoFile.Version}"
            );
        Width = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        Height = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(head[16..]);
        LengthMs = BinaryPrimitives.ReadInt32LittleEndian(head[20..]);
        if (Width <= 0 || Height <= 0 || Width > VideoFile.MaxSide || Height > VideoFile.MaxSide)
            throw new InvalidDataException($"{name} has the size {Width}x{Height}");
        if (count <= 0 || VideoFile.HeaderSize + (long)VideoFile.EntrySize * count > total)
            throw new InvalidDataException($"{name} is cut short in its index of {count} frames");
        starts = new int[count];
        offsets = new long[count];
        sizes = new int[count];
        var index = ReadAt(VideoFile.HeaderSize, VideoFile.EntrySize * count);
        for (var i = 0; i < count; i++)
        {
            var entry = index.AsSpan(VideoFile.EntrySize * i);
            starts[i] = BinaryPrimitives.ReadInt32LittleEndian(entry);
            offsets[i] = BinaryPrimitives.ReadInt64LittleEndian(entry[4..]);
            sizes[i] = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            if (
                (i == 0 ? starts[i] != 0 : starts[i] <= starts[i - 1])
                || sizes[i] <= 0
                || offsets[i] < 0
                || offsets[i] + sizes[i] > total
            )
                throw new InvalidDataException($"{name}: frame {i} of its index is damaged");
        }
        if (LengthMs <= starts[^1])
            throw new InvalidDataException($"{name} ends before its last frame shows");
    }

    /// <summary>Opens a video file; the file stays open until the reader is disposed.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="InvalidDataException">It is no video file, or is damaged.</exception>
    public static VideoFileReader Open(string path)
    {
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            var total = RandomAccess.GetLength(handle);
            var head = new byte[VideoFile.HeaderSize];
            var got = RandomAccess.Read(handle, head, 0);
            return new VideoFileReader(handle, null, path, head.AsSpan(0, got), total);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>A video held in memory.</summary>
    /// <exception cref="InvalidDataException">The bytes are no video, or are damaged.</exception>
    public static VideoFileReader FromBytes(byte[] data, string name = "video") =>
        new(null, data, name, data, data.Length);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public int FrameCount => starts.Length;

    /// <summary>Milliseconds from the first frame to the video's end.</summary>
    public int LengthMs { get; }

    public double Length => LengthMs / 1000.0;

    /// <summary>The millisecond frame <paramref name="frame"/> starts at.</summary>
    public int StartOf(int frame) => starts[frame];

    /// <summary>The frame showing at <paramref name="seconds"/>: the last that has started, the first before 0.</summary>
    public int FrameAt(double seconds)
    {
        var ms = seconds * 1000;
        var found = Array.BinarySearch(
            starts,
            (int)Math.Clamp(Math.Floor(ms), int.MinValue, int.MaxValue)
        );
        return found >= 0 ? found : Math.Max(0, ~found - 1);
    }

    /// <summary>The encoded picture of a frame. Safe to call from several threads at once.</summary>
    public byte[] ReadFrame(int frame) => ReadAt(offsets[frame], sizes[frame]);

    private byte[] ReadAt(long offset, int size)
    {
        var into = new byte[size];
        if (bytes is not null)
        {
            bytes.AsSpan((int)offset, size).CopyTo(into);
            return into;
        }
        var done = 0;
        while (done < size)
        {
            var got = RandomAccess.Read(file!, into.AsSpan(done), offset + done);
            if (got <= 0)
                throw new InvalidDataException($"{Name} is cut short at byte {offset + done}");
            done += got;
        }
        return into;
    }

    public void Dispose() => file?.Dispose();
}
