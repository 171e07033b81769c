namespace Quilla.Levels.Solving;

/// <summary>
/// Plays a board as a careful player would, without boosters and seeing only the front of each pot: it completes
/// threes, builds pairs, empties fronts to bring the next layer forward, and never fills the last free site.
/// </summary>
public sealed class SightedSolver(Random random)
{
    private const double Clear = 1000;
    private const double Reveal = 160;
    private const double EmptiedForGood = 60;
    private const double PairMade = 220;
    private const double PairLeft = 70;
    private const double PairBroken = -260;
    private const double Mixed = -320;
    private const double LonelyToEmpty = -40;
    private const double OutOfMixed = 45;
    private const double IntoVase = -90;
    private const double LastSiteRisk = -200;
    private const double DeadEnd = -5000;
    private const double MoveBack = -600;
    private const double Repeat = -700;

    /// <summary>Where each move and the fronts after it are written, when set.</summary>
    public TextWriter? Log { get; init; }

    private Move? _last;
    private readonly HashSet<long> _seen = [];
    private (int Kind, int Target)? _goal;

    /// <summary>Plays until the board is won, runs out of room or uses up the moves; true on a win.</summary>
    public (bool Won, int Moves) Play(PlayBoard board, int moveLimit)
    {
        var moves = 0;
        while (!board.Won && !board.OutOfRoom && moves < moveLimit)
        {
            if (Next(board.Views()) is not { } move)
                break;
            Apply(board, move);
            moves++;
        }
        return (board.Won, moves);
    }

    /// <summary>The move the solver makes on the board it sees; the board is remembered as one it has been at.</summary>
    public Move? Next(PotView[] views)
    {
        _seen.Add(Fingerprint(views));
        return Choose(views);
    }

    /// <summary>Makes a move on the board, the solver's or another's, and remembers it as the last one.</summary>
    public void Apply(PlayBoard board, Move move)
    {
        board.Apply(move);
        Moved(move);
        Log?.WriteLine(
            $"{move.From}.{move.Site} -> {move.To}: "
                + string.Join(
                    "  ",
                    board
                        .Views()
                        .Select(v =>
                            (v.Locked ? "#" : "")
                            + string.Join(",", v.Front)
                            + $"({v.LayersBehind})"
                        )
                )
        );
    }

    /// <summary>
    /// Remembers a move made on a board the solver does not hold (one in a window), so that it is not undone next.
    /// </summary>
    public void Moved(Move move) => _last = move;

    internal Move? Choose(PotView[] pots)
    {
        var plan = PlanClear(pots);
        if (plan is { } goal)
        {
            _goal = goal;
            var (kind, target) = goal;
            var others = pots[target]
                .Front.Select((f, i) => (f, i))
                .Where(x => x.f != 0 && x.f != kind)
                .ToList();
            if (others.Count > 0)
                return Best(pots, m => m.From == target && m.Site == others[0].i);
            return Best(pots, m => m.To == target && pots[m.From].Front[m.Site] == kind);
        }
        _goal = null;
        if (PlanDig(pots) is { } dig)
            return Best(pots, m => m.From == dig) ?? Best(pots, _ => true);
        return Best(pots, _ => true);
    }

