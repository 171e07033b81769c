using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Video;

/// <summary>
/// Decodes a video's frames a few ahead of the one wanted, on a thread of its own. Memory stays bounded: at most
/// <see cref="Ahead"/> decoded frames are held, in buffers that are reused, whatever the video's length.
/// </summary>
/// <remarks>
/// While the frames ahead are being decoded the decoder counts as a request under way, so a virtual clock waits
/// for them and a run sees the same frames however fast its machine decodes.
/// </remarks>
public sealed class VideoFrameDecoder : IDisposable
{
    /// <summary>Frames decoded ahead unless told otherwise: a little over a tenth of a second at 30 a second.</summary>
    public const int DefaultAhead = 4;

    private readonly VideoFileReader reader;

    /// <summary>The file it decodes.</summary>
    public VideoFileReader Reader => reader;
    private readonly object gate = new();
    private readonly Dictionary<int, byte[]> decoded = [];
    private readonly HashSet<int> failed = [];
    private readonly Stack<byte[]> free = new();
    private readonly Thread worker;
    private int wanted;
    private int decoding = -1;
    private bool busy;
    private bool stopped;
    private string? problem;

    public VideoFrameDecoder(VideoFileReader reader, int ahead = DefaultAhead)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(ahead, 1);
        this.reader = reader;
        Ahead = ahead;
        FrameBytes = reader.Width * reader.Height * 4;
        worker = new Thread(Work)
        {
            IsBackground = true,
            Name = "video " + Path.GetFileName(reader.Name),
        };
        worker.Start();
        Want(0);
    }

    public int Ahead { get; }

    /// <summary>Bytes of one decoded frame: four a pixel, premultiplied RGBA, rows from the top.</summary>
    public int FrameBytes { get; }

    /// <summary>Frame buffers made so far; never more than <see cref="Ahead"/>.</summary>
    public int BuffersMade { get; private set; }

    /// <summary>Bytes held by decoded frames and spare buffers.</summary>
    public long BytesHeld
    {
        get
        {
            lock (gate)
                return (long)BuffersMade * FrameBytes;
        }
    }

    /// <summary>Frames decoded and held now.</summary>
    public int Held
    {
        get
        {
            lock (gate)
                return decoded.Count;
        }
    }

    /// <summary>Asks for <paramref name="frame"/> and the frames after it; frames before it are let go.</summary>
    public void Want(int frame)
    {
        lock (gate)
        {
            wanted = Math.Clamp(frame, 0, reader.FrameCount - 1);
            foreach (var key in decoded.Keys.Where(k => !InWindow(k)).ToList())
            {
                free.Push(decoded[key]);
                decoded.Remove(key);
            }
            if (!busy && !stopped && NextToDecode() >= 0)
            {
                MarkBusy();
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// Copies a decoded frame into <paramref name="into"/>; false while it is not decoded yet, or when it could not
    /// be decoded. The frame's buffer is reused once the frame falls behind the one wanted.
    /// </summary>
    public bool TryTake(int frame, Span<byte> into)
    {
        lock (gate)
        {
            if (!decoded.TryGetValue(frame, out var pixels))
                return false;
            pixels.AsSpan(0, FrameBytes).CopyTo(into);
            return true;
        }
    }

    public bool IsDecoded(int frame)
    {
        lock (gate)
            return decoded.ContainsKey(frame);
    }

    /// <summary>What went wrong with a frame since the last call, for the main thread to report.</summary>
    public string? TakeProblem()
    {
        lock (gate)
        {
            var p = problem;
            problem = null;
            return p;
        }
    }

    /// <summary>
    /// Waits until every frame wanted so far is decoded, or <paramref name="bound"/> has passed; for tools and for
    /// tests, which must not step on before the frames they show are there.
    /// </summary>
    public bool WaitIdle(TimeSpan bound)
    {
        var until = DateTime.UtcNow + bound;
        lock (gate)
        {
            while (busy)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    // Called under the gate: idle waits and the clock's count of requests under way hold until the work is done.
    private void MarkBusy()
    {
        busy = true;
        RequestsUnderWay.Begin();
    }

    private bool InWindow(int frame) => frame >= wanted && frame < wanted + Ahead;

    // The first frame of the window that is neither decoded, being decoded, nor broken; -1 when there is none.
    private int NextToDecode()
    {
        var end = Math.Min(reader.FrameCount, wanted + Ahead);
        for (var f = wanted; f < end; f++)
        {
            if (f != decoding && !decoded.ContainsKey(f) && !failed.Contains(f))
                return f;
        }
        return -1;
    }

    private void Work()
    {
        while (true)
        {
            int frame;
            byte[] buffer;
            lock (gate)
            {
                while (!stopped && NextToDecode() < 0)
                {
                    if (busy)
                    {
                        busy = false;
                        RequestsUnderWay.End();
                        Monitor.PulseAll(gate);
                    }
                    Monitor.Wait(gate);
                }
                if (stopped)
                    return;
                frame = NextToDecode();
                decoding = frame;
                // The thread may take its first frame before the constructor asks for it: it counts as busy from
                // here, or a wait for idle could return while that frame is still being decoded.
                if (!busy)
                    MarkBusy();
                if (free.Count > 0)
                    buffer = free.Pop();
                else
                {
                    buffer = new byte[FrameBytes];
                    BuffersMade++;
                }
            }
            var ok = Decode(frame, buffer, out var error);
            lock (gate)
            {
                decoding = -1;
                if (!ok)
                {
                    failed.Add(frame);
                    problem ??= error;
                    free.Push(buffer);
                }
                else if (InWindow(frame) && !stopped)
                    decoded[frame] = buffer;
                else
                    free.Push(buffer);
            }
        }
    }

    private bool Decode(int frame, byte[] into, out string? error)
    {
        error = null;
        try
        {
            using var data = SKData.CreateCopy(reader.ReadFrame(frame));
            using var codec = SKCodec.Create(data);
            if (codec is null)
            {
                error = $"{reader.Name}: frame {frame} is no picture";
                return false;
            }
            if (codec.Info.Width != reader.Width || codec.Info.Height != reader.Height)
            {
                error =
                    $"{reader.Name}: frame {frame} is {codec.Info.Width}x{codec.Info.Height}, not {reader.Width}x{reader.Height}";
                return false;
            }
            var info = Surfaces.Info(reader.Width, reader.Height);
            unsafe
            {
                fixed (byte* p = into)
                {
                    var result = codec.GetPixels(info, (IntPtr)p);
                    if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
                    {
                        error = $"{reader.Name}: frame {frame} does not decode ({result})";
                        return false;
                    }
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            error = $"{reader.Name}: frame {frame} cannot be read: {e.Message}";
            return false;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopped)
                return;
            stopped = true;
            if (busy)
            {
                busy = false;
                RequestsUnderWay.End();
            }
            decoded.Clear();
            free.Clear();
            Monitor.PulseAll(gate);
        }
        worker.Join();
        reader.Dispose();
    }
}
