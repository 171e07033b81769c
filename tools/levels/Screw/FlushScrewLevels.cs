/*
 * Draws a fixed set of small screw boards into level files plus a table, and later checks those
 * files again. Generate hands each entry of Boards to Draw, which keeps making random drafts until
 * one meets its demands, then writes the level and collects its row. Check starts from the written
 * table instead of Boards, so it judges what is on disk, including rows changed by hand. File ids
 * and the clock link the two halves: Row stores them and Check measures with them.
 */
using Hollowmere.Config.FlushGame;
using Quilla.Levels.Design;

namespace Quilla.Levels.Screw;

/// <summary>
/// The short screw boards that open some flush levels and charge their tool: drawn like the screw levels, with
/// files of their own past the screw game's, and checked the same way against their table's clock.
/// </summary>
public static class FlushScrewLevels
{
    public const string Table = "configs/module/flushgame_flushlevelconfig.json";

    /// <summary>The file id of the first board; the screw game's own files stay below it.</summary>
    public const int FirstFile = 1001;

    /// <summary>What each board is: a warm-up, a timed one, a hard one, and one with ice.</summary>
    public sealed record Board(
        int Id,
        int Colours,
        int Layers,
        int Screws,
        bool Timed,
        bool Hard,
        Home.SM.EAddtionalPlayType Obstacle
    );

    /// <summary>
    /// Ids must stay unique: each one picks the board's file and, with the seed, its random
    /// sequence, so renumbering a board both moves and redraws it.
    /// </summary>
    public static readonly IReadOnlyList<Board> Boards =
    [
        new(1, 3, 2, 12, false, false, Home.SM.EAddtionalPlayType.None),
        new(2, 4, 3, 15, true, false, Home.SM.EAddtionalPlayType.None),
        new(3, 4, 3, 18, false, true, Home.SM.EAddtionalPlayType.None),
        new(4, 4, 3, 18, false, false, Home.SM.EAddtionalPlayType.Ice),
    ];

    /// <summary>
    /// Ids count from 1, so board 1 gets file 1001 and board 4 gets 1004.
    /// </summary>
    public static int FileOf(int id) => FirstFile + id - 1;

    /// <summary>Draws every board, writes its file and the table, and prints a line each.</summary>
    public static void Generate(ContentWriter writer, int seed, TextWriter log)
    {
        var rows = new List<FlushLevelConfig>();
        foreach (var board in Boards)
        {
            var (level, figures) = Draw(board, seed);
            // Changes the accepted level in place, so it has to come before the level is turned
            // into text.
            PanelShapes.DrawInTheirStuff(level);
            writer.WriteText(
                ScrewLevels.LevelPath(FileOf(board.Id)),
                Home.SM.ScrewLevelScene.Write(level)
            );
            rows.Add(Row(board, figures.TimeLimit));
            log.WriteLine("flush " + figures);
        }
        // Written only after the loop: if Draw throws for a later board, the table stays as it
        // was, though earlier boards' files have already gone to the writer.
        writer.WriteTable(Table, rows);
    }

    private static (Home.SM.LevelDataNew, ScrewLevels.Figures) Draw(Board board, int seed)
    {
        // One generator serves all attempts, so each draft continues the sequence; creating it
        // inside the loop would repeat the same draft. With seed 1 the four boards start from 18
        // to 21, with seed 2 from 35 to 38.
        var random = new Random(seed * 17 + board.Id);
        for (var attempt = 0; attempt < 80; attempt++)
        {
            var spec = new ScrewCurriculum.Spec(
                FileOf(board.Id),
                board.Colours,
                board.Layers,
                board.Screws,
                board.Hard ? 2 : 1,
                board.Hard ? 0.4 : 0.2,
                board.Obstacle == Home.SM.EAddtionalPlayType.None ? [] : [board.Obstacle],
                false,
                board.Hard,
                board.Timed
            );
            if (new ScrewDesigner(random).Draw(spec, spread: false) is not { } level)
                continue;
            level.levelId = FileOf(board.Id);
            // Measured without a clock first, because a timed board's limit is worked out from the
            // taps this run took.
            var draft = ScrewLevels.Measure(level.levelId, level, 0);
            if (!draft.Won)
                continue;
            var limit = board.Timed ? ScrewCurriculum.TimeLimit(level.levelId, draft.Taps) : 0;
            level.gameMode = board.Timed ? Home.SM.EGameMode.TimeLimit : Home.SM.EGameMode.Normal;
            level.limitTime = limit;
            var figures = draft with { TimeLimit = limit };
            // A hard board must not be winnable with one spare, but only for attempts 0 to 59; the
            // last 20 drop this demand so that a board can still be found.
            var hardEnough = !board.Hard || !figures.WonWithOneSpare || attempt >= 60;
            if (
                figures.Passes
                && figures.MostSpares <= ScrewCurriculum.SpareHoles - 1
                && hardEnough
            )
                return (level, figures);
        }
        throw new InvalidOperationException(
            $"flush screw board {board.Id}: no draft passed its check"
        );
    }

    /// <summary>
    /// All four file columns get the same id, and an untimed board carries a limit of 0.
    /// </summary>
    private static FlushLevelConfig Row(Board board, int timeLimit)
    {
        var file = FileOf(board.Id);
        return new FlushLevelConfig
        {
            Id = board.Id,
            LevelID_Android = file,
            LevelID_IOS = file,
            LevelID_Android_GroupB = file,
            LevelID_IOS_GroupB = file,
            Limit_time = timeLimit,
            DifficultyLevel = board.Hard ? 2 : 1,
            Bg = 1,
            Limit_time_GroupB = timeLimit,
            DifficultyLevel_GroupB = board.Hard ? 2 : 1,
        };
    }

    /// <summary>
    /// A table that does not exist yet gives an empty list instead of an error.
    /// </summary>
    public static List<FlushLevelConfig> ReadRows(ContentWriter writer)
    {
        var path = Path.Combine(writer.Content, Table);
        return File.Exists(path) ? [.. writer.ReadTable<FlushLevelConfig>(Table)] : [];
    }

    /// <summary>Checks every board the table names, each file against the row's clock; 0 when all pass.</summary>
    public static int Check(ContentWriter writer, TextWriter log)
    {
        var failing = 0;
        foreach (var row in ReadRows(writer))
        {
            int[] files =
            [
                row.LevelID_Android,
                row.LevelID_IOS,
                row.LevelID_Android_GroupB,
                row.LevelID_IOS_GroupB,
            ];
            // One unset column fails the whole row, counted once, and none of its files is read.
            if (files.Any(f => f <= 0))
            {
                log.WriteLine($"flush screw board {row.Id}: a file id column is empty  FAIL");
                failing++;
                continue;
            }
            // Rows made by Row name one file four times, so it is measured once; a row with
            // differing files can add several failures.
            foreach (var file in files.Distinct())
            {
                var figures = ScrewLevels.Measure(
                    file,
                    ScrewLevels.Read(writer, file),
                    row.Limit_time
                );
                log.WriteLine($"flush board {row.Id}, " + figures);
                if (!figures.Passes)
                    failing++;
            }
        }
        log.WriteLine(
            failing == 0
                ? "every flush screw board is fair"
                : $"{failing} flush screw check(s) failed"
        );
        return failing == 0 ? 0 : 1;
    }
}
