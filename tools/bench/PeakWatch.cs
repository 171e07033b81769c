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

    // Each phase's highest resident set, and the part of it mapped from files (the libraries, the runtime's code)
    // at that moment, in the order the phases came.
    private static readonly List<(string Phase, long Bytes, long Mapped)> Highest = [];

    // Phases within this much of the highest are also printed in the order they came, to show a rise as a run.
    private const long NearHighest = 8 * 1024 * 1024;
    private static string phase = "start";
    private static Thread? watcher;

    public static bool Enabled { get; set; }

    /// <summary>
    /// Whether the split of the anonymous memory is taken again whenever the run's highest rises by a mebibyte
    /// ("--peak-split"), to say what the peak is made of; the reading allocates and takes milliseconds, so the peak
    /// itself moves a little.
    /// </summary>
    public static bool Split { get; set; }

    private const long SplitStep = 1024 * 1024;
    private static long splitAt;
    private static (string Phase, long Bytes, AnonymousMemory.Split Split)? highestSplit;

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
        List<(string Phase, long Bytes, long Mapped)> all;
        lock (Gate)
            all = [.. Highest];
        Console.WriteLine(
            "highest resident set by phase: "
                + string.Join(
                    ", ",
                    all.OrderByDescending(h => h.Bytes)
                        .Take(16)
                        .Select(h => $"{h.Phase} {h.Bytes / Mib:0.0}")
                )
        );
        var top = all.Count == 0 ? 0 : all.Max(h => h.Bytes);
        Console.WriteLine(
            "in the order they came, those near it (resident, of it mapped from files): "
                + string.Join(
                    ", ",
                    all.Where(h => h.Bytes >= top - NearHighest)
                        .Select(h => $"{h.Phase} {h.Bytes / Mib:0.0} ({h.Mapped / Mib:0.0})")
                )
        );
        if (highestSplit is { } split)
            Console.WriteLine($"at {split.Bytes / Mib:0.0} MiB, in {split.Phase}: {split.Split}");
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
            // The second number of statm is the resident set in pages, the third the part of it mapped from files
            // or shared.
            var i = Array.IndexOf(buffer, (byte)' ', 0, read) + 1;
            var resident = NumberAt(buffer, read, ref i);
            var mapped = NumberAt(buffer, read, ref i);
            Note(resident * pageSize, mapped * pageSize);
            if (Split && resident * pageSize >= splitAt + SplitStep)
            {
                splitAt = resident * pageSize;
                string at;
                lock (Gate)
                    at = phase;
                highestSplit = (at, splitAt, AnonymousMemory.Take());
            }
            Thread.Sleep(1);
        }
    }

    // The decimal number starting at i, leaving i past the space after it.
    private static long NumberAt(byte[] buffer, int read, ref int i)
    {
        long value = 0;
        for (; i > 0 && i < read && buffer[i] is >= (byte)'0' and <= (byte)'9'; i++)
            value = value * 10 + (buffer[i] - '0');
        i++;
        return value;
    }

    private static void Note(long bytes, long mapped)
    {
        lock (Gate)
        {
            var i = Highest.FindIndex(h => ReferenceEquals(h.Phase, phase));
            if (i < 0)
                Highest.Add((phase, bytes, mapped));
            else if (Highest[i].Bytes < bytes)
                Highest[i] = (phase, bytes, mapped);
        }
    }
}
