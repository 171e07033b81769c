using System.Globalization;
using Hollowmere.Config.BonusScrew;
using Home.SM;
using Kestova.Config.Level;
using Quilla.Levels.Design;

namespace Quilla.Levels.Screw;

/// <summary>
/// Writes the screw levels and their tables, and checks the shipped ones: each level is played to a win by the
/// solver without boosters, in time at a person's pace when it has a clock, and searched for a board that can be
/// reached and is stuck without a fail.
/// </summary>
public static class ScrewLevels
{
    public const string LevelFolder = "Pleyfold/SceneData/LevelDataNew";
    public const string LevelTable = "configs/level/levelconfig.json";
    public const string LoopTable = "configs/level/loop.json";
    public const string ObstacleTable = "configs/level/additionplayconfig.json";
    public const string BonusTable = "configs/module/bonusscrew_base.json";

    /// <summary>Seconds a tap of the solver's line takes on the clock; levels up to 30 leave a quarter of it to spare.</summary>
    public const double SecondsPerTap = 2.5;

    /// <summary>The first levels, which people play while still learning the game and must win nine times in ten.</summary>
    public const int LearningLevels = 30;

    /// <summary>Points fewer that a hard level asks of a person.</summary>
    public const int HardAllowance = 15;

    /// <summary>Plays a person makes of each level on the board, each with taps off the plan drawn from its own seed.</summary>
    public const int PersonPlays = 10;

    public static string LevelPath(int fileId) =>
        Path.Combine(
            LevelFolder,
            string.Format(CultureInfo.InvariantCulture, "Level_{0}.json", fileId)
        );

    /// <summary>What a level's check found.</summary>
    public sealed record Figures(
        int Level,
        int Screws,
        int Boxes,
        int Layers,
        bool Won,
        int Taps,
        int MostSpares,
        int TimeLimit,
        bool Stuck,
        int StuckBoards,
        bool StuckExhausted,
        string Obstacles,
        bool WonWithOneSpare
    )
    {
        /// <summary>The play on the game's own board; none until it has been played there.</summary>
        public RealBoardPlay.Outcome? Board { get; init; }

        /// <summary>A person's plays on the game's own board, one a seed; none until they have been played.</summary>
        public IReadOnlyList<RealBoardPlay.Outcome>? Persons { get; init; }

        public bool Hard => ScrewCurriculum.Hard(Level);

        /// <summary>Wins in a hundred that a person must make: nine in ten while learning, seven after, fewer on hard levels.</summary>
        public int RequiredPersonWins =>
            (Level <= LearningLevels ? 90 : 70) - (Hard ? HardAllowance : 0);

        /// <summary>The person's wins within the clock.</summary>
        public int PersonWonInTime =>
            Persons?.Count(p => p.Won && (TimeLimit == 0 || p.Seconds <= TimeLimit)) ?? 0;

        public bool PersonPasses =>
            Persons is null || PersonWonInTime * 100 >= RequiredPersonWins * Persons.Count;

        /// <summary>
        /// Seconds on the clock that the person's play just making the share used, or none when too few were won;
        /// with <paramref name="margin"/>, that much more as a share of it.
        /// </summary>
        public double? PersonSeconds(double margin = 0)
        {
            if (Persons is null)
                return null;
            var needed = (int)Math.Ceiling(RequiredPersonWins * Persons.Count / 100.0);
            var wins = Persons.Where(p => p.Won).Select(p => p.Seconds).Order().ToList();
            return needed >= 1 && wins.Count >= needed ? wins[needed - 1] * (1 + margin) : null;
        }

        private string PersonText()
        {
            if (Persons is not { Count: > 0 } persons)
                return "";
            var won = persons.Count(p => p.Won);
            var taps = persons.Sum(p => p.Taps);
            var settling = taps == 0 ? 0 : persons.Sum(p => p.Settling) / taps;
            var spare =
                TimeLimit > 0 && PersonSeconds() is { } s ? $", {TimeLimit - s:0} s spare" : "";
            var losses = string.Join(
                ", ",
                persons
                    .Where(p => !p.Won)
                    .GroupBy(p => p.Failed)
                    .Select(g => $"{g.Count()} lost: {g.Key}")
            );
            return $"; person {PersonWonInTime}/{persons.Count}"
                + (losses.Length > 0 ? $" ({losses})" : "")
                + (TimeLimit > 0 ? $" in time (of {won})" : "")
                + $", {RequiredPersonWins}% needed"
                + (PersonSeconds() is { } at ? $", {at:0} s at the share" : "")
                + spare
                + $", {settling:0.0} s settling a tap";
        }

        public bool InTime =>
            TimeLimit == 0 || Taps * SecondsPerTap <= TimeLimit * (Level <= 30 ? 0.75 : 1.0);

        /// <summary>The board's own play in time, when it was played there.</summary>
        public bool BoardInTime =>
            Board is null
            || TimeLimit == 0
            || Board.Taps * SecondsPerTap <= TimeLimit * (Level <= 30 ? 0.75 : 1.0);

        public bool Passes =>
            Won && InTime && !Stuck && (Board?.Won ?? true) && BoardInTime && PersonPasses;

        public override string ToString() =>
            (
                $"screw level {Level, 3}: {Screws, 2} screws, {Boxes, 2} boxes, {Layers} layers, "
                + $"won in {Taps, 2} taps with {MostSpares} spare holes at most"
                + (WonWithOneSpare ? "" : " (needs two)")
                + (
                    TimeLimit > 0
                        ? $", {(int)Math.Ceiling(Taps * SecondsPerTap)}s of {TimeLimit}s"
                        : ""
                )
                + (
                    StuckBoards == 0
                        ? ", nothing can hold it"
                        : $", {StuckBoards} boards searched{(StuckExhausted ? " (all)" : "")}, "
                            + (Stuck ? "STUCK" : "none stuck")
                )
                + (Board is null ? "" : $"; {Board}")
                + PersonText()
                + (Obstacles.Length > 0 ? $"  [{Obstacles}]" : "")
                + (Passes ? "" : "  FAIL")
            );
    }

