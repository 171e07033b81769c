using System.Diagnostics;

namespace Quilla.Bench;

/// <summary>
/// Processor time the whole process spends, on all its threads: the software rasteriser's included. Unlike the
/// clock it hardly moves with what else the machine runs.
/// </summary>
internal static class ProcessorTime
{
    /// <summary>Runs <paramref name="frames"/> frames through <paramref name="run"/>; the processor milliseconds a frame.</summary>
    public static double PerFrame(int frames, Action run)
    {
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        run();
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalMilliseconds / frames;
    }
}
