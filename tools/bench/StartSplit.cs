using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Quilla.Bench;

/// <summary>
/// Where the time before the first frame goes, taken the same way in the game's run and in the reference's: the
/// runtime's own start (the process's start to <c>Main</c>), the game's thread's and the whole process's processor
/// time, the page faults, the methods the runtime compiled with the time it spent on them, and the assemblies
/// loaded. Marks along the way split the clock.
/// </summary>
internal static class StartSplit
{
    private static readonly List<(string What, TimeSpan At)> Marks = [];

    /// <summary>Notes how long after the process's start the run got to <paramref name="what"/>.</summary>
    public static void Mark(string what) => Marks.Add((what, Since()));

    /// <summary>The line of figures for the first frame, shown just now; call it on the game's thread.</summary>
    public static string Line()
    {
        var now = Since();
        using var process = Process.GetCurrentProcess();
        var (minor, major) = Faults();
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"before the first frame ({now.TotalMilliseconds:0} ms): "
        );
        var from = TimeSpan.Zero;
        var first = true;
        foreach (var (what, at) in Marks.Append(("first frame", now)))
        {
            line += string.Create(
                CultureInfo.InvariantCulture,
                $"{(first ? "" : ", ")}{(first ? "runtime start to " : "")}{what} {(at - from).TotalMilliseconds:0} ms"
            );
            from = at;
            first = false;
        }
        return line
            + string.Create(
                CultureInfo.InvariantCulture,
                $"; processor {process.TotalProcessorTime.TotalMilliseconds:0} ms, the game's thread "
                    + $"{ThreadProcessor().TotalMilliseconds:0} ms; page faults {minor} minor, {major} major; "
                    + $"{JitInfo.GetCompiledMethodCount()} methods compiled in "
                    + $"{JitInfo.GetCompilationTime().TotalMilliseconds:0} ms; "
                    + $"{AppDomain.CurrentDomain.GetAssemblies().Length} assemblies loaded"
            );
    }

    private static TimeSpan Since()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    // The calling thread's processor time, from the kernel's account of it.
    private static TimeSpan ThreadProcessor()
    {
        try
        {
            var fields = AfterName(File.ReadAllText("/proc/thread-self/stat"));
            var ticks =
                long.Parse(fields[11], CultureInfo.InvariantCulture)
                + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(ticks / 100.0);
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return TimeSpan.Zero;
        }
    }

    private static (long Minor, long Major) Faults()
    {
        try
        {
            var fields = AfterName(File.ReadAllText("/proc/self/stat"));
            return (
                long.Parse(fields[7], CultureInfo.InvariantCulture),
                long.Parse(fields[9], CultureInfo.InvariantCulture)
            );
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return (0, 0);
        }
    }

    // The fields after the command's name, which may hold spaces: the first of them is the state.
    private static string[] AfterName(string stat) =>
        stat[(stat.LastIndexOf(')') + 2)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
