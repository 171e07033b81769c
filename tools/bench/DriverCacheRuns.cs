namespace Quilla.Bench;

/// <summary>
/// A <c>--home</c> or <c>--level</c> run as a player on a fresh machine meets it, beside one who has played there
/// before: the same run twice, each in a process of its own, on a cache of the OpenGL driver's compiled programs that
/// the bench makes for the pair. The first run finds it new and empty, so each program is compiled in the frame that
/// first draws with it; the second finds what the first left there. Each figure of the two is then given against the
/// floor, the first's beside the second's, in one table. Only the driver's cache is new: the game's record of its
/// start stays where it always is, so the start is the same second start in both.
/// </summary>
internal static class DriverCacheRuns
{
    public const string Flag = "--new-driver-cache";

    /// <summary>Given to each of the two runs, which then hand their figures on (<see cref="AgainstReference.HandOn"/>).</summary>
    public const string HandOnFlag = "--hand-on";

    // A level run on a busy machine takes a few minutes.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    // Where the software driver keeps its cache, and the switches that would turn it off; the older names too,
    // which that driver still reads.
    private const string CacheFolder = "MESA_SHADER_CACHE_DIR";
    private static readonly string[] Overridden =
    [
        "MESA_SHADER_CACHE_DISABLE",
        "MESA_GLSL_CACHE_DISABLE",
        "MESA_GLSL_CACHE_DIR",
    ];

    private static readonly (string Name, string Says)[] Runs =
    [
        (
            "first run, on a new driver cache",
            "the first run, on a new and empty cache of the driver's programs"
        ),
        (
            "second run, on the cache the first left",
            "the second run, on the cache the first run left"
        ),
    ];

    /// <param name="arguments">The bench's own command line, which each run is given less this mode's flag.</param>
    public static int Run(string[] arguments)
    {
        var self =
            Environment.ProcessPath
            ?? throw new InvalidOperationException("the bench cannot find its own executable");
        string[] runArguments = [.. arguments.Where(a => a != Flag), HandOnFlag];
        using var cache = ScratchFolder.Create("driver-cache");
        var environment = Overridden.ToDictionary(name => name, string? (_) => null);
        environment[CacheFolder] = cache.Path;
        var handed = new List<List<HandedFigure>>();
        foreach (var (_, says) in Runs)
        {
            Console.WriteLine($"{says}, load {Load.Now()}:");
            var output = StartSeries.RunProcess(self, runArguments, environment, Patience);
            if (output is null)
                return 1;
            foreach (var line in output.Split('\n'))
            {
                if (line.Length > 0 && HandedFigure.Parse(line.Trim()) is null)
                    Console.WriteLine($"  {line}");
            }
            handed.Add(AgainstReference.Handed(output));
        }
        // Each figure of the first run, then the same of the second, which measured the same things in the same order.
        for (var i = 0; i < handed[0].Count; i++)
        {
            AgainstReference.Record($"{handed[0][i].What}, {Runs[0].Name}", handed[0][i]);
            if (i < handed[1].Count && handed[1][i].What == handed[0][i].What)
                AgainstReference.Record($"{handed[1][i].What}, {Runs[1].Name}", handed[1][i]);
        }
        return AgainstReference.Report() ? 0 : 1;
    }
}
