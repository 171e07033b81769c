using Kestova.Config.QuillaLevel;
using Quilla.Levels.Dealing;
using Quilla.Levels.Design;
using Quilla.Levels.Solving;
using LevelInfo = Game.GameCore.QuillaGame.LevelInfo;

namespace Quilla.Levels.Checking;

/// <summary>What a hundred seeded deals of one level showed, played by the solver and by a person.</summary>
public sealed record LevelFigures(
    int Level,
    bool Loop,
    int Deals,
    int Failed,
    int FromRules,
    int Won,
    IReadOnlyList<int> WinMoves,
    IReadOnlyList<int> PersonWinMoves,
    int Time,
    int Hardness
)
{
    /// <summary>Seconds a move takes the solver when it is measured against the level's clock.</summary>
    public const int SecondsPerMove = 2;

    /// <summary>The first levels, which people play while still learning the game and must win nine times in ten.</summary>
    public const int LearningLevels = 30;

    /// <summary>Points fewer that a hard level asks of the solver and of a person alike.</summary>
    public const int HardAllowance = 15;

    public int WonInTime => WinMoves.Count(m => m * SecondsPerMove <= Time);

    /// <summary>Seconds a move takes a person on this level (the loop plays past the learning levels).</summary>
    public double PersonSecondsPerMove =>
        Person.SecondsPerMove(Loop ? Curriculum.LevelCount + 1 : Level);

    public int PersonWonInTime => PersonWinMoves.Count(m => m * PersonSecondsPerMove <= Time);

    public int RequiredWins => Hardness > 0 ? 95 - HardAllowance : 95;
    public int RequiredFromRules => 90;

    /// <summary>Wins in a hundred that a person must make: nine in ten while learning, seven after.</summary>
    public int RequiredPersonWins =>
        (!Loop && Level <= LearningLevels ? 90 : 70) - (Hardness > 0 ? HardAllowance : 0);

    public bool Passes(int margin = 0) =>
        Failed == 0
        && FromRules * 100 >= (RequiredFromRules + margin) * Deals
        && WonInTime * 100 >= (RequiredWins + margin) * Deals
        && PersonWonInTime * 100 >= (RequiredPersonWins + margin) * Deals;

    /// <summary>
    /// Seconds of clock at which the share of deals the level asks for (plus <paramref name="margin"/> points) is
    /// won by plays at <paramref name="secondsPerMove"/>; 0 when too few deals are won in any time.
    /// </summary>
    public static int ClockFor(
        IReadOnlyList<int> winMoves,
        int deals,
        int share,
        double secondsPerMove
    )
    {
        var needed = (int)Math.Ceiling(share * deals / 100.0);
        if (needed < 1 || winMoves.Count < needed)
            return 0;
        return (int)Math.Ceiling(winMoves.Order().ElementAt(needed - 1) * secondsPerMove);
    }

    /// <summary>The fewest seconds of clock at which a person wins the share the level asks for, plus a margin.</summary>
    public int PersonClock(int margin) =>
        ClockFor(PersonWinMoves, Deals, RequiredPersonWins + margin, PersonSecondsPerMove);

    /// <summary>
    /// The clock left over by the play that just makes the share the level asks for, in seconds: how far the clock
    /// could shrink before the level would fail; none when too few deals are won in any time.
    /// </summary>
    public int? SolverSpare => Spare(ClockFor(WinMoves, Deals, RequiredWins, SecondsPerMove));

    public int? PersonSpare =>
        Spare(ClockFor(PersonWinMoves, Deals, RequiredPersonWins, PersonSecondsPerMove));

    private int? Spare(int clock) => clock == 0 ? null : Time - clock;

    /// <summary>Moves within which nine wins in ten came, the basis of the level's time.</summary>
    public int Moves90 =>
        WinMoves.Count == 0
            ? 0
            : WinMoves.Order().ElementAt(Math.Min(WinMoves.Count - 1, WinMoves.Count * 9 / 10));

    public override string ToString() =>
        $"level {Level, 3}{(Loop ? " loop" : "     ")} {(Hardness switch { 1 => "hard ", 2 => "super", _ => "     " })}"
        + $" deals {Deals} failed {Failed, 2} rules {FromRules, 3}"
        + $" solver {WonInTime, 3} (of {Won, 3} in any time) spare {Seconds(SolverSpare)}"
        + $" person {PersonWonInTime, 3}/{RequiredPersonWins} (of {PersonWinMoves.Count, 3}) spare {Seconds(PersonSpare)}"
        + $" time {Time, 3}s moves90 {Moves90, 3}  {(Passes() ? "ok" : "FAIL")}";

    private static string Seconds(int? spare) => spare is { } s ? $"{s, 4}s" : "   -";
}

/// <summary>Deals a level a hundred times with fixed seeds and plays every deal with the sighted solver.</summary>
public static class FairnessCheck
{
    public const int Deals = 100;