    /// <summary>
    /// With no group in sight, the pot to empty so that its next layer comes forward: the one with the fewest front
    /// flowers, as long as the rest of the board can take them and still has room once the new layer shows.
    /// </summary>
    private static int? PlanDig(PotView[] pots)
    {
        var totalFree = pots.Sum(p => p.FreeSites);
        int? best = null;
        var bestCost = int.MaxValue;
        for (var i = 0; i < pots.Length; i++)
        {
            var pot = pots[i];
            var flowers = pot.Front.Count(f => f != 0);
            if (pot.Locked || pot.LayersBehind == 0 || flowers == 0)
                continue;
            var roomElsewhere = totalFree - pot.FreeSites;
            var incoming = pot.IsVase ? 1 : 3;
            if (roomElsewhere < flowers || totalFree - incoming + (pot.IsVase ? 1 : 0) < 1)
                continue;
            var cost = flowers * 10 - pot.LayersBehind;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return best;
    }

    /// <summary>A fingerprint of the fronts, so that the solver notices when it is going round in circles.</summary>
    private static long Fingerprint(PotView[] pots, Move? move = null)
    {
        // FNV-1a over the sorted fronts: the same in every run, unlike HashCode.
        var hash = unchecked((long)0xcbf29ce484222325);
        for (var i = 0; i < pots.Length; i++)
        {
            var front = (int[])pots[i].Front.Clone();
            if (move is { } m)
            {
                if (i == m.From)
                    front[m.Site] = 0;
                if (i == m.To)
                    front[pots[i].IsVase ? 0 : Array.IndexOf(front, 0)] = pots[m.From].Front[
                        m.Site
                    ];
            }
            Array.Sort(front);
            foreach (var f in front)
                hash = unchecked((hash ^ f) * 0x100000001b3);
            hash = unchecked((hash ^ 0xff) * 0x100000001b3);
        }
        return hash;
    }

    /// <summary>
    /// The cheapest way in sight to clear a group: a kind with three flowers showing and a pot to gather them in,
    /// counting the moves that clear its other flowers out and bring the kind in. The goal of the last move is kept
    /// while it costs no more than the best, so that the solver does not waver between two.
    /// </summary>
    private (int Kind, int Target)? PlanClear(PotView[] pots)
    {
        var showing = new Dictionary<int, int>();
        foreach (var pot in pots.Where(p => !p.Locked))
        foreach (var kind in pot.Front.Where(f => f != 0))
            showing[kind] = showing.GetValueOrDefault(kind) + 1;
        var totalFree = pots.Sum(p => p.FreeSites);
        (int Kind, int Target)? best = null;
        var bestCost = int.MaxValue;
        foreach (var (kind, count) in showing)
        {
            if (count < 3)
                continue;
            for (var target = 0; target < pots.Length; target++)
            {
                var pot = pots[target];
                if (pot.Locked || pot.IsVase)
                    continue;
                var inside = pot.Front.Count(f => f == kind);
                var others = pot.Front.Count(f => f != 0 && f != kind);
                if (others > totalFree - pot.FreeSites)
                    continue;
                var cost = 2 * others + (3 - inside);
                if (_goal == (kind, target))
                    cost--;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = (kind, target);
                }
            }
        }
        return best;
    }

    private Move? Best(PotView[] pots, Func<Move, bool> allowed)
    {
        Move? best = null;
        var bestScore = double.NegativeInfinity;
        var freeSites = pots.Sum(p => p.FreeSites);
        for (var from = 0; from < pots.Length; from++)
        {
            var source = pots[from];
            if (source.Locked)
                continue;
            for (var site = 0; site < 3; site++)
            {
                var kind = source.Front[site];
                if (kind == 0)
                    continue;
                for (var to = 0; to < pots.Length; to++)
                {
                    if (to == from || !pots[to].HasFreeSite || !allowed(new Move(from, site, to)))
                        continue;
                    var score = Score(pots, from, site, to, kind, freeSites) + random.NextDouble();
                    if (score > bestScore)
                    {
                        bestScore = score;
                        best = new Move(from, site, to);
                    }
                }
            }
        }
        return best;
    }

    private double Score(PotView[] pots, int from, int site, int to, int kind, int freeSites)
    {
        var source = pots[from];
        var target = pots[to];
        var left = source.Front.Where((f, i) => i != site && f != 0).ToArray();
        var there = target.Front.Where(f => f != 0).ToArray();
        var score = 0.0;

        var clears = !target.IsVase && there.Length == 2 && there.All(f => f == kind);
        if (clears)
            score += Clear;
        else if (target.IsVase)
            score += IntoVase;
        else if (there.Any(f => f != kind))
            score += Mixed;
        else if (there.Length == 1)
            score += PairMade;
        else
            score += left.Length > 0 && left.Any(f => f != kind) ? OutOfMixed : LonelyToEmpty;

        if (left.Length == 0)
            score += source.LayersBehind > 0 ? Reveal : EmptiedForGood;
        else if (left.Length == 2 && left[0] == left[1])
            score += PairLeft;
        if (!clears && !source.IsVase && left.Count(f => f == kind) == 1 && left.Length == 2)
            score += PairBroken;

        // A plain move takes one free site and gives one back; the worst case counts a full layer coming forward.
        var revealed = left.Length == 0 && source.LayersBehind > 0;
        var worst = freeSites;
        if (clears)
            worst += target.LayersBehind > 0 ? 0 : 3;
        if (revealed)
            worst -= source.IsVase ? 1 : 3;
        if (worst <= 0)
            score += DeadEnd;
        else if (worst == 1)
            score += LastSiteRisk;
        if (_last is { } last && last.From == to && last.To == from)
            score += MoveBack;
        if (_seen.Contains(Fingerprint(pots, new Move(from, site, to))))
            score += Repeat;
        return score;
    }
}
