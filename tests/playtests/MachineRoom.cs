using System.Globalization;

namespace Quilla.Playtests;

/// <summary>
/// How many more driver runs the machine could take now. The first needs at least <see cref="IdleCores"/> of its
/// cores to have sat idle since the last look and <see cref="FreeMemory"/> still available; each one more needs
/// <see cref="CoresPerRun"/> idle cores and <see cref="MemoryPerRun"/> on top, about what a run takes. Read from
/// /proc, where there is one; a machine without it never has room beyond the runs that are always allowed. Gives a
/// number at most once a look, and looks no more often than <see cref="Settle"/>, so that runs just begun show in
/// the next look.
/// </summary>
public sealed class MachineRoom(int cores)
{
    public const double IdleCores = 1.5;
    public const double CoresPerRun = 1.25;
    public const long FreeMemory = 2L << 30;
    public const long MemoryPerRun = 1L << 29;
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private (long Idle, long Total)? lastCpu;
    private long lastLook = Environment.TickCount64;

    public int Room()
    {
        lock (gate)
        {
            var now = Environment.TickCount64;
            if (now - lastLook < Settle.TotalMilliseconds)
                return 0;
            lastLook = now;
            var cpu = Cpu();
            var before = lastCpu;
            lastCpu = cpu;
            if (cpu is null || before is null || AvailableMemory() is not { } memory)
                return 0;
            return Fits(before.Value, cpu.Value, cores, memory);
        }
    }

    /// <summary>
    /// How many runs the time the cores sat idle between two readings, and the memory left, leave room for.
    /// </summary>
    public static int Fits(
        (long Idle, long Total) before,
        (long Idle, long Total) now,
        int cores,
        long memory
    )
    {
        var total = now.Total - before.Total;
        if (total <= 0)
            return 0;
        var idle = (double)(now.Idle - before.Idle) / total * cores;
        if (idle < IdleCores || memory < FreeMemory)
            return 0;
        var byCores = 1 + (int)((idle - IdleCores) / CoresPerRun);
        var byMemory = 1 + (int)((memory - FreeMemory) / MemoryPerRun);
        return Math.Min(byCores, byMemory);
    }

    // The first line of /proc/stat: time all cores spent in each state. Waiting on the disk is not idle: a machine
    // short of memory waits on it most.
    private static (long Idle, long Total)? Cpu()
    {
        try
        {
            var line = File.ReadLines("/proc/stat").First();
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..]
                .Select(f => long.Parse(f, CultureInfo.InvariantCulture))
                .ToArray();
            return (fields[3], fields.Sum());
        }
        catch (Exception e)
            when (e
                    is IOException
                        or UnauthorizedAccessException
                        or FormatException
                        or IndexOutOfRangeException
            )
        {
            return null;
        }
    }

    private static long? AvailableMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
                if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                    return long.Parse(
                            line["MemAvailable:".Length..].Replace("kB", "").Trim(),
                            CultureInfo.InvariantCulture
                        ) * 1024;
            return null;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }
}