    public static LevelFigures Measure(
        IDealer dealer,
        Level row,
        LevelInfo layout,
        bool loop,
        int deals = Deals
    )
    {
        var failed = 0;
        var fromRules = 0;
        var won = 0;
        var winMoves = new List<int>();
        var personWinMoves = new List<int>();
        var ice = (row.Obstacleice ?? []).Concat(row.Bouquets ?? []).ToList();
        for (var i = 0; i < deals; i++)
        {
            var seed = row.Id * 7919 + i * 104729 + (loop ? 1 : 0);
            var random = new Random(seed);
            var deal = dealer.Deal(row, layout, loop, random);
            if (deal.Pots is null || !IsPlayable(deal.Pots, row))
            {
                failed++;
                continue;
            }
            if (deal.FromRules)
                fromRules++;
            var (win, moves, _) = PlayAsSolver(deal.Pots, ice, random, seed, MoveCap(row), null);
            if (win)
            {
                won++;
                winMoves.Add(moves);
            }
            // The person meets the same deal; its ice lands by its own draw, as it would in another game.
            var (personWin, personMoves, _) = PlayAsPerson(
                deal.Pots,
                ice,
                seed,
                MoveCap(row),
                null
            );
            if (personWin)
                personWinMoves.Add(personMoves);
        }
        return new LevelFigures(
            row.Id,
            loop,
            deals,
            failed,
            fromRules,
            won,
            winMoves,
            personWinMoves,
            row.Time,
            row.Hardlevel
        );
    }

    /// <summary>Replays one of the seeded deals, printing the board after every move.</summary>
    public static bool Replay(
        IDealer dealer,
        Level row,
        LevelInfo layout,
        bool loop,
        int index,
        TextWriter log,
        bool person = false
    )
    {
        var seed = row.Id * 7919 + index * 104729 + (loop ? 1 : 0);
        var random = new Random(seed);
        var deal = dealer.Deal(row, layout, loop, random);
        if (deal.Pots is null)
        {
            log.WriteLine("no deal");
            return false;
        }
        foreach (var pot in deal.Pots)
            log.WriteLine(
                $"pot {pot.Id}{(pot.IsVase ? " vase" : "")}: {string.Join(" | ", pot.Layers.Select(l => string.Join(",", l)))}"
            );
        var ice = (row.Obstacleice ?? []).Concat(row.Bouquets ?? []).ToList();
        var (won, moves, board) = person
            ? PlayAsPerson(deal.Pots, ice, seed, MoveCap(row), log)
            : PlayAsSolver(deal.Pots, ice, random, seed, MoveCap(row), log);
        log.WriteLine(
            $"{(won ? "won" : board.OutOfRoom ? "out of room" : "stopped")} after {moves} moves, cleared {board.Cleared}/{board.Target}"
        );
        return won;
    }

    private static (bool, int, PlayBoard) PlayAsSolver(
        IReadOnlyList<DealtPot> pots,
        List<int> ice,
        Random random,
        int seed,
        int moveCap,
        TextWriter? log
    )
    {
        var board = new PlayBoard(pots, ice, random);
        var (won, moves) = new SightedSolver(new Random(seed ^ 0x5EED)) { Log = log }.Play(
            board,
            moveCap
        );
        return (won, moves, board);
    }

    private static (bool, int, PlayBoard) PlayAsPerson(
        IReadOnlyList<DealtPot> pots,
        List<int> ice,
        int seed,
        int moveCap,
        TextWriter? log
    )
    {
        var board = new PlayBoard(pots, ice, new Random(seed ^ PersonIceSeed));
        var person = PersonFor(seed, log);
        var (won, moves) = person.Play(board, moveCap);
        log?.WriteLine($"{person.Strays} of the moves were not the solver's");
        return (won, moves, board);
    }

    private const int PersonIceSeed = 0x1CE;

    private static Person PersonFor(int seed, TextWriter? log = null) =>
        new(new SightedSolver(new Random(seed ^ 0x5EED)) { Log = log }, new Random(seed ^ 0x9E75));

    /// <summary>Moves after which a game that has not been won counts as lost, whatever the clock says.</summary>
    private static int MoveCap(Level row) => 50 + row.Flwgroups * 3 * 4;

    /// <summary>What the board needs of a deal: whole groups, a flower on every layer and a free front site.</summary>
    public static bool IsPlayable(IReadOnlyList<DealtPot> pots, Level row)
    {
        var counts = pots.SelectMany(p => p.Layers)
            .SelectMany(l => l)
            .Where(k => k != 0)
            .GroupBy(k => k);
        if (counts.Sum(g => g.Count()) != row.Flwgroups * 3 || counts.Any(g => g.Count() % 3 != 0))
            return false;
        if (pots.Any(p => p.Layers.Any(l => l.All(k => k == 0))))
            return false;
        if (pots.Any(p => p.IsVase && p.Layers.Any(l => l[1] != 0 || l[2] != 0)))
            return false;
        if (pots.Any(p => !p.IsVase && p.Layers.Any(l => l[0] == l[1] && l[1] == l[2])))
            return false;
        return pots.Any(p => p.IsVase ? p.Layers[0][0] == 0 : p.Layers[0].Contains(0));
    }
}
