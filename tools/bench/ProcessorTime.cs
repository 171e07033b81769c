using System.Diagnostics;

namespace Quilla.Bench;

/// <summary>
/// Processor time the whole process spends, on all its threads: the software rasteriser's included. Unlike the
/// clock it hardly moves with what else the machine runs.
/// </summary>
internal static class ProcessorTime
{
    /// <summary>Runs <paramref name="frames"/> frames through <paramref name="run"/>; the processor milliseconds a frame.</summary>
    /// With "--threads", prints how it split over the threads, under <paramref name="what"/>.
    public static double PerFrame(int frames, Action run, string what = "these frames")
    {
        using var process = Process.GetCurrentProcess();
        var threads = ThreadSplit.Take();
        var before = process.TotalProcessorTime;
        run();
        process.Refresh();
        var used = (process.TotalProcessorTime - before).TotalMilliseconds / frames;
        ThreadSplit.Print(what, threads, ThreadSplit.Take(), frames, ThreadSplit.CurrentThread());
        return used;
    }
}
