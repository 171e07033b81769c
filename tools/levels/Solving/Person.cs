namespace Quilla.Levels.Solving;

/// <summary>
/// A person at a flower board, slower and less exact than the solver: it sees only what the solver sees and mostly
/// plays as the solver would, but one move in four is some other move in sight, picked at random, and each move
/// takes the person's own time (<see cref="SecondsPerMove"/>).
/// </summary>
public sealed class Person(SightedSolver solver, Random random)
{
    /// <summary>The share of a person's moves that are not the solver's.</summary>
    public const double StrayShare = 0.25;

    /// <summary>
    /// Seconds a move takes a person on a level: a newcomer looks the board over longest, and quickens as the game
    /// grows familiar.
    /// </summary>
    public static double SecondsPerMove(int level) =>
        level switch
        {
            <= 10 => 5,
            <= 30 => 4,
            _ => 3,
        };

    /// <summary>Moves that were not the solver's, since the person was made or last started a play.</summary>
    public int Strays { get; private set; }

    /// <summary>Plays until the board is won, runs out of room or uses up the moves; true on a win.</summary>
    public (bool Won, int Moves) Play(PlayBoard board, int moveLimit)
    {
        var moves = 0;
        Strays = 0;
        while (!board.Won && !board.OutOfRoom && moves < moveLimit)
        {
            if (Next(board.Views()) is not { } chosen)
                break;
            solver.Apply(board, chosen);
            moves++;
        }
        return (board.Won, moves);
    }

    /// <summary>
    /// The move the person makes on the board it sees, or none when no move is in sight. Moves that
    /// <paramref name="untried"/> turns down are left alone (a player who saw a move fail does not try it again on
    /// the same board); if the solver's own move is one of them, another move in sight is drawn in its place. The
    /// caller makes the move and tells the solver (<see cref="SightedSolver.Apply"/> or
    /// <see cref="SightedSolver.Moved"/>).
    /// </summary>
    public Move? Next(PotView[] views, Func<Move, bool>? untried = null)
    {
        var legal = LegalMoves(views).Where(m => untried?.Invoke(m) ?? true).ToList();
        var planned = solver.Next(views);
        if (planned is { } p && untried?.Invoke(p) == false)
            planned = legal.Count > 0 ? legal[random.Next(legal.Count)] : null;
        if (random.NextDouble() >= StrayShare)
            return planned;
        var others = Distinct(legal, views)
            .Where(m => planned is not { } q || !Same(views, m, q))
            .ToList();
        if (others.Count == 0)
            return planned;
        Strays++;
        return others[random.Next(others.Count)];
    }

    /// <summary>Every move in sight: a front flower of an unlocked pot into another pot with a free site.</summary>
    public static IEnumerable<Move> LegalMoves(PotView[] views) =>
        from source in Enumerable.Range(0, views.Length)
        where !views[source].Locked
        from site in Enumerable.Range(0, 3)
        where views[source].Front[site] != 0
        from target in Enumerable.Range(0, views.Length)
        where target != source && views[target].HasFreeSite
        select new Move(source, site, target);

    // Two flowers of one kind in one front are the same move to a person's eye.
    private static bool Same(PotView[] views, Move a, Move b) =>
        a.From == b.From
        && a.To == b.To
        && views[a.From].Front[a.Site] == views[b.From].Front[b.Site];

    private static IEnumerable<Move> Distinct(IEnumerable<Move> moves, PotView[] views) =>
        moves.DistinctBy(m => (m.From, views[m.From].Front[m.Site], m.To));
}
