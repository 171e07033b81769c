using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Quilla.Engine;

namespace Quilla.Bench;

/// <summary>
/// Where the time before the first frame goes, taken the same way in the game's run and in the reference's: the
/// runtime's own start (the process's start to <c>Main</c>), the game's thread's and the whole process's processor
/// time, the page faults, the methods the runtime compiled with the time it spent on them, and the assemblies
/// loaded. Marks along the way (<see cref="StartMarks"/>, the game's own among them) split the clock.
/// </summary>
internal static class StartSplit
{
    /// <summary>Turns the marks on; first thing in <c>Main</c>.</summary>
    public static void Begin()
    {
        StartMarks.Enabled = true;
        Mark("Main");
    }

    /// <summary>Notes how long after the process's start the run got to <paramref name="what"/>.</summary>
    public static void Mark(string what) => StartMarks.Reach(what);

    /// <summary>
    /// The phases of the calling thread (the game's, or the floor's) up to now, each named by the mark that ends
    /// it, with the milliseconds it took and those of the thread's processor time within them; the marks of other
    /// threads are given apart, by when they came.
    /// </summary>
    public static (List<Phase> Phases, List<(string What, double AtMs)> Beside) Phases() =>
        Phases(Take());

    /// <summary>As <see cref="Phases()"/>, up to the moment <paramref name="upTo"/> was taken.</summary>
    public static (List<Phase> Phases, List<(string What, double AtMs)> Beside) Phases(
        Snapshot upTo
    )
    {
        var now = upTo.At;
        var thread = Environment.CurrentManagedThreadId;
        var phases = new List<Phase>();
        var beside = new List<(string, double)>();
        var from = TimeSpan.Zero;
        var used = TimeSpan.Zero;
        var compiled = TimeSpan.Zero;
        foreach (var mark in StartMarks.All().Where(m => m.At <= now))
        {
            if (mark.Thread != thread)
            {
                beside.Add((mark.What, mark.At.TotalMilliseconds));
                continue;
            }
            // The first phase, up to Main, is the runtime's own start, whose processor time is the thread's too.
            phases.Add(
                new Phase(
                    phases.Count == 0 ? $"runtime start to {mark.What}" : mark.What,
                    (mark.At - from).TotalMilliseconds,
                    (mark.Processor - used).TotalMilliseconds,
                    (mark.Compiling - compiled).TotalMilliseconds
                )
            );
            from = mark.At;
            used = mark.Processor;
            compiled = mark.Compiling;
        }
        phases.Add(
            new Phase(
                "first frame",
                (now - from).TotalMilliseconds,
                double.NaN,
                (upTo.ThreadCompiling - compiled).TotalMilliseconds
            )
        );
        return (phases, beside);
    }

    /// <summary>A stretch of one thread's start: its wall-clock milliseconds, its own processor time, and of
    /// that the time the runtime spent compiling methods on it.</summary>
    public readonly record struct Phase(
        string What,
        double Ms,
        double ProcessorMs,
        double CompilingMs
    );

    /// <summary>
    /// The counts a start's line is made of, taken at one moment cheaply, so that a run can note its launch
    /// picture's without spending the start's time on the line; call it on the game's thread.
    /// </summary>
    public static Snapshot Take()
    {
        var (minor, major) = Faults();
        return new Snapshot(
            StartMarks.Now(),
            Environment.CpuUsage.TotalTime,
            ThreadProcessor(),
            JitInfo.GetCompilationTime(currentThread: true),
            minor,
            major,
            JitInfo.GetCompiledMethodCount(),
            JitInfo.GetCompilationTime(),
            AppDomain.CurrentDomain.GetAssemblies().Length,
            GC.GetTotalAllocatedBytes(),
            GC.CollectionCount(0),
            GC.GetTotalPauseDuration()
        );
    }

    /// <summary>What <see cref="Take"/> read.</summary>
    public readonly record struct Snapshot(
        TimeSpan At,
        TimeSpan Processor,
        TimeSpan ThreadProcessor,
        TimeSpan ThreadCompiling,
        long MinorFaults,
        long MajorFaults,
        long Methods,
        TimeSpan Compiling,
        int Assemblies,
        long Allocated,
        int Collections,
        TimeSpan CollectorPauses
    );

    /// <summary>The line of figures for the first frame, shown just now; call it on the game's thread.</summary>
    public static string Line() => Line(Take());

    /// <summary>The line of figures for a first frame shown when <paramref name="at"/> was taken.</summary>
    public static string Line(Snapshot at)
    {
        var now = at.At;
        var (phases, beside) = Phases(at);
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"before the first frame ({now.TotalMilliseconds:0} ms): "
        );
        line += string.Join(
            ", ",
            phases.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.What} {p.Ms:0} ms"))
        );
        if (beside.Count > 0)
            line +=
                "; beside it, "
                + string.Join(
                    ", ",
                    beside.Select(b =>
                        string.Create(CultureInfo.InvariantCulture, $"{b.What} at {b.AtMs:0} ms")
                    )
                );
        return line
            + string.Create(
                CultureInfo.InvariantCulture,
                $"; processor {at.Processor.TotalMilliseconds:0} ms, the game's thread "
                    + $"{at.ThreadProcessor.TotalMilliseconds:0} ms; page faults {at.MinorFaults} minor, "
                    + $"{at.MajorFaults} major; {at.Methods} methods compiled in "
                    + $"{at.Compiling.TotalMilliseconds:0} ms; {at.Assemblies} assemblies loaded; "
                    + $"{at.Allocated / (1024.0 * 1024):0.0} MiB allocated, {at.Collections} collections, "
                    + $"{at.CollectorPauses.TotalMilliseconds:0} ms paused by the collector"
            );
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