    /// <summary>Plays a level through the solver and the stuck search.</summary>
    public static Figures Measure(int level, LevelDataNew data, int timeLimit)
    {
        var start = new ScrewPlay(data);
        var solved = new ScrewSolver().Solve(start);
        // Only locks, chains and ropes can hold every exposed screw without a fail: every other hold is ice or a
        // switch, which fail the level, and a full row of spare holes fails it too. Without them there is
        // nothing to search.
        var holds = start.Level.Screws.Any(s =>
            s.Data.holdAdditionalPlayTypes.Any(k =>
                k
                    is EAddtionalPlayType.Lock
                        or EAddtionalPlayType.ChainLock
                        or EAddtionalPlayType.Rope
            )
        );
        var stuck = holds
            ? new StuckSearch().Run(start)
            : new StuckSearch.Result(false, 0, true, []);
        var kinds = start
            .Level.Screws.SelectMany(s => s.Data.holdAdditionalPlayTypes)
            .Distinct()
            .Order()
            .Select(k => k.ToString().ToLowerInvariant());
        var stars = start.Level.Screws.Any(s => s.Data.screwShape == EScrewShape.Star)
            ? ["star"]
            : Array.Empty<string>();
        return new Figures(
            level,
            start.Level.Screws.Count,
            start.Level.Boxes.Count,
            data.layerDatas.Count,
            solved.Won,
            solved.Taps,
            solved.MostSpares,
            timeLimit,
            stuck.FoundStuck,
            stuck.Boards,
            stuck.Exhausted,
            string.Join(" ", stars.Concat(kinds)),
            new ScrewSolver(30_000, 1).Solve(start).Won
        );
    }

