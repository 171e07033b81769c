/*
 * Turns the command line into one of three commands, generate, check or trace, and the result into
 * an exit code: 0 for success, 1 for a failed check and 2 for bad usage. Run parses everything
 * first, so a bad option stops the tool before any action starts. The options are static objects
 * shared by the commands, and each action reads its values through them from the parse result.
 * RunCheck also copies some into static settings of the screw check, which must be set before that
 * check starts. A screw check over several levels may be split among copies of the tool, which
 * receive those settings again as arguments.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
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
    /// <summary>
    /// Used when --seed is absent, so that plain runs repeat the same draws. Changing it changes
    /// the flower levels that such a run writes.
    /// </summary>
    private const int DefaultSeed = 20261228;
    /// <summary>
    /// Kept apart from 1, which the checks return when a level fails.
    /// </summary>
    private const int BadUsage = 2;

    /// <summary>
    /// Must stay above GameOption: static fields are set in the order they are written, and that
    /// option reads this array. A name added here is accepted at once, but it does nothing until
    /// RunGenerate or RunCheck has a branch for it.
    /// </summary>
    private static readonly string[] Games = ["all", "flower", "screw", "flush", "asmr"];

    /// <summary>
    /// It has no default value on purpose of order: the search for the folder runs in Content, only
    /// when an action needs it, so --help also works outside the repository.
    /// </summary>
    private static readonly Option<string?> ContentOption = new("--content")
    {
        Description =
            "The content folder (default: content/ of the repository around the working folder).",
        HelpName = "DIR",
        Validators = { r => MustExist(r, "--content") },
    };

    private static readonly Option<string> GameOption = new Option<string>("--game")
    {
        Description = "Which game's levels and tables.",
        DefaultValueFactory = _ => "all",
    }.AcceptOnlyFromAmong(Games);

    private static readonly Option<int> SeedOption = new("--seed")
    {
        Description = "The seed the generator draws from.",
        HelpName = "N",
        DefaultValueFactory = _ => DefaultSeed,
    };

    /// <summary>
    /// Null means the option was not given. Range then fills in all the levels of the game at hand,
    /// whose count differs from game to game.
    /// </summary>
    private static readonly Option<(int First, int Last)?> LevelsOption = new("--levels")
    {
        Description = "Only these levels: one, or a range such as 40-60 (default: all).",
        HelpName = "A-B",
        CustomParser = ParseRange,
    };

    /// <summary>
    /// For the screw levels this wins over --levels; the flower levels do not read it.
    /// </summary>
    private static readonly Option<int[]?> OnlyOption = new("--only")
    {
        Description = "Only these screw levels, such as 3,7,12.",
        HelpName = "A,B,...",
        CustomParser = ParseList,
    };

    private static readonly Option<bool> VerboseOption = new("--verbose")
    {
        Description = "Also print every draft the generator tried and why it was dropped.",
    };

    private static readonly Option<int?> DealOption = new("--deal")
    {
        Description = "Which seeded deal of the level to play (default: the first, 0).",
        HelpName = "N",
        CustomParser = Count("--deal", 0),
    };

    private static readonly Option<bool> PersonOption = new("--person")
    {
        Description = "Play as a person would, not as the solver.",
    };

    private static readonly Option<bool> TraceOption = new("--trace")
    {
        Description = "Print each move the screw check makes on the game's board.",
    };

    /// <summary>
    /// Null leaves the pace of ScrewLevels as it is, so 0 is a real choice and differs from leaving
    /// the option out.
    /// </summary>
    private static readonly Option<double?> PaceOption = new("--pace")
    {
        Description = "Seconds the screw check waits after each tap on the game's board.",
        HelpName = "S",
        CustomParser = ParsePace,
    };

    private static readonly Option<bool> BlindOption = new("--blind")
    {
        Description = "Play the game's board without the plan found on the rules.",
    };

    private static readonly Option<bool> PersonSampleOption = new("--person-sample")
    {
        Description = "A person plays only the first levels and the timed ones, not every level.",
    };

    private static readonly Option<int?> WorkersOption = new("--workers")
    {
        Description =
            "Copies of the tool that check screw levels at once (default: half the cores, at most four).",
        HelpName = "N",
        CustomParser = Count("--workers", 1),
    };

    private static readonly Option<int?> ThreadsOption = new("--threads")
    {
        Description = "Threads the search on the rules uses.",
        HelpName = "N",
        CustomParser = Count("--threads", 1),
    };

    /// <summary>
    /// Also passed to each copy of the screw check, so that the flush boards are checked once, by
    /// the process that started the copies.
    /// </summary>
    private static readonly Option<bool> NoFlushOption = new("--no-flush")
    {
        Description = "Leave out the flush game's boards.",
    };

    public static int Main(string[] args) => Run(args, Console.Error);

    /// <summary>Runs one command; a bad option is one line on <paramref name="error"/> and exit code 2.</summary>
    internal static int Run(string[] args, TextWriter error)
    {
        // Parsing also runs the custom parsers and validators below, so their errors are all known
        // here. Only the first is printed.
        var parsed = CommandLine().Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // A message that lists the choices comes on several lines: it is one line here.
            var message = string.Join(
                ' ',
                parsed.Errors[0].Message.Split('\n', StringSplitOptions.TrimEntries)
            );
            error.WriteLine($"levels: {message} (see --help)");
            return BadUsage;
        }
        try
        {
            // A setup fault (no content, art not packed) is its one line, not a stack.
            return parsed.Invoke(
                new InvocationConfiguration { EnableDefaultExceptionHandler = false }
            );
        }
        catch (DirectoryNotFoundException e)
        {
            // Only this exception counts as a setup fault. With the library's own handler turned
            // off, any other leaves Run with its stack.
            error.WriteLine($"levels: {e.Message}");
            return BadUsage;
        }
    }

    /// <summary>The commands and their options, each action reading its own.</summary>
    internal static RootCommand CommandLine()
    {
        // A command accepts only the options listed with it: --seed works with generate and is an
        // error with check.
        var generate = new Command(
            "generate",
            "Write the levels and tables into the content folder."
        )
        {
            GameOption,
            ContentOption,
            SeedOption,
            LevelsOption,
            OnlyOption,
            VerboseOption,
        };
        generate.SetAction(r => RunGenerate(r));
        var check = new Command("check", "Deal and play every shipped level, one line each.")
        {
            GameOption,
            ContentOption,
            LevelsOption,
            OnlyOption,
            TraceOption,
            PaceOption,
            BlindOption,
            PersonSampleOption,
            WorkersOption,
            ThreadsOption,
            NoFlushOption,
        };
        check.SetAction(r => RunCheck(r));
        var trace = new Command("trace", "Play one seeded deal of a flower level, move by move.")
        {
            ContentOption,
            LevelsOption,
            DealOption,
            PersonOption,
        };
        // Only the start of the range is used: --levels 40-60 plays level 40, and without the
        // option level 1 is played.
        trace.SetAction(r =>
            Trace(
                new ContentWriter(Content(r)),
                Range(r, Curriculum.LevelCount).First,
                r.GetValue(DealOption) ?? 0,
                r.GetValue(PersonOption)
            )
        );
        var root = new RootCommand(
            "Writes the game's levels and tables, and checks the shipped ones."
        )
        {
            generate,
            check,
            trace,
        };
        // With no command, the tool says what it can do.
        root.SetAction(r => new HelpAction().Invoke(r));
        return root;
    }

    /// <summary>
    /// The branches are separate ifs and not a chain, because "all" has to pass through each of
    /// them.
    /// </summary>
    private static int RunGenerate(ParseResult r)
    {
        var game = r.GetValue(GameOption);
        var content = Content(r);
        var seed = r.GetValue(SeedOption);
        if (game is "all" or "flower")
        {
            // The range is worked out inside each branch because the games have different numbers
            // of levels.
            var (first, last) = Range(r, Curriculum.LevelCount);
            Generate(new ContentWriter(content), seed, first, last, r.GetValue(VerboseOption));
        }
        if (game is "all" or "screw")
        {
            if (r.GetValue(OnlyOption) is { Length: > 0 } only)
                ScrewLevels.Generate(new ContentWriter(content), seed, only, Console.Out);
            else
            {
                var (first, last) = Range(r, ScrewCurriculum.LevelCount);
                ScrewLevels.Generate(new ContentWriter(content), seed, first, last, Console.Out);
            }
        }
        // The flush game's boards are screw levels too: the screw check proves them as well.
        if (game is "all" or "flush")
            FlushScrewLevels.Generate(new ContentWriter(content), seed, Console.Out);
        // There is no failing result to return: a flower level for which no draw has enough kinds
        // throws instead.
        return 0;
    }

    private static int RunCheck(ParseResult r)
    {
        var game = r.GetValue(GameOption);
        var content = Content(r);
        var screws = game is "all" or "screw";
        // Has to come before the number of workers is chosen, which depends on whether a trace is
        // set.
        if (r.GetValue(TraceOption))
            RealBoardPlay.Trace = Console.Out;
        if (r.GetValue(PaceOption) is { } pace)
            ScrewLevels.BoardPace = pace;
        // These settings reach only this process. The copies get them through CopyArguments, so a
        // new setting has to be added there too.
        ScrewLevels.BlindPlan = r.GetValue(BlindOption);
        ScrewLevels.PersonSample = r.GetValue(PersonSampleOption);
        // Results are joined with |=, which runs each check even after an earlier one failed, so
        // one run shows all the failures.
        var failed = 0;
        if (game is "all" or "flower")
        {
            var (first, last) = Range(r, Curriculum.LevelCount);
            failed |= Check(new ContentWriter(content), first, last);
        }
        if (screws)
        {
            var (first, last) = Range(r, ScrewCurriculum.LevelCount);
            // Both ends of the range count: 40-60 gives 60 - 40 + 1 = 21 levels.
            var levels = r.GetValue(OnlyOption) is { Length: > 0 } only
                ? only.ToList()
                : Enumerable.Range(first, last - first + 1).ToList();
            // A trace is one stream: it is written by this process alone.
            var workers = RealBoardPlay.Trace is not null
                ? 1
                : r.GetValue(WorkersOption) ?? CheckWorkers.DefaultCount;
            // Must be set before CopyArguments is called, which divides this number among the
            // copies.
            if (r.GetValue(ThreadsOption) is { } threads)
                ScrewLevels.RulesThreads = threads;
            // A single level or a single worker is checked in this process. Copies are told to use
            // one worker, so they take the second path and start no copies of their own.
            failed |=
                workers > 1 && levels.Count > 1
                    ? CheckWorkers.Run(
                        CopyArguments(r, content, workers),
                        levels,
                        workers,
                        Console.Out
                    )
                    : ScrewLevels.Check(new ContentWriter(content), levels, Console.Out);
        }
        // The flush boards go with the screw check or can be asked for alone.
        if ((screws || game == "flush") && !r.GetValue(NoFlushOption))
            failed |= FlushScrewLevels.Check(new ContentWriter(content), Console.Out);
        if (game is "all" or "asmr")
            failed |= MakeoverCheck.Check(MakeoverTables.Read(content), Console.Out);
        return failed;
    }

    private static void Generate(ContentWriter writer, int seed, int first, int last, bool verbose)
    {
        // The list written to the sheet is also the one the generator picks from, so a level
        // cannot use a flower that the sheet lacks.
        var flowers = Catalogue.Flowers();
        writer.WriteSheet(QuillaLevelConfigManager.FlowerSheet, flowers);
        writer.WriteSheet(QuillaLevelConfigManager.LevelEnvSheet, Catalogue.ShelfLooks());
        writer.WriteSheet(QuillaLevelConfigManager.ObstacleSheet, Catalogue.Obstacles());
        writer.WriteSheet(QuillaLevelConfigManager.LevelPropSheet, Catalogue.Boosters());
        writer.WriteSheet(QuillaLevelConfigManager.ConfigSheet, Catalogue.Settings());
        writer.WriteSheet(QuillaLevelConfigManager.GlobalLockSheet, Catalogue.Locks());
        writer.WriteSheet(QuillaLevelConfigManager.UnlockTipsSheet, Catalogue.UnlockTips());
        writer.WriteSheet(QuillaLevelConfigManager.ReviveSheet, Catalogue.Revives());

        // The rows already there are read first so that a partial run keeps them: --levels 40-60
        // replaces or adds those 21 rows and leaves the others. Without a sheet the map starts
        // empty.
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
            // False means the layout on disk was left alone; the new row is stored all the same.
            if (!writer.WriteLayout(layout))
                Console.WriteLine($"level {level, 3}: layout kept, saved by the level editor");
            Console.WriteLine(figures);
        }
        // Written once, after the loop, and sorted because replaced and added rows leave the map
        // in no useful order. If a level throws, this sheet stays as it was, while the layouts of
        // the levels before it are already written.
        writer.WriteSheet(QuillaLevelConfigManager.LevelSheet, existing.Values.OrderBy(r => r.Id));
    }

    private static int Check(ContentWriter writer, int first, int last)
    {
        var dealer = new GameDealer(writer.Content);
        // Throws when two rows share an id.
        var rows = writer
            .ReadSheet<Level>(QuillaLevelConfigManager.LevelSheet)
            .ToDictionary(r => r.Id);
        var failing = 0;
        for (var level = first; level <= last; level++)
        {
            // A gap in the range counts as a failure and does not stop the run.
            if (!rows.TryGetValue(level, out var row))
            {
                Console.WriteLine($"level {level, 3}: no row  FAIL");
                failing++;
                continue;
            }
            var layout = writer.ReadLayout(level);
            // From LoopStart on, a level is measured twice, without and with the loop, so it can
            // add two to the failures.
            foreach (var loop in level >= Curriculum.LoopStart ? new[] { false, true } : [false])
            {
                var figures = FairnessCheck.Measure(dealer, row, layout, loop);
                Console.WriteLine(figures);
                // No margin is passed here, while the generator asks for one: a level is drawn
                // with room to spare but checked against the plain limits.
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
        // Single throws when the level has no row or more than one.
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
    internal static List<string> CopyArguments(ParseResult r, string content, int workers)
    {
        // This list is parsed again by CommandLine in the copy, so each name must match an option
        // of the check command, and numbers are written in the invariant culture that the parsers
        // read. The division rounds down: 8 threads for 3 workers give 2 each, and 2 threads for 4
        // workers give 0, which is raised to 1, the least --threads accepts.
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
        // Passed on only when given, so that a copy otherwise keeps its own default. --trace needs
        // no entry, since a traced check runs with one worker.
        if (r.GetValue(PaceOption) is { } pace)
            copy.AddRange(["--pace", pace.ToString(CultureInfo.InvariantCulture)]);
        if (r.GetValue(BlindOption))
            copy.Add("--blind");
        if (r.GetValue(PersonSampleOption))
            copy.Add("--person-sample");
        return copy;
    }

    private static string Content(ParseResult r) => r.GetValue(ContentOption) ?? FindContent();

    // The levels the option names, or every one of the game's.
    private static (int First, int Last) Range(ParseResult r, int count) =>
        r.GetValue(LevelsOption) ?? (1, count);

    /// <summary>
    /// Reads "40-60" as (40, 60) and "7" as (7, 7), where the first and last part are the same.
    /// "60-40", "1-2-3", "-5" and "0" are errors. The upper end is not compared with a game's
    /// number of levels, which is unknown at this point.
    /// </summary>
    private static (int First, int Last)? ParseRange(ArgumentResult r)
    {
        if (r.Tokens is not [{ Value: var text }])
            return null;
        var parts = text.Split('-');
        if (
            parts.Length is 1 or 2
            && parts.All(p =>
                int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            )
        )
        {
            // The same texts were read without error just above, so these calls cannot fail or
            // overflow.
            var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var last = int.Parse(parts[^1], CultureInfo.InvariantCulture);
            if (first <= last)
                return (first, last);
        }
        r.AddError($"--levels takes a level or a range such as 40-60, not '{text}'");
        return null;
    }

    /// <summary>
    /// One bad entry refuses the whole list, so "3,,7" and "3,0" are errors. Order and repeats are
    /// kept as typed.
    /// </summary>
    private static int[]? ParseList(ArgumentResult r)
    {
        if (r.Tokens is not [{ Value: var text }])
            return null;
        var levels = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (
                !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                || level < 1
            )
            {
                r.AddError($"--only takes level numbers such as 3,7,12, not '{text}'");
                return null;
            }
            levels.Add(level);
        }
        return [.. levels];
    }

    private static double? ParsePace(ArgumentResult r)
    {
        if (r.Tokens is not [{ Value: var text }])
            return null;
        // A number too large for a double can be read as infinity, which the last test refuses,
        // and NaN fails the comparison with 0.
        if (
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var pace)
            && pace >= 0
            && double.IsFinite(pace)
        )
            return pace;
        r.AddError($"--pace takes seconds such as 0.4, not '{text}'");
        return null;
    }

    /// <summary>
    /// Builds a parser that remembers the option's name for its message and the least value
    /// allowed: "0" passes for --deal and is refused for --workers. Signs, spaces and numbers too
    /// large for an int are refused too.
    /// </summary>
    private static Func<ArgumentResult, int?> Count(string name, int least) =>
        r =>
        {
            if (r.Tokens is not [{ Value: var text }])
                return null;
            if (
                int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                && count >= least
            )
                return count;
            r.AddError($"{name} takes a whole number of at least {least}, not '{text}'");
            return null;
        };

    /// <summary>
    /// Runs while parsing, so a wrong folder is reported like any bad option. An absent option
    /// gives null and passes.
    /// </summary>
    private static void MustExist(OptionResult r, string name)
    {
        if (r.GetValueOrDefault<string?>() is { } folder && !Directory.Exists(folder))
            r.AddError($"{name}: no folder '{folder}'");
    }

    /// <summary>The repository's content folder, found upwards from the working folder.</summary>
    private static string FindContent()
    {
        // Climbs one folder at a time until one holds the solution file, and takes the content
        // folder beside it. The root has no parent, which ends the loop.
        for (
            var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
            dir is not null;
            dir = dir.Parent
        )
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        // The type matters: Run catches this exception and turns it into one line and exit code 2.
        throw new DirectoryNotFoundException("run inside the repository or pass --content");
    }
}
