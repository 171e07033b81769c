using System.Globalization;

namespace Quilla.Playtests;

/// <summary>
/// Whether the machine could take one more driver run now: at least <see cref="IdleCores"/> of its cores sat idle
/// since the last look, and <see cref="FreeMemory"/> is still available. Read from /proc, where there is one; a
/// machine without it never has room beyond the runs that are always allowed. Says yes at most once a look, and
/// looks no more often than <see cref="Settle"/>, so that a run just begun shows in the next look.
/// </summary>
public sealed class MachineRoom(int cores)
{
    public const double IdleCores = 1.5;
    public const long FreeMemory = 2L << 30;
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private (long Idle, long Total)? lastCpu;
    private long lastLook = Environment.TickCount64;

    public bool HasRoom()
    {
        lock (gate)
        {
            var now = Environment.TickCount64;
            if (now - lastLook < Settle.TotalMilliseconds)
                return false;
            lastLook = now;
            var cpu = Cpu();
            var before = lastCpu;
            lastCpu = cpu;
            if (cpu is null || before is null || AvailableMemory() is not { } memory)
                return false;
            return Fits(before.Value, cpu.Value, cores, memory);
        }
    }

    /// <summary>Whether the time the cores sat idle between two readings, and the memory left, leave room for a run.</summary>
    public static bool Fits(
        (long Idle, long Total) before,
        (long Idle, long Total) now,
        int cores,
        long memory
    )
    {
        var total = now.Total - before.Total;
        if (total <= 0)
            return false;
        var idle = (double)(now.Idle - before.Idle) / total * cores;
        return idle >= IdleCores && memory >= FreeMemory;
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
