using System.Diagnostics;

namespace Quilla.Bench;

/// <summary>
/// Where the process's memory stands: the managed heap after a full collection, what the collector holds from the
/// system, and the resident set now and at its peak as the operating system counts it (native pictures, fonts,
/// the rasteriser and the runtime included).
/// </summary>
internal static class MemoryReport
{
    private const double Mib = 1024 * 1024;

    /// <summary>Prints where memory stands; returns the peak resident set so far, in MiB.</summary>
    public static double Print(string when)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        using var process = Process.GetCurrentProcess();
        Console.WriteLine(
            $"memory {when}: managed heap {heap / Mib:0.0} MiB live after a full collection, "
                + $"{committed / Mib:0.0} MiB committed by the collector; resident {process.WorkingSet64 / Mib:0.0} MiB, "
                + $"peak resident {process.PeakWorkingSet64 / Mib:0.0} MiB"
        );
        return process.PeakWorkingSet64 / Mib;
    }
}
