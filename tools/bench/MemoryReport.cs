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

    /// <summary>Whether each memory line is followed by the textures held, largest first ("--textures").</summary>
    public static bool ListTextures { get; set; }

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
        if (ListTextures)
            PrintTextures();
        return process.PeakWorkingSet64 / Mib;
    }

    // Pages let go are not counted: only what holds pixels now, in main memory or on the card.
    private static void PrintTextures()
    {
        var textures = Quilla.Engine.Census.Textures();
        var total = textures.Sum(t => t.Bytes);
        Console.WriteLine($"  textures held: {textures.Count}, {total / Mib:0.0} MiB");
        foreach (var (name, bytes) in textures.OrderByDescending(t => t.Bytes).ThenBy(t => t.Name))
            Console.WriteLine($"    {bytes / Mib, 6:0.00} MiB  {name}");
        const string smaps = "/proc/self/smaps";
        if (!File.Exists(smaps))
            return;
        var regions = AnonymousMemory.Parse(File.ReadLines(smaps));
        Console.WriteLine($"  anonymous: {AnonymousMemory.Take()}");
        var files = regions
            .Where(r => !r.IsAnonymous)
            .GroupBy(r => Path.GetFileName(r.Path))
            .Select(g => (Name: g.Key, Bytes: g.Sum(r => r.Resident)))
            .OrderByDescending(f => f.Bytes)
            .ToList();
        Console.WriteLine(
            $"  mapped files resident: {files.Sum(f => f.Bytes) / Mib:0.0} MiB; largest "
                + string.Join(", ", files.Take(14).Select(f => $"{f.Name} {f.Bytes / Mib:0.0}"))
        );
    }
}
