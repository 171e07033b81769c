using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quilla.Engine;

/// <summary>
/// Marks along the start, for a measuring run to see where the time before the first frame goes: each mark notes
/// how long after the process started the calling thread got there, and how much processor time that thread had
/// used by then, so that a phase's waiting shows apart from its work. Off unless a measuring run turns it on;
/// marking is then a clock read and a list add, from any thread.
/// </summary>
public static partial class StartMarks
{
    private static readonly Lock Gate = new();
    private static readonly List<Mark> Taken = [];
    private static long originTimestamp;

    /// <summary>Whether marks are kept; set once, first thing in <c>Main</c>.</summary>
    public static bool Enabled
    {
        get;
        set
        {
            if (value && !field)
            {
                // The process's start, told by the system, on the monotonic clock the marks read.
                using var process = Process.GetCurrentProcess();
                var since = DateTime.Now - process.StartTime;
                originTimestamp =
                    Stopwatch.GetTimestamp() - (long)(since.TotalSeconds * Stopwatch.Frequency);
            }
            field = value;
        }
    }

    /// <summary>One mark: what was reached, on which thread, when after the process's start, that thread's
    /// processor time so far, and how long the runtime spent compiling methods on that thread so far.</summary>
    public readonly record struct Mark(
        string What,
        int Thread,
        TimeSpan At,
        TimeSpan Processor,
        TimeSpan Compiling
    );

    /// <summary>Notes that the calling thread got to <paramref name="what"/>; nothing while marks are off.</summary>
    public static void Reach(string what)
    {
        if (!Enabled)
            return;
        var mark = new Mark(
            what,
            Environment.CurrentManagedThreadId,
            Now(),
            ThreadProcessor(),
            System.Runtime.JitInfo.GetCompilationTime(currentThread: true)
        );
        lock (Gate)
            Taken.Add(mark);
    }

    /// <summary>The marks so far, in the order they were taken.</summary>
    public static IReadOnlyList<Mark> All()
    {
        lock (Gate)
            return [.. Taken];
    }

    /// <summary>How long after the process's start it is now; zero while marks are off.</summary>
    public static TimeSpan Now() =>
        Enabled ? Stopwatch.GetElapsedTime(originTimestamp) : TimeSpan.Zero;

    private const int ThreadClock = 3;

    // The calling thread's processor time from the system's clock for it, where there is one.
    private static TimeSpan ThreadProcessor()
    {
        if (!OperatingSystem.IsLinux())
            return TimeSpan.Zero;
        try
        {
            return clock_gettime(ThreadClock, out var t) == 0
                ? TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100)
                : TimeSpan.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return TimeSpan.Zero;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
