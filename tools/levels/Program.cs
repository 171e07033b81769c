using System.Globalization;
using Kestova.Config.QuillaLevel;
using Quilla.Levels.Checking;
using Quilla.Levels.Dealing;
using Quilla.Levels.Design;
using Quilla.Levels.Makeover;
using Quilla.Levels.Screw;

namespace Quilla.Levels;

/// <summary>The level tool's commands: generate the levels and tables, or check the shipped ones.</summary>
public static class Program
{
    private const int DefaultSeed = 20261228;

    public static int Main(string[] args)
    {
        var command = args.FirstOrDefault() ?? "help";
        var content = Option(args, "--content") ?? FindContent();
        var seed = int.Parse(Option(args, "--seed") ?? DefaultSeed.ToString());
        var game = Option(args, "--game") ?? "all";
        var flowers = game is "all" or "flower";
        var screws = game is "all" or "screw";
        // The flush game's boards are screw levels too: the screw check proves them as well.
        var flushBoards = game is "all" or "flush";
        var makeovers = game is "all" or "asmr";
        var (first, last) = Range(Option(args, "--levels"), Curriculum.LevelCount);
        var (firstScrew, lastScrew) = Range(Option(args, "--levels"), ScrewCurriculum.LevelCount);
        switch (command)
        {
            case "generate":
                if (flowers)
                    Generate(
                        new ContentWriter(content),
                        seed,
                        first,
                        last,
                        args.Contains("--verbose")
                    );
                if (screws && Option(args, "--only") is { } only)
                    ScrewLevels.Generate(
                        new ContentWriter(content),
                        seed,
                        only.Split(',').Select(int.Parse),
                        Console.Out
                    );
                else if (screws)
                    ScrewLevels.Generate(
                        new ContentWriter(content),
                        seed,
                        firstScrew,
                        lastScrew,
                        Console.Out
                    );
                if (flushBoards)
                    FlushScrewLevels.Generate(new ContentWriter(content), seed, Console.Out);
                return 0;
            case "trace":
                return Trace(
                    new ContentWriter(content),
                    first,
                    int.Parse(Option(args, "--deal") ?? "0"),
                    args.Contains("--person")
                );
            case "check":
                if (args.Contains("--trace"))
                    RealBoardPlay.Trace = Console.Out;
                if (Option(args, "--pace") is { } pace)
                    ScrewLevels.BoardPace = double.Parse(pace, CultureInfo.InvariantCulture);
                ScrewLevels.BlindPlan = args.Contains("--blind");
                ScrewLevels.PersonSample = args.Contains("--person-sample");
                var failed = 0;
                if (flowers)
                    failed |= Check(new ContentWriter(content), first, last);
                if (screws)
                {
                    var levels = Option(args, "--only") is { } listed
                        ? listed.Split(',').Select(int.Parse).ToList()
                        : Enumerable.Range(firstScrew, lastScrew - firstScrew + 1).ToList();
                    // A trace is one stream: it is written by this process alone.
                    var workers =
                        RealBoardPlay.Trace is not null ? 1
                        : Option(args, "--workers") is { } count ? int.Parse(count)
                        : CheckWorkers.DefaultCount;
                    if (Option(args, "--threads") is { } threads)
                        ScrewLevels.RulesThreads = int.Parse(threads);
                    failed |=
                        workers > 1 && levels.Count > 1
                            ? CheckWorkers.Run(
                                CopyArguments(args, content, workers),
                                levels,
                                workers,
                                Console.Out
                            )
                            : ScrewLevels.Check(new ContentWriter(content), levels, Console.Out);
                }
                if ((screws || flushBoards) && !args.Contains("--no-flush"))
                    failed |= FlushScrewLevels.Check(new ContentWriter(content), Console.Out);
                if (makeovers)
                    failed |= MakeoverCheck.Check(MakeoverTables.Read(content), Console.Out);
                return failed;
            default:
                Console.WriteLine(
                    "usage: levels generate|check|trace [--game flower|screw|flush|asmr|all] [--content DIR] [--seed N] [--levels A-B] [--only A,B,...] [--deal N] [--person] [--verbose] [--trace] [--pace S] [--blind] [--person-sample] [--workers N]"
                );
                return command == "help" ? 0 : 2;
        }
    }

