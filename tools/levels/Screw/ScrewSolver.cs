namespace Quilla.Levels.Screw;

/// <summary>
/// Plays a level to a win without boosters, as a careful player would: it looks for a tap that lands in the open
/// box, else one that frees a panel or uncovers screws, and sends a screw to a spare hole only when it must,
/// backing out of any line that fails. A depth-first search over whole boards, remembering the boards it has
/// left behind, within a budget of boards. Given <paramref name="maxSpares"/>, it keeps to lines that never have
/// more screws waiting in spare holes than that, to tell how many a level needs.
/// </summary>
public sealed class ScrewSolver(int budget = 200_000, int maxSpares = int.MaxValue)
{
    public sealed record Result(bool Won, int Taps, int Boards, int MostSpares, List<int> Line);

    /// <summary>
    /// A winning line from <paramref name="start"/>; given <paramref name="firstTaps"/>, only one that begins with
    /// one of those screws.
    /// </summary>
    public Result Solve(ScrewPlay start, IReadOnlySet<int>? firstTaps = null)
    {
        var seen = new HashSet<string>();
        var line = new List<int>();
        var boards = 0;
        ScrewPlay? won = null;

        bool Search(ScrewPlay play)
        {
            if (play.Won)
            {
                won = play;
                return true;
            }
            if (
                play.Over
                || play.SparesUsed > maxSpares
                || ++boards > budget
                || !seen.Add(play.Key())
            )
                return false;
            foreach (var s in Ordered(play))
            {
                if (line.Count == 0 && firstTaps is not null && !firstTaps.Contains(s))
                    continue;
                var next = play.Clone();
                if (next.Tap(s) != TapResult.Taken)
                    continue;
                line.Add(s);
                if (Search(next))
                    return true;
                line.RemoveAt(line.Count - 1);
            }
            return false;
        }

        Search(start.Clone());
        return won is null
            ? new Result(false, 0, boards, 0, [])
            : new Result(true, won.Taps, boards, won.MostSparesUsed, line);
    }

    // Taps worth trying first: into the box, then those that bring the most into reach; spare-hole taps last,
    // the colours the next boxes want before the rest.
    private static IEnumerable<int> Ordered(ScrewPlay play)
    {
        var board = play.Level;
        return play.OnBoard()
            .Where(play.CanTake)
            .Select(s => (s, score: Score(play, s)))
            .OrderByDescending(t => t.score)
            .Select(t => t.s)
            .ToList();

        static int Score(ScrewPlay play, int s)
        {
            var probe = play.Clone();
            var before = probe.SparesUsed;
            var exposedBefore = play.OnBoard().Count(play.Exposed);
            probe.Tap(s);
            if (probe.Won)
                return int.MaxValue;
            if (probe.Failed is not null)
                return int.MinValue;
            var spares = probe.SparesUsed - before;
            var exposedAfter = probe.OnBoard().Count(probe.Exposed);
            return -spares * 100 + (exposedAfter - exposedBefore) * 10 - probe.SparesUsed;
        }
    }
}

/// <summary>
/// Looks for a board that can be reached from the start and is stuck: not won, not failed, with no tap the game
/// accepts. Locks, chains and ropes can hold every exposed screw without raising a fail; a fair level never
/// lets that happen. Depth first over every accepted tap, remembering the boards it has seen, within a budget.
/// </summary>
public sealed class StuckSearch(int budget = 80_000)
{
    public sealed record Result(bool FoundStuck, int Boards, bool Exhausted, List<int> Line);

    public Result Run(ScrewPlay start)
    {
        var seen = new HashSet<string>();
        var line = new List<int>();
        var boards = 0;
        var found = false;
        var cut = false;

        void Walk(ScrewPlay play)
        {
            if (found || play.Over)
                return;
            if (boards >= budget)
            {
                cut = true;
                return;
            }
            if (!seen.Add(play.Key()))
                return;
            boards++;
            if (play.Stuck)
            {
                found = true;
                return;
            }
            foreach (var s in play.OnBoard().Where(play.CanTake).ToList())
            {
                var next = play.Clone();
                next.Tap(s);
                line.Add(s);
                Walk(next);
                if (found)
                    return;
                line.RemoveAt(line.Count - 1);
            }
        }

        Walk(start.Clone());
        return new Result(found, boards, !cut && !found, found ? line : []);
    }
}
