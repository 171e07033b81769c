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

    /// <summary>Moves that were not the solver's, in the last play.</summary>
    public int Strays { get; private set; }

    /// <summary>Plays until the board is won, runs out of room or uses up the moves; true on a win.</summary>
    public (bool Won, int Moves) Play(PlayBoard board, int moveLimit)
    {
        var moves = 0;
        Strays = 0;
        while (!board.Won && !board.OutOfRoom && moves < moveLimit)
        {
            var views = board.Views();
            var planned = solver.Next(views);
            var move = planned;
            if (random.NextDouble() < StrayShare)
            {
                var others = Distinct(board.LegalMoves(), views)
                    .Where(m => planned is not { } p || !Same(views, m, p))
                    .ToList();
                if (others.Count > 0)
                {
                    move = others[random.Next(others.Count)];
                    Strays++;
                }
            }
            if (move is not { } chosen)
                break;
            solver.Apply(board, chosen);
            moves++;
        }
        return (board.Won, moves);
    }

    // Two flowers of one kind in one front are the same move to a person's eye.
    private static bool Same(PotView[] views, Move a, Move b) =>
        a.From == b.From
        && a.To == b.To
        && views[a.From].Front[a.Site] == views[b.From].Front[b.Site];

    private static IEnumerable<Move> Distinct(IEnumerable<Move> moves, PotView[] views) =>
        moves.DistinctBy(m => (m.From, views[m.From].Front[m.Site], m.To));
}
