using System.Globalization;

namespace Quilla.Bench;

/// <summary>
/// Where the processor time of a stretch of frames went, thread by thread: the game's thread, the rasteriser's
/// threads, the runtime's. Read from the system's account of each thread's run time (nanoseconds), grouped by the
/// thread's name with its trailing number dropped, so that a pool of like threads is one line.
/// </summary>
internal static class ThreadSplit
{
    /// <summary>Set by "--threads": each processor figure is followed by its split.</summary>
    public static bool Enabled { get; set; }

    private const string Tasks = "/proc/self/task";

    /// <summary>Each living thread's name and run time so far, by its id; empty where the system keeps none.</summary>
    public static Dictionary<int, (string Name, long Nanoseconds)> Take()
    {
        var now = new Dictionary<int, (string, long)>();
        if (!Enabled || !Directory.Exists(Tasks))
            return now;
        foreach (var dir in Directory.EnumerateDirectories(Tasks))
        {
            try
            {
                var id = int.Parse(Path.GetFileName(dir), CultureInfo.InvariantCulture);
                var name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                var run = File.ReadAllText(Path.Combine(dir, "schedstat")).Split(' ')[0];
                now[id] = (name, long.Parse(run, CultureInfo.InvariantCulture));
            }
            catch (IOException)
            {
                // The thread ended while it was read.
            }
        }
        return now;
    }

    /// <summary>The system's id of the calling thread; 0 where it cannot be read.</summary>
    public static int CurrentThread()
    {
        var link = Enabled ? new FileInfo("/proc/thread-self").LinkTarget : null;
        return int.TryParse(Path.GetFileName(link), CultureInfo.InvariantCulture, out var id)
            ? id
            : 0;
    }

    /// <summary>Prints the time each group of threads used between two readings, in milliseconds a frame.</summary>
    public static void Print(
        string what,
        Dictionary<int, (string Name, long Nanoseconds)> before,
        Dictionary<int, (string Name, long Nanoseconds)> after,
        int frames,
        int gameThread
    )
    {
        if (!Enabled || after.Count == 0)
            return;
        var groups = new Dictionary<string, double>();
        foreach (var (id, (name, ns)) in after)
        {
            var used = ns - (before.TryGetValue(id, out var b) ? b.Nanoseconds : 0);
            var group =
                id == gameThread ? "the game's thread" : name.TrimEnd("0123456789-".ToCharArray());
            groups[group] = groups.GetValueOrDefault(group) + used / 1e6 / frames;
        }
        var total = groups.Values.Sum();
        var parts = groups
            .Where(g => g.Value >= 0.01)
            .OrderByDescending(g => g.Value)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} {g.Value:0.00}"));
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{what}, processor by thread, ms a frame ({total:0.00} in all): {string.Join(", ", parts)}"
            )
        );
    }
}