    /// <summary>Draws levels <paramref name="first"/> to <paramref name="last"/>, writes them and the tables, and prints a line each.</summary>
    public static void Generate(
        ContentWriter writer,
        int seed,
        int first,
        int last,
        TextWriter log
    ) => Generate(writer, seed, Enumerable.Range(first, last - first + 1), log);

    /// <summary>Draws the levels listed, writes them and the tables, and prints a line each.</summary>
    public static void Generate(
        ContentWriter writer,
        int seed,
        IEnumerable<int> levels,
        TextWriter log
    )
    {
        GrownShapeArt.Write(writer);
        var rows = ReadRows(writer).ToDictionary(r => r.id);
        var board = new BoardContent(writer.Content);
        foreach (var level in levels)
        {
            LevelDataNew data;
            Figures figures;
            try
            {
                if (KeptBoards.Contains(level))
                    throw new InvalidOperationException($"screw level {level}: its board is kept");
                (data, figures) = Draw(level, seed, board);
            }
            catch (InvalidOperationException e)
            {
                // The shipped level and its row stay as they are; the check says whether they still pass. Its
                // board is still laid over the pegboard as a drawn one is, only so far as its play stays as it was.
                log.WriteLine($"{e.Message}: the shipped one is kept");
                var kept = Read(writer, level);
                SpreadKeepingPlay(level, kept);
                PanelShapes.DrawInTheirStuff(kept);
                writer.WriteText(LevelPath(level), ScrewLevelScene.Write(kept));
                continue;
            }
            rows[level] = Row(level, figures.TimeLimit);
            PanelShapes.DrawInTheirStuff(data);
            writer.WriteText(LevelPath(level), ScrewLevelScene.Write(data));
            log.WriteLine(figures);
        }
        writer.WriteTable(
            LevelTable,
            Enumerable
                .Range(1, ScrewCurriculum.LevelCount)
                .Select(n => rows.GetValueOrDefault(n) ?? Row(n, 0))
        );
        writer.WriteTable(
            LoopTable,
            Enumerable
                .Range(
                    ScrewCurriculum.LoopStart,
                    ScrewCurriculum.LevelCount - ScrewCurriculum.LoopStart + 1
                )
                .Select((n, i) => new TableLoop { id = i + 1, LevelID = n })
        );
        writer.WriteTable(ObstacleTable, ObstacleRows());
        writer.WriteTable(BonusTable, BonusRows());
    }

