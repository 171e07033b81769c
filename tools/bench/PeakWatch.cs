namespace Quilla.Bench;

/// <summary>
/// Where in a run the resident set stood highest ("--peaks"): a thread reads the system's count of the process's
/// resident pages every millisecond and keeps the highest under each phase the run names, the frame of a phase
/// included, so that a spike of a tenth of a second can be put down to the step that made it.
/// </summary>
internal static class PeakWatch
{
    private const double Mib = 1024 * 1024;
    private static readonly Lock Gate = new();
    private static readonly List<(string Phase, long Bytes)> Highest = [];
    private static string phase = "start";
    private static Thread? watcher;

    public static bool Enabled { get; set; }

    /// <summary>Names what the run does from now on; nothing unless watching.</summary>
    public static void Enter(string name)
    {
        if (!Enabled)
            return;
        lock (Gate)
            phase = name;
        watcher ??= Start();
    }

    /// <summary>Prints the phases by their highest resident set, highest first.</summary>
    public static void Print()
    {
        if (!Enabled)
            return;
        List<(string Phase, long Bytes)> seen;
        lock (Gate)
            seen = [.. Highest.OrderByDescending(h => h.Bytes).Take(16)];
        Console.WriteLine(
            "highest resident set by phase: "
                + string.Join(", ", seen.Select(h => $"{h.Phase} {h.Bytes / Mib:0.0}"))
        );
    }

    private static Thread Start()
    {
        var thread = new Thread(Watch) { IsBackground = true, Name = "peak watch" };
        thread.Start();
        return thread;
    }

    private static void Watch()
    {
        var pageSize = Environment.SystemPageSize;
        // Read again and again from one handle into one buffer: a watcher that allocated would move what it
        // watches (the collector's budget fills the faster).
        using var statm = File.OpenHandle("/proc/self/statm");
        var buffer = new byte[128];
        while (true)
        {
            var read = RandomAccess.Read(statm, buffer, 0);
            // The second number of statm is the resident set in pages.
            var i = Array.IndexOf(buffer, (byte)' ', 0, read) + 1;
            long pages = 0;
            for (; i > 0 && i < read && buffer[i] is >= (byte)'0' and <= (byte)'9'; i++)
                pages = pages * 10 + (buffer[i] - '0');
            Note(pages * pageSize);
            Thread.Sleep(1);
        }
    }

    private static void Note(long bytes)
    {
        lock (Gate)
        {
            var i = Highest.FindIndex(h => ReferenceEquals(h.Phase, phase));
            if (i < 0)
                Highest.Add((phase, bytes));
            else if (Highest[i].Bytes < bytes)
                Highest[i] = (phase, bytes);
        }
    }
}
