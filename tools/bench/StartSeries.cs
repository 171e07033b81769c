using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quilla.Bench;

/// <summary>
/// Many starts, each in a process of its own, with the floor between every two, so that one start's wide spread
/// does not hide a cut: the floor runs first, then each start (of this build, or of another build's bench and this
/// one's in turn, A B A B) is followed by the floor again, and each start's figures are given as ratios to the
/// mean of the two floor runs around it. At the end, the median ratio of each build and the median of each phase
/// of the game's thread.
/// </summary>
internal static partial class StartSeries
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromMinutes(2);

    /// <param name="pairs">Starts of each build.</param>
    /// <param name="player">The player's data folder that each start copies.</param>
    /// <param name="size">The window's size, as the starts are asked to open it.</param>
    /// <param name="beside">Another build's bench, started before this one's in each pair; null for this one alone.</param>
    /// <param name="besidePlayer">The player's data folder that the other build's starts copy; null for the same as
    /// this one's.</param>
    public static int Run(
        int pairs,
        string player,
        (int Width, int Height)? size,
        string? beside,
        string? besidePlayer = null
    )
    {
        var self =
            Environment.ProcessPath
            ?? throw new InvalidOperationException("the bench cannot find its own executable");
        var builds = beside is null ? new[] { ("B", self) } : [("A", beside), ("B", self)];
        // A player's download folder holds the bundles of the build whose start last updated it, and a build that
        // packs one differently reads it from there again rather than the copy it shipped with.
        var startArguments = builds.ToDictionary(
            b => b.Item1,
            b => Arguments(b.Item1 == "A" ? besidePlayer ?? player : player, size)
        );
        if (besidePlayer is not null)
            Console.WriteLine($"players: A {besidePlayer}; B {player}");
        var startLoad = Load.Now();
        Console.WriteLine(
            $"{pairs} starts of {(beside is null ? "this build" : "each build, A then B")}, the floor between, load {startLoad}"
        );
        Console.WriteLine($"A: {beside ?? "-"}; B: {self}");
        // Each build keeps the runtime's record of its start (see StartProfile) in a folder of its own, and starts
        // once uncounted first, so that every counted start plays back a record of its own build: in one folder, two
        // builds deleted each other's record at every start wherever their game assemblies differed.
        var folders = builds.ToDictionary(
            b => b.Item1,
            b => ScratchFolder.Create($"starts-{b.Item1}")
        );
        try
        {
            var caches = folders.ToDictionary(f => f.Key, f => f.Value.Path);
            foreach (var (name, exe) in builds)
            {
                if (RunProcess(exe, startArguments[name], caches[name]) is null)
                {
                    Console.Error.WriteLine(
                        $"quilla-bench: the uncounted first start of {name} failed"
                    );
                    return 1;
                }
            }
            return Series(pairs, self, builds, startArguments, caches, startLoad);
        }
        finally
        {
            foreach (var folder in folders.Values)
                folder.Dispose();
        }
    }

    private static string[] Arguments(string player, (int Width, int Height)? size) =>
        [
            "--first-frame",
            player,
            .. size is { } s ? new[] { "--size", $"{s.Width}x{s.Height}" } : [],
        ];

    private static int Series(
        int pairs,
        string self,
        (string Name, string Exe)[] builds,
        Dictionary<string, string[]> startArguments,
        Dictionary<string, string> caches,
        string startLoad
    )
    {
        var floors = new List<double>();
        var floorPhases = new List<List<StartSplit.Phase>>();
        if (Floor() is not { } first)
            return 1;
        floors.Add(first);
        var runs = new List<Start>();
        for (var pair = 0; pair < pairs; pair++)
        {
            foreach (var (name, exe) in builds)
            {
                var output = RunProcess(exe, startArguments[name], caches[name]);
                if (output is null || FirstFrameBench.Read(output) is not { } read)
                {
                    Console.Error.WriteLine(
                        $"quilla-bench: start {pair + 1} of {name} printed no figures"
                    );
                    return 1;
                }
                var before = floors[^1];
                if (Floor() is not { } after)
                    return 1;
                floors.Add(after);
                var floor = (before + after) / 2;
                var start = new Start(
                    name,
                    read.LaunchMs,
                    read.GameMs,
                    read.ProcessorMs,
                    floor,
                    read.Phases,
                    read.Beside
                );
                runs.Add(start);
                Console.WriteLine(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"start {pair + 1} {name}: the game's own first frame {start.GameMs:0} ms, ratio {start.GameRatio:0.00}; "
                            + $"the launch picture {start.LaunchMs:0} ms, ratio {start.LaunchRatio:0.00}; "
                            + $"processor, all threads, to the first frame {start.ProcessorMs:0} ms; "
                            + $"the floor's first frame around it {floor:0} ms; load {Load.Now()}"
                    )
                );
            }
        }
        Summarise(runs, floors, floorPhases, builds.Select(b => b.Item1).ToArray(), startLoad);
        return 0;

        double? Floor()
        {
            var output = RunProcess(self, [Quilla.Bench.Floor.Flag], null);
            if (output is null || FloorFigures.Parse(output) is not { } figures)
            {
                Console.Error.WriteLine("quilla-bench: the floor printed no figures");
                return null;
            }
            floorPhases.Add(FirstFrameBench.ReadPhases(output).Item1);
            return figures.FirstFrameMs;
        }
    }

    private sealed record Start(
        string Build,
        double LaunchMs,
        double GameMs,
        double ProcessorMs,
        double FloorMs,
        List<StartSplit.Phase> Phases,
        List<(string What, double AtMs)> Beside
    )
    {
        public double GameRatio => GameMs / FloorMs;
        public double LaunchRatio => LaunchMs / FloorMs;
    }

    private static void Summarise(
        List<Start> runs,
        List<double> floors,
        List<List<StartSplit.Phase>> floorPhases,
        string[] builds,
        string startLoad
    )
    {
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"medians over the starts (load {startLoad} at the first, {Load.Now()} at the last); "
                    + $"the floor's first frame {Median(floors):0} ms, {floors.Min():0} to {floors.Max():0}:"
            )
        );
        string Column(Func<Start, double> figure, string build, string format)
        {
            var values = runs.Where(r => r.Build == build).Select(figure).ToList();
            return string.Create(
                CultureInfo.InvariantCulture,
                $"{Median(values).ToString(format, CultureInfo.InvariantCulture)} ({values.Min().ToString(format, CultureInfo.InvariantCulture)} to {values.Max().ToString(format, CultureInfo.InvariantCulture)})"
            );
        }
        void Row(string what, Func<Start, double> figure, string format) =>
            Console.WriteLine(
                $"  {what}: "
                    + string.Join("; ", builds.Select(b => $"{b} {Column(figure, b, format)}"))
            );
        Row(
            "the game's own first frame, ratio to the floor's (at most 1.5)",
            r => r.GameRatio,
            "0.00"
        );
        Row("the launch picture, ratio to the floor's first frame", r => r.LaunchRatio, "0.00");
        Row("the game's own first frame, ms", r => r.GameMs, "0");
        Row("the launch picture, ms", r => r.LaunchMs, "0");
        Row("processor, all threads, to the game's own first frame, ms", r => r.ProcessorMs, "0");
        if (builds.Length == 2)
        {
            // Each pair's B against its A, which met nearly the same load.
            var a = runs.Where(r => r.Build == "A").ToList();
            var b = runs.Where(r => r.Build == "B").ToList();
            var differences = a.Zip(b, (x, y) => y.GameRatio - x.GameRatio).ToList();
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"  B less A, the game's own first frame's ratio, pair by pair: median {Median(differences):+0.00;-0.00;0.00}, "
                        + $"B lower in {differences.Count(d => d < 0)} of {differences.Count}"
                )
            );
            var processor = a.Zip(b, (x, y) => y.ProcessorMs - x.ProcessorMs).ToList();
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"  B less A, processor to the game's own first frame, pair by pair: median {Median(processor):+0;-0;0} ms, "
                        + $"B lower in {processor.Count(d => d < 0)} of {processor.Count}"
                )
            );
        }
        Console.WriteLine(
            "phases of the game's thread, median ms (its processor ms, of them compiling), each named by where it ends:"
        );
        foreach (var name in Names(runs.Select(r => r.Phases.Select(p => p.What))))
        {
            var cells = builds.Select(b =>
            {
                var of = runs.Where(r => r.Build == b)
                    .SelectMany(r => r.Phases.Where(p => p.What == name))
                    .ToList();
                if (of.Count == 0)
                    return $"{b} -";
                var cpu = of.Select(p => p.ProcessorMs).Where(double.IsFinite).ToList();
                var jit = of.Select(p => p.CompilingMs).Where(double.IsFinite).ToList();
                return $"{b} {Cell(of.Select(p => p.Ms).ToList(), cpu, jit)}";
            });
            Console.WriteLine($"  {name}: {string.Join("; ", cells)}");
        }
        Console.WriteLine("on other threads, median ms after the process's start:");
        foreach (var name in Names(runs.Select(r => r.Beside.Select(m => m.What))))
        {
            var cells = builds.Select(b =>
            {
                var at = runs.Where(r => r.Build == b)
                    .SelectMany(r => r.Beside.Where(m => m.What == name).Select(m => m.AtMs))
                    .ToList();
                return at.Count == 0
                    ? $"{b} -"
                    : string.Create(CultureInfo.InvariantCulture, $"{b} {Median(at):0}");
            });
            Console.WriteLine($"  {name}: {string.Join("; ", cells)}");
        }
        Console.WriteLine("the floor's phases, median ms (its processor ms, of them compiling):");
        foreach (var name in Names(floorPhases.Select(p => p.Select(x => x.What))))
        {
            var of = floorPhases.SelectMany(p => p.Where(x => x.What == name)).ToList();
            var cpu = of.Select(p => p.ProcessorMs).Where(double.IsFinite).ToList();
            var jit = of.Select(p => p.CompilingMs).Where(double.IsFinite).ToList();
            Console.WriteLine($"  {name}: {Cell(of.Select(p => p.Ms).ToList(), cpu, jit)}");
        }
    }

    // A phase's median milliseconds, and its processor's where the thread's clock gave it, of which compiling.
    private static string Cell(List<double> ms, List<double> processor, List<double> compiling) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(ms):0.0}")
        + (
            processor.Count > 0
                ? string.Create(
                    CultureInfo.InvariantCulture,
                    $" ({Median(processor):0.0}, compiling {(compiling.Count > 0 ? Median(compiling) : 0):0.0})"
                )
                : ""
        );

    // Every name met, in the order first met.
    private static List<string> Names(IEnumerable<IEnumerable<string>> lists)
    {
        var names = new List<string>();
        foreach (var list in lists)
        foreach (var name in list)
            if (!names.Contains(name))
                names.Add(name);
        return names;
    }

    private static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    // The start's output, or null where it failed; the game in it keeps its record of the start in the cache folder
    // given, where one is.
    private static string? RunProcess(string exe, string[] arguments, string? cacheFolder) =>
        RunProcess(
            exe,
            arguments,
            cacheFolder is null
                ? new Dictionary<string, string?>()
                : new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheFolder },
            StartPatience
        );

    /// <summary>
    /// What another run printed, or null (said why) when it failed or did not finish within
    /// <paramref name="patience"/>; <paramref name="environment"/> sets variables of its own, or removes those given
    /// as null.
    /// </summary>
    internal static string? RunProcess(
        string exe,
        string[] arguments,
        IReadOnlyDictionary<string, string?> environment,
        TimeSpan patience
    )
    {
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        using var process =
            Process.Start(start) ?? throw new InvalidOperationException($"{exe} did not start");
        // Should this process be ended first, the start is asked to end too, so that it deletes its copy of the
        // player's folder and writes no record into a cache folder already gone.
        using var ending = WayOut.Add(() => End(process));
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"quilla-bench: {exe} did not finish within {patience}");
            return null;
        }
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine(
                $"quilla-bench: {exe} {string.Join(' ', arguments)} failed (exit {process.ExitCode}): {errors.Result.Trim()}"
            );
            return null;
        }
        return output.Result;
    }

    // A start still running is asked to end as a kill asks it, then ended outright if it takes too long about it.
    private static void End(Process process)
    {
        if (process.HasExited)
            return;
        var asked = !OperatingSystem.IsWindows() && Terminate(process.Id, Sigterm) == 0;
        if (!asked || !process.WaitForExit(EndPatience))
            process.Kill(entireProcessTree: true);
    }

    private const int Sigterm = 15;
    private static readonly TimeSpan EndPatience = TimeSpan.FromSeconds(10);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Terminate(int processId, int signal);
}