    /// <summary>
    /// One level: by hand up to 10, else drawn until a draft passes its check, on the rules and then on the game's
    /// own board (<paramref name="board"/>; without it, on the rules alone).
    /// </summary>
    internal static (LevelDataNew Level, Figures Figures) Draw(
        int level,
        int seed,
        BoardContent? board = null
    )
    {
        if (ScrewHandMade.For(level) is { } made)
        {
            SpreadKeepingPlay(level, made);
            var figures = Finish(level, made);
            return (made, board is null ? figures : OnBoard(figures, board, made, DrawPaces));
        }
        var random = new Random(seed * 131 + level);
        // A board too crowded to pass at the largest size is drawn again with more room, and grows less.
        foreach (var smaller in DrawnSmaller)
        {
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var spec = ScrewCurriculum.For(level, random);
                if (attempt >= 30)
                    spec = spec with
                    {
                        SparesPlanned = Math.Max(1, spec.SparesPlanned - 1),
                        DeferShare = spec.DeferShare / 2,
                    };
                var data = new ScrewDesigner(random).Draw(spec, smaller: smaller);
                if (data is null)
                    continue;
                var figures = Finish(level, data);
                // A hard level is one that cannot be won while keeping a single spare hole busy at most.
                var hardEnough = !spec.Hard || !figures.WonWithOneSpare || attempt >= 45;
                if (
                    !figures.Passes
                    || figures.MostSpares > ScrewCurriculum.SpareHoles - 1
                    || !hardEnough
                )
                    continue;
                if (board is not null)
                    figures = OnBoard(figures, board, data, DrawPaces);
                if (figures.Passes)
                    return (data, figures);
            }
        }
        throw new InvalidOperationException($"screw level {level}: no draft passed its check");
    }

    /// <summary>Levels whose shipped board is kept rather than drawn again: none at present.</summary>
    public static readonly int[] KeptBoards = [];

    /// <summary>How much smaller than the pegboard a level is drawn, in turn, until a draft passes.</summary>
    private static readonly float[] DrawnSmaller = [ScrewDesigner.DrawnSmaller, 1.3f, 1.1f];

    /// <summary>
    /// Lays a board made by hand (or kept from an earlier draw) over the pegboard, at the largest size at which it
    /// plays on the rules as it did (<see cref="PlayAlike"/>): its puzzle and the order it is cleared in stay the
    /// same, only larger. Returns the size, in hundredths.
    /// </summary>
    public static int SpreadKeepingPlay(int level, LevelDataNew data) =>
        BoardSpread.Apply(
            data,
            ScrewCurriculum.Teaches(level) != ScrewCurriculum.Teach.None,
            spread => PlayAlike(data, spread)
        );

    /// <summary>
    /// Whether two boards of one level play alike on the rules: the first board's winning line, tap by tap, wins
    /// the other in the same taps, and before every tap of it the same screws lie open and can be taken on both.
    /// </summary>
    public static bool PlayAlike(LevelDataNew one, LevelDataNew other)
    {
        var (a, b) = (new ScrewPlay(one), new ScrewPlay(other));
        var line = new ScrewSolver().Solve(a.Clone()).Line;
        if (line.Count == 0)
            return false;
        foreach (var tap in line)
        {
            foreach (var s in a.OnBoard().ToList())
            {
                if (a.Exposed(s) != b.Exposed(s) || a.CanTake(s) != b.CanTake(s))
                    return false;
            }
            if (a.Tap(tap) != b.Tap(tap) || a.Key() != b.Key())
                return false;
        }
        return a.Won && b.Won;
    }

    // Sets the clock of a timed level from the solver's taps and measures the level as it will ship.
    private static Figures Finish(int level, LevelDataNew data)
    {
        data.levelId = level;
        var timed = ScrewCurriculum.Timed(level);
        var draft = Measure(level, data, 0);
        var limit = timed && draft.Won ? ScrewCurriculum.TimeLimit(level, draft.Taps) : 0;
        data.gameMode = timed ? EGameMode.TimeLimit : EGameMode.Normal;
        data.limitTime = limit;
        data.difficulty = ScrewCurriculum.Hard(level)
            ? EGameDifficulty.Difficult
            : EGameDifficulty.Normal;
        return draft with { TimeLimit = limit };
    }

    public static TableLevelConfig Row(int level, int timeLimit)
    {
        var teach = ScrewCurriculum.Teaches(level);
        return new TableLevelConfig
        {
            id = level,
            LevelID_Android = level,
            LevelID_IOS = level,
            Limit_time = timeLimit,
            Level_teach = teach == ScrewCurriculum.Teach.None ? 0 : 1,
            AdditionalPlayId = (int)teach,
            difficultyLevel = ScrewCurriculum.Hard(level) ? 2 : 1,
            Bg = 1,
            LevelID_Android_GroupB = level,
            LevelID_IOS_GroupB = level,
        };
    }

    /// <summary>The new-obstacle table: one row a kind, with its icon and its teaching text.</summary>
    public static IEnumerable<TableAdditionPlayConfig> ObstacleRows() =>
        Enum.GetValues<ScrewCurriculum.Teach>()
            .Where(t => t != ScrewCurriculum.Teach.None)
            .Select(t => new TableAdditionPlayConfig
            {
                id = (int)t,
                AdditionPlayType = (int)t,
                Icon = ObstacleIconResource + (int)t,
                Name = $"UI_sm_obstacle_name_{(int)t}",
                Des = $"UI_sm_obstacle_desc_{(int)t}",
                Template1 = ObstacleTemplateResource + (int)t,
            });

    /// <summary>The resource rows of the obstacles' icons start after this id.</summary>
    public const int ObstacleIconResource = 2400;

    /// <summary>The resource rows of the obstacles' window pictures (templates named after each kind) start after this id.</summary>
    public const int ObstacleTemplateResource = 2410;

    /// <summary>
    /// The bonus levels, played in this order: the first on a level with screw 1006, for its guide; then the
    /// levels whose boosters the bonus guides teach (19 the extra hole, 23 the extra box, 32 the hammer).
    /// </summary>
    public static readonly int[] BonusLevels = [8, 19, 23, 32, 14, 27, 36, 41, 46, 53, 58, 64];

    public static IEnumerable<Base> BonusRows() =>
        BonusLevels.Select(
            (level, i) =>
                new Base
                {
                    Id = i + 1,
                    Forward_Level = 1,
                    Screw_Level = level,
                    Item_Id = [3061, 3062, 3063],
                    Item_Num = [1, 1, 1],
                    Reward_Id = [202],
                    Reward_Num = [3 + i / 4],
                    AdditionalPlayId = 0,
                    PushInterface = 1,
                }
        );

    public static List<TableLevelConfig> ReadRows(ContentWriter writer)
    {
        var path = Path.Combine(writer.Content, LevelTable);
        return File.Exists(path) ? [.. writer.ReadTable<TableLevelConfig>(LevelTable)] : [];
    }

    public static LevelDataNew Read(ContentWriter writer, int fileId)
    {
        var path = Path.Combine(writer.Content, LevelPath(fileId));
        return ScrewLevelScene.Read(File.ReadAllText(path), path)
            ?? throw new InvalidDataException($"{path}: not a level");
    }

    /// <summary>The pause after each tap of the shipped levels' play on the board, s (the bot's by default).</summary>
    public static double BoardPace { get; set; } = RealBoardPlay.SettleAfterTap;

    /// <summary>
    /// Whether that play keeps to the rules' view of the board instead of reading the board before each tap: its
    /// taps off plan are then the places where the rules and the board part.
    /// </summary>
    public static bool BlindPlan { get; set; }

    /// <summary>Threads the check's search on the rules runs on.</summary>
    public static int RulesThreads { get; set; } = Math.Min(4, Environment.ProcessorCount);

    /// <summary>Checks the shipped levels, a few at a time, printing in level order; 0 when every one passes.</summary>
    public static int Check(ContentWriter writer, IReadOnlyList<int> levels, TextWriter log)
    {
        var rows = ReadRows(writer).ToDictionary(r => r.id);
        var lines = new (string Text, bool Passed, LevelDataNew? Data, Figures? Figures)[
            levels.Count
        ][];
        // The rules' search runs a few levels at a time; the board's play, in the one world the engine has, after.
        Parallel.For(
            0,
            levels.Count,
            new ParallelOptions { MaxDegreeOfParallelism = RulesThreads },
            i => lines[i] = CheckOne(writer, rows, levels[i])
        );
        var board = new BoardContent(writer.Content);
        var failing = 0;
        foreach (var (text, passed, data, figures) in lines.SelectMany(l => l))
        {
            var line = (text, passed);
            if (data is not null && figures is not null)
            {
                var played = OnBoard(figures, board, data);
                line = (played.ToString(), played.Passes);
            }
            log.WriteLine(line.text);
            if (!line.passed)
                failing++;
        }
        log.WriteLine(
            failing == 0 ? "every screw level is fair" : $"{failing} screw check(s) failed"
        );
        return failing == 0 ? 0 : 1;
    }

    private static (string, bool, LevelDataNew?, Figures?)[] CheckOne(
        ContentWriter writer,
        Dictionary<int, TableLevelConfig> rows,
        int level
    )
    {
        if (!rows.TryGetValue(level, out var row))
            return [($"screw level {level, 3}: no row  FAIL", false, null, null)];
        int[] files =
        [
            row.LevelID_Android,
            row.LevelID_IOS,
            row.LevelID_Android_GroupB,
            row.LevelID_IOS_GroupB,
        ];
        if (files.Any(f => f <= 0))
            return
            [
                ($"screw level {level, 3}: a file id column is empty  FAIL", false, null, null),
            ];
        return
        [
            .. files
                .Distinct()
                .Select(file => Read(writer, file))
                .Select(data => (data, f: Measure(level, data, row.Limit_time)))
                .Select(t => (t.f.ToString(), t.f.Passes, (LevelDataNew?)t.data, (Figures?)t.f)),
        ];
    }

    // The rules' figures with the plays on the game's own board at the paces given (the bot's alone by default),
    // the first lost one if any; a level the rules already fail is not played.
    private static Figures OnBoard(
        Figures figures,
        BoardContent board,
        LevelDataNew data,
        params double[] paces
    )
    {
        if (!figures.Passes)
            return figures;
        RealBoardPlay.Outcome? shown = null;
        var drawing = paces.Length > 0;
        foreach (var pace in drawing ? paces : [BoardPace])
        {
            var played = RealBoardPlay.Play(board, data, pace, drawing || !BlindPlan);
            shown ??= played;
            // A drawn level is kept only when the plan never lost its way on the board: one the player wins
            // only by its own choices is too close to a loss at another pace.
            if (!played.Won || (drawing && played.OwnChoices > 0))
                return figures with { Board = played with { Won = false } };
        }
        var withPerson = figures with
        {
            Board = shown,
            Persons = drawing || PersonPlaysLevel(figures.Level) ? PlayAsPerson(board, data) : null,
        };
        return drawing ? WithPersonClock(withPerson, data) : withPerson;
    }

    /// <summary>
    /// Whether the check plays only a sample of the levels as a person: the first 30, which people play while
    /// learning, and every timed level, whose clock the person sets. A person's ten plays take most of the check's
    /// time.
    /// </summary>
    public static bool PersonSample { get; set; }

    private static bool PersonPlaysLevel(int level) =>
        !PersonSample || level <= LearningLevels || ScrewCurriculum.Timed(level);

    /// <summary>A tenth more clock than the person's play that just makes the share took, as the drawn clock's margin.</summary>
    private const double PersonClockMargin = 0.1;

    // A timed level's clock, set from the solver's taps, grows to what a person on the board needs as well.
    private static Figures WithPersonClock(Figures figures, LevelDataNew data)
    {
        if (figures.TimeLimit == 0 || figures.PersonSeconds(PersonClockMargin) is not { } needed)
            return figures;
        var limit = Math.Max(figures.TimeLimit, ScrewCurriculum.RoundedClock(needed));
        data.limitTime = limit;
        return figures with { TimeLimit = limit };
    }

    /// <summary>A person's plays of the level on the board, each seed its own taps off the plan.</summary>
    private static List<RealBoardPlay.Outcome> PlayAsPerson(
        BoardContent board,
        LevelDataNew data
    ) =>
        [
            .. Enumerable
                .Range(0, PersonPlays)
                .Select(i =>
                    RealBoardPlay.PlayAsPerson(board, data, data.levelId * 7919 + i * 104729)
                ),
        ];

    /// <summary>
    /// A drawn level must be won on the board by the bot and by a slower player alike, each keeping to its plan.
    /// </summary>
    private static readonly double[] DrawPaces =
    [
        RealBoardPlay.SettleAfterTap,
        RealBoardPlay.SlowSettleAfterTap,
    ];
}
