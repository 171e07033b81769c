using Kestova.Config.QuillaLevel;
using Quilla.Levels.Dealing;
using Quilla.Levels.Solving;
using LevelInfo = Game.GameCore.QuillaGame.LevelInfo;

namespace Quilla.Levels.Checking;

/// <summary>What a hundred seeded deals of one level showed.</summary>
public sealed record LevelFigures(
    int Level,
    bool Loop,
    int Deals,
    int Failed,
    int FromRules,
    int Won,
    IReadOnlyList<int> WinMoves,
    int Time,
    int Hardness
)
{
    /// <summary>Seconds a move takes the solver when it is measured against the level's clock.</summary>
    public const int SecondsPerMove = 2;

    /// <summary>Seconds a move takes a person new to the game, who uses no boosters.</summary>
    public const int PersonSecondsPerMove = 3;

    /// <summary>The first levels, which a person must win at a person's pace with a quarter of the clock left.</summary>
    public const int PersonPacedLevels = 30;

    public int WonInTime => WinMoves.Count(m => m * SecondsPerMove <= Time);

    /// <summary>Wins that a person at three seconds a move would finish with a quarter of the clock to spare.</summary>
    public int WonAtPersonPace => WinMoves.Count(m => FitsAtPersonPace(m, Time));

    /// <summary>Whether the level's clock must also leave a person at their pace a quarter of it to spare.</summary>
    public bool PersonPaced => !Loop && Level <= PersonPacedLevels;

    public int RequiredWins => Hardness > 0 ? 80 : 95;
    public int RequiredFromRules => 90;

    public static bool FitsAtPersonPace(int moves, int time) =>
        moves * PersonSecondsPerMove * 4 <= time * 3;

    public bool Passes(int margin = 0) =>
        Failed == 0
        && FromRules * 100 >= (RequiredFromRules + margin) * Deals
        && WonInTime * 100 >= (RequiredWins + margin) * Deals
        && (!PersonPaced || WonAtPersonPace * 100 >= (RequiredWins + margin) * Deals);

    /// <summary>
    /// The fewest seconds of clock at which a person at their pace wins the share of deals the level asks for (plus
    /// <paramref name="margin"/> points) with a quarter to spare; 0 when the solver won too few deals for any clock.
    /// </summary>
    public int PersonClock(int margin)
    {
        var needed = (int)Math.Ceiling((RequiredWins + margin) * Deals / 100.0);
        if (needed < 1 || WinMoves.Count < needed)
            return 0;
        var moves = WinMoves.Order().ElementAt(needed - 1);
        return (int)Math.Ceiling(moves * PersonSecondsPerMove * 4 / 3.0);
    }

    /// <summary>Moves within which nine wins in ten came, the basis of the level's time.</summary>
    public int Moves90 =>
        WinMoves.Count == 0
            ? 0
            : WinMoves.Order().ElementAt(Math.Min(WinMoves.Count - 1, WinMoves.Count * 9 / 10));

    public override string ToString() =>
        $"level {Level, 3}{(Loop ? " loop" : "     ")} {(Hardness switch { 1 => "hard ", 2 => "super", _ => "     " })}"
        + $" deals {Deals} failed {Failed, 2} rules {FromRules, 3} won {WonInTime, 3} (of {Won, 3} in any time)"
        + (PersonPaced ? $" person {WonAtPersonPace, 3}" : "")
        + $" time {Time, 3}s moves90 {Moves90, 3}  {(Passes() ? "ok" : "FAIL")}";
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
            var board = new PlayBoard(deal.Pots, ice, random);
            var (win, moves) = new SightedSolver(new Random(seed ^ 0x5EED)).Play(
                board,
                MoveCap(row)
            );
            if (win)
            {
                won++;
                winMoves.Add(moves);
            }
        }
        return new LevelFigures(
            row.Id,
            loop,
            deals,
            failed,
            fromRules,
            won,
            winMoves,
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
        TextWriter log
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
        var board = new PlayBoard(deal.Pots, ice, random);
        var solver = new SightedSolver(new Random(seed ^ 0x5EED)) { Log = log };
        var (won, moves) = solver.Play(board, MoveCap(row));
        log.WriteLine(
            $"{(won ? "won" : board.OutOfRoom ? "out of room" : "stopped")} after {moves} moves, cleared {board.Cleared}/{board.Target}"
        );
        return won;
    }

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