    private static void Generate(ContentWriter writer, int seed, int first, int last, bool verbose)
    {
        var flowers = Catalogue.Flowers();
        writer.WriteSheet(QuillaLevelConfigManager.FlowerSheet, flowers);
        writer.WriteSheet(QuillaLevelConfigManager.LevelEnvSheet, Catalogue.ShelfLooks());
        writer.WriteSheet(QuillaLevelConfigManager.ObstacleSheet, Catalogue.Obstacles());
        writer.WriteSheet(QuillaLevelConfigManager.LevelPropSheet, Catalogue.Boosters());
        writer.WriteSheet(QuillaLevelConfigManager.ConfigSheet, Catalogue.Settings());
        writer.WriteSheet(QuillaLevelConfigManager.GlobalLockSheet, Catalogue.Locks());
        writer.WriteSheet(QuillaLevelConfigManager.UnlockTipsSheet, Catalogue.UnlockTips());
        writer.WriteSheet(QuillaLevelConfigManager.ReviveSheet, Catalogue.Revives());

        var existing = File.Exists(writer.SheetPath(QuillaLevelConfigManager.LevelSheet))
            ? writer.ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet).ToDictionary(r => r.Id)
            : [];
        var generator = new LevelGenerator(
            flowers,
            new GameDealer(writer.Content),
            seed,
            Console.Out,
            verbose
        );
        for (var level = first; level <= last; level++)
        {
            var (row, layout, figures) = generator.Generate(level);
            existing[level] = row;
            if (!writer.WriteLayout(layout))
                Console.WriteLine($"level {level, 3}: layout kept, saved by the level editor");
            Console.WriteLine(figures);
        }
        writer.WriteSheet(QuillaLevelConfigManager.LevelSheet, existing.Values.OrderBy(r => r.Id));
    }

    private static int Check(ContentWriter writer, int first, int last)
    {
        var dealer = new GameDealer(writer.Content);
        var rows = writer
            .ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet)
            .ToDictionary(r => r.Id);
        var failing = 0;
        for (var level = first; level <= last; level++)
        {
            if (!rows.TryGetValue(level, out var row))
            {
                Console.WriteLine($"level {level, 3}: no row  FAIL");
                failing++;
                continue;
            }
            var layout = writer.ReadLayout(level);
            foreach (var loop in level >= Curriculum.LoopStart ? new[] { false, true } : [false])
            {
                var figures = FairnessCheck.Measure(dealer, row, layout, loop);
                Console.WriteLine(figures);
                if (!figures.Passes())
                    failing++;
            }
        }
        Console.WriteLine(failing == 0 ? "every level is fair" : $"{failing} check(s) failed");
        return failing == 0 ? 0 : 1;
    }

    /// <summary>Plays one seeded deal of a level, by the solver or a person, and prints every front after every move.</summary>
    private static int Trace(ContentWriter writer, int level, int deal, bool person)
    {
        var dealer = new GameDealer(writer.Content);
        var row = writer
            .ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet)
            .Single(r => r.Id == level);
        var result = FairnessCheck.Replay(
            dealer,
            row,
            writer.ReadLayout(level),
            false,
            deal,
            Console.Out,
            person
        );
        return result ? 0 : 1;
    }

    // What a copy of the screw check is given: this run's content and paces, its own levels, no flush boards.
    private static List<string> CopyArguments(string[] args, string content, int workers)
    {
        List<string> copy =
        [
            "check",
            "--game",
            "screw",
            "--content",
            content,
            "--workers",
            "1",
            "--no-flush",
            // The copies share the threads one check would use for its search on the rules.
            "--threads",
            Math.Max(1, ScrewLevels.RulesThreads / workers).ToString(CultureInfo.InvariantCulture),
        ];
        if (Option(args, "--pace") is { } pace)
            copy.AddRange(["--pace", pace]);
        if (args.Contains("--blind"))
            copy.Add("--blind");
        if (args.Contains("--person-sample"))
            copy.Add("--person-sample");
        return copy;
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static (int First, int Last) Range(string? text, int count)
    {
        if (text is null)
            return (1, count);
        var parts = text.Split('-');
        var first = int.Parse(parts[0]);
        return (first, parts.Length > 1 ? int.Parse(parts[1]) : first);
    }

    /// <summary>The repository's content folder, found upwards from the working folder.</summary>
    private static string FindContent()
    {
        for (
            var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
            dir is not null;
            dir = dir.Parent
        )
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("run inside the repository or pass --content");
    }
}
