using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Quilla.Bench;

/// <summary>
/// Counts what the runtime compiles while the game runs, from its own method events: by tier (a first, quick
/// compile, or a method compiled again with full optimisation once it ran often, either from quick code or from code
/// compiled ahead of time), with the size of the code made, and by the part of the program the method belongs to.
/// Each <see cref="Report"/> gives what came since the last one, and where the C library's heaps stand, which hold
/// the compiler's own working memory.
/// </summary>
internal sealed class CompileTally : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const long CompilerKeyword = 0x10;
    private const double Kib = 1024;
    private const double Mib = 1024 * 1024;

    // The runtime's method flags: bit 0 marks a method made at run time (a dynamic method or a stub), and bits 7 to
    // 9 carry the tier the code was compiled at.
    private const int DynamicFlag = 0x1;
    private const int TierShift = 7;
    private const int TierMask = 0x7;

    private readonly Lock gate = new();
    private readonly HashSet<ulong> seen = [];
    private Dictionary<(string Kind, string Area), (int Methods, long Bytes)> tally = [];
    private readonly List<(TimeSpan At, string Kind, string Method)> onGameThread = [];

    // The thread that makes the tally is the game's; the events name threads by the system's number.
    private readonly int gameThread = SystemThreadId();
    private readonly DateTime processStart = System
        .Diagnostics.Process.GetCurrentProcess()
        .StartTime;

    // Events may start before the constructor has run its body, so the fields above are set in their declarations.
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents)
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)CompilerKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (
            e.EventName is null
            || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal)
        )
            return;
        var payload = e.PayloadNames!;
        object? Get(string name) => e.Payload![payload.IndexOf(name)];
        var id = Convert.ToUInt64(Get("MethodID"));
        var flags = Convert.ToInt32(Get("MethodFlags"));
        var size = Convert.ToInt64(Get("MethodSize"));
        var type = (string?)Get("MethodNamespace") ?? "";
        lock (gate)
        {
            var first = seen.Add(id);
            var kind = KindOf(flags, first);
            if (e.OSThreadId == gameThread)
                onGameThread.Add(
                    (
                        e.TimeStamp.ToLocalTime() - processStart,
                        kind,
                        $"{type}:{(string?)Get("MethodName")}"
                    )
                );
            var key = (kind, AreaOf(type));
            var (methods, bytes) = tally.GetValueOrDefault(key);
            tally[key] = (methods + 1, bytes + size);
        }
    }

    // The tier numbers as the runtime writes them: 1 unoptimised, 2 optimised at once (all code, with tiered
    // compilation off), 3 quick, 4 optimised after running quick or ahead-of-time code; the rare others (a loop
    // replaced while it runs) are given by number.
    private static string KindOf(int flags, bool first)
    {
        if ((flags & DynamicFlag) != 0)
            return "made at run time";
        return ((flags >> TierShift) & TierMask) switch
        {
            3 => "quick, first time",
            4 when first => "optimised again, was ahead of time",
            4 => "optimised again, was quick",
            2 => "optimised at once",
            1 => "unoptimised",
            var tier => $"tier {tier}",
        };
    }

    // Our code by its first namespace; the libraries' by their first two; a library's generic type over one of our
    // types apart from the rest, as no ahead-of-time image can hold that code.
    private static string AreaOf(string type)
    {
        var bracket = type.IndexOf('[');
        var name = bracket < 0 ? type : type[..bracket];
        var tick = name.IndexOf('`');
        if (tick >= 0)
            name = name[..tick];
        var parts = name.Split('.');
        var library = parts[0] is "System" or "Microsoft" or "Internal";
        if (!library)
            return parts[0];
        var area = string.Join('.', parts.Take(2));
        return bracket >= 0 && HoldsOurs(type[bracket..]) ? area + " over ours" : area;
    }

    private static bool HoldsOurs(string arguments) =>
        arguments
            .Split(
                ['[', ']', ','],
                StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
            )
            .Any(a =>
                a.Length > 0
                && !a.StartsWith("System.", StringComparison.Ordinal)
                && !a.StartsWith("Microsoft.", StringComparison.Ordinal)
                && a.Contains('.')
            );

    /// <summary>
    /// Prints what the game's thread compiled in each of its phases before the first frame (each phase ends at
    /// its mark, after the process's start), method by method.
    /// </summary>
    public void ReportGameThread(IReadOnlyList<StartSplit.Phase> phases)
    {
        Thread.Sleep(TimeSpan.FromSeconds(2));
        List<(TimeSpan At, string Kind, string Method)> compiled;
        lock (gate)
            compiled = [.. onGameThread];
        var end = 0.0;
        var from = 0;
        var ordered = compiled.OrderBy(c => c.At).ToList();
        foreach (var phase in phases)
        {
            end += phase.Ms;
            var upTo = from;
            while (upTo < ordered.Count && ordered[upTo].At.TotalMilliseconds <= end)
                upTo++;
            if (upTo > from)
            {
                Console.WriteLine(
                    $"compiled on the game's thread up to {phase.What}: {upTo - from} methods"
                );
                foreach (var (_, kind, method) in ordered[from..upTo])
                    Console.WriteLine($"  {kind}: {method}");
            }
            from = upTo;
        }
    }

    private static int SystemThreadId()
    {
        try
        {
            return int.Parse(
                Path.GetFileName(new FileInfo("/proc/thread-self").LinkTarget ?? ""),
                System.Globalization.CultureInfo.InvariantCulture
            );
        }
        catch (Exception e)
            when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>Prints what was compiled since the last report, by kind and by area, and clears the count.</summary>
    public void Report(string when)
    {
        // The runtime hands its events over on a thread of its own, a little behind.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        Dictionary<(string Kind, string Area), (int Methods, long Bytes)> since;
        lock (gate)
        {
            (since, tally) = (tally, []);
        }
        var kinds = since
            .GroupBy(p => p.Key.Kind)
            .Select(g =>
                (
                    Kind: g.Key,
                    Methods: g.Sum(p => p.Value.Methods),
                    Bytes: g.Sum(p => p.Value.Bytes)
                )
            )
            .OrderByDescending(k => k.Methods);
        Console.WriteLine(
            $"compiled {when}: "
                + string.Join(
                    "; ",
                    kinds.Select(k => $"{k.Methods} {k.Kind} ({k.Bytes / Kib:0} KiB)")
                )
                + "; "
                + Heaps()
        );
        foreach (
            var group in since
                .GroupBy(p => p.Key.Kind)
                .OrderByDescending(g => g.Sum(p => p.Value.Methods))
        )
        {
            var areas = group.OrderByDescending(p => p.Value.Methods).Take(8);
            Console.WriteLine(
                $"  {group.Key}: "
                    + string.Join(
                        ", ",
                        areas.Select(p =>
                            $"{p.Key.Area} {p.Value.Methods} ({p.Value.Bytes / Kib:0} KiB)"
                        )
                    )
            );
        }
    }

    // The C library's heaps (what they took from the system, and how much of it is free) and the runtime's code
    // pages, which it maps twice through shared memory and so count apart from the anonymous memory.
    private static string Heaps()
    {
        var text = "";
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var info = mallinfo2();
                text =
                    $"C heaps {(long)info.arena / Mib:0.0} MiB ({(long)info.fordblks / Mib:0.0} free), "
                    + $"{(long)info.hblkhd / Mib:0.0} MiB in blocks of their own; "
                    + EachHeap();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            const string status = "/proc/self/status";
            if (File.Exists(status))
            {
                var shared = File.ReadLines(status)
                    .FirstOrDefault(l => l.StartsWith("RssShmem:", StringComparison.Ordinal));
                if (shared is not null)
                    text +=
                        $"; shared resident (the code pages) {shared.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]} KiB";
            }
        }
        return text;
    }

    // Each of the C library's heaps (one per group of threads), as "number: size/free" in MiB, from its own
    // account written to a stream in memory. Only those of 1 MiB or more are listed.
    private static string EachHeap()
    {
        // The stream writes where its text lies and how long it is when it is closed, so both live in memory
        // that stays put until then.
        var slots = Marshal.AllocHGlobal(2 * nint.Size);
        string xml;
        try
        {
            var stream = open_memstream(slots, slots + nint.Size);
            if (stream == 0)
                return "";
            malloc_info(0, stream);
            fclose(stream);
            var buffer = Marshal.ReadIntPtr(slots);
            xml = Marshal.PtrToStringUTF8(buffer, (int)Marshal.ReadIntPtr(slots + nint.Size));
            free(buffer);
        }
        finally
        {
            Marshal.FreeHGlobal(slots);
        }
        var heaps = System.Xml.Linq.XElement.Parse(xml).Elements("heap");
        var listed = heaps
            .Select(h =>
                (
                    Number: (string?)h.Attribute("nr"),
                    Size: Bytes(h, "system", "current"),
                    Free: Bytes(h, "total", "fast") + Bytes(h, "total", "rest")
                )
            )
            .Where(h => h.Size >= Mib)
            .Select(h => $"{h.Number}: {h.Size / Mib:0.0}/{h.Free / Mib:0.0}");
        return "heaps (MiB, size/free) " + string.Join(", ", listed);

        static long Bytes(System.Xml.Linq.XElement heap, string element, string type) =>
            heap.Elements(element)
                .Where(e => (string?)e.Attribute("type") == type)
                .Select(e => (long?)e.Attribute("size") ?? 0)
                .FirstOrDefault();
    }

    [DllImport("libc")]
    private static extern nint open_memstream(nint buffer, nint length);

    [DllImport("libc")]
    private static extern int malloc_info(int options, nint stream);

    [DllImport("libc")]
    private static extern int fclose(nint stream);

    [DllImport("libc")]
    private static extern void free(nint pointer);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint arena;
        public nuint ordblks;
        public nuint smblks;
        public nuint hblks;
        public nuint hblkhd;
        public nuint usmblks;
        public nuint fsmblks;
        public nuint uordblks;
        public nuint fordblks;
        public nuint keepcost;
    }

    [DllImport("libc")]
    private static extern MallocInfo mallinfo2();
}
