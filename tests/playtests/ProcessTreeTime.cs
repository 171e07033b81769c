using System.Diagnostics;

namespace Quilla.Playtests;

/// <summary>Processor time used by a process and every process below it, as far as the system tells.</summary>
public static class ProcessTreeTime
{
    // The kernel reports times in ticks of its user clock, a hundred a second on every Linux build the game runs on.
    private const double TicksPerSecond = 100;

    // Fields of /proc/PID/stat after the command name: utime, stime, cutime, cstime (the last two for children
    // already waited for).
    private const int FirstTimeField = 11;
    private const int TimeFields = 4;

    /// <summary>The processor time of <paramref name="process"/> and its descendants; zero once it has ended.</summary>
    public static TimeSpan Of(Process process)
    {
        if (!Directory.Exists("/proc"))
            return Own(process);
        var ticks = 0L;
        var pending = new Stack<int>();
        pending.Push(process.Id);
        while (pending.TryPop(out var pid))
        {
            ticks += Ticks(pid);
            foreach (var child in Children(pid))
                pending.Push(child);
        }
        return TimeSpan.FromSeconds(ticks / TicksPerSecond);
    }

    private static TimeSpan Own(Process process)
    {
        try
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
        catch (InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }

    private static long Ticks(int pid)
    {
        var stat = ReadOrNull($"/proc/{pid}/stat");
        // The command name is in brackets and may hold spaces: the fields start after its closing bracket.
        var close = stat?.LastIndexOf(')') ?? -1;
        if (stat is null || close < 0)
            return 0;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < FirstTimeField + TimeFields)
            return 0;
        return fields.Skip(FirstTimeField).Take(TimeFields).Sum(long.Parse);
    }

    private static IEnumerable<int> Children(int pid)
    {
        string[] threads;
        try
        {
            threads = Directory.GetDirectories($"/proc/{pid}/task");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }
        foreach (var thread in threads)
        {
            var line = ReadOrNull(Path.Combine(thread, "children")) ?? "";
            foreach (var child in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                yield return int.Parse(child);
        }
    }

    private static string? ReadOrNull(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
