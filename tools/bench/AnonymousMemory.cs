using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml.Linq;
using Microsoft.Win32.SafeHandles;

namespace Quilla.Bench;

/// <summary>
/// The process's anonymous resident memory split by what holds it, read from the system's map of the process
/// (<c>/proc/self/smaps</c>) and from the C library's own account of its heaps: the C library's main heap, the
/// heaps it gives other threads (64 MiB each, aligned to their size), the large blocks it maps on their own, the
/// collector's regions, thread stacks, the private pages of the libraries (relocations and their writable data),
/// code made at run time outside the runtime (the software rasteriser's shaders), and what is left. The runtime's
/// own code and loader memory sit in a shared mapping, so they are counted apart and are not anonymous.
/// </summary>
internal static partial class AnonymousMemory
{
    private const long PageSize = 4096;

    // The C library's per-thread heaps are reserved this size and aligned to it on 64-bit systems.
    private const long ThreadHeapSize = 64L * 1024 * 1024;

    // The C library's mark, in a chunk's size word, of a block that has a mapping of its own.
    private const long MappedOnItsOwn = 2;

    // Where each kind stands in Kinds.
    private const int MainHeap = 0,
        ThreadHeaps = 1,
        LargeBlocks = 2,
        Collector = 3,
        Stacks = 4,
        LibraryPages = 5,
        RunTimeCode = 6;

    public static readonly string[] Kinds =
    [
        "C main heap",
        "C thread heaps",
        "C large blocks",
        "collector",
        "thread stacks",
        "libraries' pages",
        "run-time code",
        "other",
    ];

    /// <summary>The split now; empty where there is no map of the process (not Linux).</summary>
    public static Split Take()
    {
        const string smaps = "/proc/self/smaps";
        if (!File.Exists(smaps))
            return Split.Empty;
        var regions = Parse(File.ReadLines(smaps));
        using var memory = File.OpenHandle("/proc/self/mem", FileMode.Open, FileAccess.Read);
        var split = Classify(
            regions,
            CollectorRange(regions),
            address => ReadHeader(memory, address)
        );
        return split with
        {
            Heaps = CHeaps.Read(),
            Threads = Directory.GetDirectories("/proc/self/task").Length,
        };
    }

    /// <summary>One mapping of the process: its addresses, its rights, its file (empty for anonymous memory), and
    /// the anonymous and resident kilobytes the system counts in it.</summary>
    public sealed record Region(
        long Start,
        long End,
        string Rights,
        string Path,
        long Anonymous,
        long Resident
    )
    {
        public long Size => End - Start;
        public bool IsAnonymous => Path.Length == 0;
    }

    /// <summary>Bytes and mappings of each kind, in the order of <see cref="Kinds"/>, with the largest mappings
    /// left unexplained; the shared mappings of the runtime's code; the C library's heaps; the threads.</summary>
    public sealed record Split(
        IReadOnlyList<(int Regions, long Bytes)> ByKind,
        IReadOnlyList<long> LargestOther,
        IReadOnlyList<long> Blocks,
        long SharedCode,
        CHeaps Heaps,
        int Threads
    )
    {
        public static readonly Split Empty = new(
            [.. Kinds.Select(_ => (0, 0L))],
            [],
            [],
            0,
            CHeaps.None,
            0
        );

        public long Total => ByKind.Sum(k => k.Bytes);

        public long Of(string kind) => ByKind[Array.IndexOf(Kinds, kind)].Bytes;

        public override string ToString()
        {
            const double mib = 1024 * 1024;
            var kinds = string.Join(
                ", ",
                Kinds.Select((k, i) => $"{k} {ByKind[i].Bytes / mib:0.0} ({ByKind[i].Regions})")
            );
            var largest = string.Join(", ", LargestOther.Select(b => $"{b / mib:0.0}"));
            var blocks = string.Join(
                ", ",
                Blocks
                    .CountBy(b => Math.Round(b / mib, 1))
                    .OrderByDescending(g => g.Key)
                    .Select(g => g.Value == 1 ? $"{g.Key:0.0}" : $"{g.Key:0.0} x{g.Value}")
            );
            return $"anonymous by kind, MiB (mappings): {kinds}; the large blocks {blocks} MiB; "
                + $"the largest other mappings {largest} MiB; "
                + $"the runtime's shared code and loader memory {SharedCode / mib:0.0} MiB; {Heaps}; {Threads} threads";
        }
    }

    public static List<Region> Parse(IEnumerable<string> lines)
    {
        var regions = new List<Region>();
        Region? current = null;
        foreach (var line in lines)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
            {
                if (current is not null)
                    regions.Add(current);
                var range = fields[0].Split('-');
                current = new Region(
                    long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    fields[1],
                    fields.Length == 6 ? fields[5].Trim() : "",
                    0,
                    0
                );
            }
            else if (current is not null && fields.Length >= 2)
            {
                if (fields[0] == "Anonymous:")
                    current = current with { Anonymous = Kib(fields[1]) };
                else if (fields[0] == "Rss:")
                    current = current with { Resident = Kib(fields[1]) };
            }
        }
        if (current is not null)
            regions.Add(current);
        return regions;

