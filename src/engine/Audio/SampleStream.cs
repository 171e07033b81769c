using System.Buffers.Binary;

namespace Quilla.Engine.Audio;

/// <summary>
/// One voice's way through a sound played from its file: 16-bit samples read in the order they are played. A voice
/// steps back a little when its device is cleared (a pause, a loop turned off), so the last second read is kept to
/// serve that; any other jump back, as at the start of a loop's next lap, opens the stream again. A stream that
/// fails goes on as silence.
/// </summary>
internal sealed class SampleStream : IDisposable
{
    private readonly Func<Stream> open;
    private readonly string name;
    private readonly float[] recent;
    private readonly byte[] bytes = new byte[8192];
    private Stream? stream;
    private bool failed;

    // The index of the next sample the stream gives, and how many before it are still in recent.
    private long next;
    private long kept;

    public SampleStream(Func<Stream> open, string name, int keptSamples)
    {
        this.open = open;
        this.name = name;
        recent = new float[Math.Max(keptSamples, 1)];
    }

    /// <summary>Fills <paramref name="into"/> with the samples from <paramref name="first"/> on.</summary>
    public void Read(long first, Span<float> into)
    {
        if (first < next - kept || first > next)
            Restart(first);
        var i = 0;
        for (; i < into.Length && first + i < next; i++)
            into[i] = recent[(first + i) % recent.Length];
        if (i < into.Length)
            Pull(into[i..]);
    }

    private void Restart(long first)
    {
        stream?.Dispose();
        stream = null;
        next = kept = 0;
        Span<float> skipped = stackalloc float[1024];
        while (next < first)
            Pull(skipped[..(int)Math.Min(skipped.Length, first - next)]);
    }

    // Reads the next samples from the stream; what it cannot give is silence.
    private void Pull(Span<float> into)
    {
        var done = 0;
        while (done < into.Length)
        {
            var want = Math.Min(bytes.Length, (into.Length - done) * sizeof(short));
            var read = ReadBytes(want) / sizeof(short);
            var silent = read == 0;
            var got = silent ? into.Length - done : read;
            for (var k = 0; k < got; k++)
            {
                var sample = silent
                    ? 0f
                    : BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(k * sizeof(short)))
                        / 32768f;
                into[done + k] = sample;
                recent[(next + k) % recent.Length] = sample;
            }
            next += got;
            kept = Math.Min(kept + got, recent.Length);
            done += got;
        }
    }

    private int ReadBytes(int count)
    {
        if (failed)
            return 0;
        try
        {
            stream ??= open();
            return stream.ReadAtLeast(bytes.AsSpan(0, count), count, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or Assets.AssetException)
        {
            failed = true;
            Log.Warning($"sound {name} cannot be read on: {e.Message}");
            return 0;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