        static long Kib(string number) => 1024 * long.Parse(number, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sorts each mapping into its kind. <paramref name="collector"/> is the collector's reserved range, if known;
    /// <paramref name="header"/> reads the two words at an address (null where it cannot be read), to tell a block
    /// the C library mapped on its own by the size and mark it keeps in front of it.
    /// </summary>
    public static Split Classify(
        IReadOnlyList<Region> regions,
        (long Start, long End)? collector,
        Func<long, (long PreviousSize, long SizeWord)?> header
    )
    {
        var byKind = new (int Regions, long Bytes)[Kinds.Length];
        var other = new List<long>();
        var blocks = new List<long>();
        long shared = 0;
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            if (r.Path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal))
            {
                shared += r.Resident;
                continue;
            }
            if (r.Anonymous == 0)
                continue;
            if (r.Path == "[heap]")
                Add(MainHeap, r.Anonymous);
            else if (!r.IsAnonymous && r.Path != "[stack]")
                Add(LibraryPages, r.Anonymous);
            else if (collector is { } c && r.Start >= c.Start && r.End <= c.End)
                Add(Collector, r.Anonymous);
            else if (r.Path == "[stack]")
                Add(Stacks, r.Anonymous);
            else if (IsThreadHeap(regions, i))
                Add(ThreadHeaps, r.Anonymous);
            else if (r.Rights.Contains('x'))
                Add(RunTimeCode, r.Anonymous);
            else
            {
                var spanned = r.Rights.StartsWith("rw", StringComparison.Ordinal)
                    ? OwnBlocks(r, header, blocks)
                    : 0;
                if (spanned > 0)
                {
                    var inBlocks = Math.Min(spanned, r.Anonymous);
                    Add(LargeBlocks, inBlocks);
                    if (r.Anonymous > inBlocks)
                        AddOther(r.Anonymous - inBlocks);
                }
                else if (i > 0 && IsGuardBelow(regions[i - 1], r))
                    Add(Stacks, r.Anonymous);
                else
                    AddOther(r.Anonymous);
            }
        }
        return new Split(
            byKind,
            [.. other.OrderDescending().Take(5)],
            blocks,
            shared,
            CHeaps.None,
            0
        );

        void Add(int kind, long bytes) =>
            byKind[kind] = (byKind[kind].Regions + 1, byKind[kind].Bytes + bytes);

        void AddOther(long bytes)
        {
            Add(Kinds.Length - 1, bytes);
            other.Add(bytes);
        }
    }

    // A thread heap starts on a 64 MiB boundary, and what of its 64 MiB is not yet in use follows it unreadable.
    private static bool IsThreadHeap(IReadOnlyList<Region> regions, int i)
    {
        var r = regions[i];
        if (r.Start % ThreadHeapSize != 0 || !r.Rights.StartsWith("rw", StringComparison.Ordinal))
            return false;
        if (r.Size == ThreadHeapSize)
            return true;
        return i + 1 < regions.Count
            && regions[i + 1] is { } rest
            && rest.IsAnonymous
            && rest.Rights.StartsWith("---", StringComparison.Ordinal)
            && rest.Start == r.End
            && rest.End == r.Start + ThreadHeapSize;
    }

    // A thread's stack lies right above a single unreadable guard page.
    private static bool IsGuardBelow(Region guard, Region r) =>
        guard.IsAnonymous
        && guard.Rights.StartsWith("---", StringComparison.Ordinal)
        && guard.End == r.Start
        && guard.Size == PageSize;

    // Walks the blocks that the C library mapped on their own from the start of the mapping (the system merges
    // neighbouring mappings of the same rights into one), adds the size of each to the list, and returns the bytes
    // they span.
    private static long OwnBlocks(
        Region r,
        Func<long, (long PreviousSize, long SizeWord)?> header,
        List<long> sizes
    )
    {
        long at = 0;
        while (at + 16 <= r.Size && header(r.Start + at) is { } h)
        {
            if ((h.SizeWord & MappedOnItsOwn) == 0 || (h.SizeWord & 1) != 0)
                break;
            // A block aligned beyond the usual keeps its offset from the mapping's start in front of it.
            var length = (h.SizeWord & ~7L) + h.PreviousSize;
            if (length <= 0 || length % PageSize != 0 || at + length > r.Size)
                break;
            sizes.Add(length);
            at += length;
        }
        return at;
    }

    private static (long, long)? ReadHeader(SafeFileHandle memory, long address)
    {
        Span<byte> words = stackalloc byte[16];
        try
        {
            if (RandomAccess.Read(memory, words, address) != 16)
                return null;
        }
        catch (IOException)
        {
            return null;
        }
        return (BitConverter.ToInt64(words), BitConverter.ToInt64(words[8..]));
    }

    // How far the collector's reservation may lie from the length its configuration gives (it rounds it).
    private const long ReservationSlack = 64L * 1024 * 1024;

    // The collector reserves one range for all its regions, about as long as its configuration says, and a pinned
    // object lies in it: the range runs between two edges of mappings around that object, as near that length as
    // any two edges are. Unused parts of it read as unreadable mappings that may merge with neighbours, so an edge
    // is looked for wherever one lies.
    private static (long, long)? CollectorRange(IReadOnlyList<Region> regions)
    {
        if (!GC.GetConfigurationVariables().TryGetValue("GCRegionRange", out var value))
            return null;
        var length = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        if (length <= 0)
            return null;
        var pinned = GC.AllocateArray<byte>(1, pinned: true);
        var address = (long)Marshal.UnsafeAddrOfPinnedArrayElement(pinned, 0);
        GC.KeepAlive(pinned);
        return RangeAround(regions, address, length);
    }

    public static (long Start, long End)? RangeAround(
        IReadOnlyList<Region> regions,
        long address,
        long length
    )
    {
        var edges = regions.SelectMany(r => new[] { r.Start, r.End }).Distinct().Order().ToList();
        (long, long)? best = null;
        var bestMiss = long.MaxValue;
        foreach (
            var start in edges.Where(e => e <= address && e > address - length - ReservationSlack)
        )
        {
            var at = edges.BinarySearch(start + length);
            at = at >= 0 ? at : ~at;
            foreach (var end in edges.Skip(Math.Max(0, at - 1)).Take(2).Where(e => e > address))
            {
                var miss = Math.Abs(end - start - length);
                if (miss <= ReservationSlack && miss < bestMiss)
                    (best, bestMiss) = ((start, end), miss);
            }
        }
        return best;
    }

    /// <summary>The C library's heaps as it counts them: how many, and for the main heap and the others the
    /// bytes taken from the system and those of them free; and the blocks mapped on their own.</summary>
    public sealed record CHeaps(
        int Count,
        (long System, long Free) Main,
        (long System, long Free) Others,
        (int Count, long Bytes) OwnMapped
    )
    {
        public static readonly CHeaps None = new(0, (0, 0), (0, 0), (0, 0));

        public static CHeaps Read()
        {
            try
            {
                return Parse(MallocInfo());
            }
            catch (Exception e)
                when (e is DllNotFoundException or EntryPointNotFoundException or FormatException)
            {
                return None;
            }
        }

        public static CHeaps Parse(string xml)
        {
            var root = XElement.Parse(xml);
            var heaps = root.Elements("heap").ToList();
            (long, long) main = (0, 0),
                others = (0, 0);
            foreach (var heap in heaps)
            {
                var system = Size(heap, "system", "current");
                var free = Size(heap, "total", "fast") + Size(heap, "total", "rest");
                if ((string?)heap.Attribute("nr") == "0")
                    main = (system, free);
                else
                    others = (others.Item1 + system, others.Item2 + free);
            }
            var mapped = root.Elements("total")
                .FirstOrDefault(e => (string?)e.Attribute("type") == "mmap");
            return new CHeaps(
                heaps.Count,
                main,
                others,
                ((int?)mapped?.Attribute("count") ?? 0, (long?)mapped?.Attribute("size") ?? 0)
            );

            static long Size(XElement heap, string name, string type) =>
                heap.Elements(name)
                    .Where(e => (string?)e.Attribute("type") == type)
                    .Select(e => (long?)e.Attribute("size") ?? 0)
                    .Sum();
        }

        public override string ToString()
        {
            const double mib = 1024 * 1024;
            return $"{Count} C heaps: the main one {Main.System / mib:0.0} MiB of which {Main.Free / mib:0.0} free, "
                + $"the others {Others.System / mib:0.0} MiB of which {Others.Free / mib:0.0} free; "
                + $"{OwnMapped.Count} blocks mapped on their own, {OwnMapped.Bytes / mib:0.0} MiB";
        }

        // The C library writes its account as XML into a stream; this one is in memory.
        private static string MallocInfo()
        {
            var cells = Marshal.AllocHGlobal(2 * IntPtr.Size);
            try
            {
                var stream = open_memstream(cells, cells + IntPtr.Size);
                if (stream == 0)
                    throw new FormatException("no stream for the C library's account");
                malloc_info(0, stream);
                fclose(stream);
                var text = Marshal.ReadIntPtr(cells);
                try
                {
                    return Marshal.PtrToStringUTF8(
                        text,
                        (int)Marshal.ReadInt64(cells + IntPtr.Size)
                    );
                }
                finally
                {
                    Marshal.FreeHGlobal(text);
                }
            }
            finally
            {
                Marshal.FreeHGlobal(cells);
            }
        }
    }

    [LibraryImport("libc")]
    private static partial nint open_memstream(nint text, nint length);

    [LibraryImport("libc")]
    private static partial int malloc_info(int options, nint stream);

    [LibraryImport("libc")]
    private static partial int fclose(nint stream);
}
