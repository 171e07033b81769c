using Quilla.Levels.Dealing;
using Quilla.Levels.Solving;
using static Quilla.Levels.Tests.Boards;

namespace Quilla.Levels.Tests;

public class SolverTests
{
    [Fact]
    public void The_solver_wins_a_small_board_in_the_fewest_moves_in_sight()
    {
        var board = new PlayBoard(
            [Pot(1, [1, 1, 2]), Pot(2, [2, 2, 0]), Pot(3, [1, 0, 0])],
            [],
            new Random(1)
        );
        var (won, moves) = new SightedSolver(new Random(1)).Play(board, 10);
        Assert.True(won);
        Assert.Equal(2, moves);
    }

    [Fact]
    public void The_solver_plays_the_same_whatever_lies_behind_the_fronts()
    {
        // Same fronts and depths, different flowers behind them: a player who sees only the fronts cannot tell
        // these boards apart, and neither may the solver.
        DealtPot[] a =
        [
            Pot(1, [1, 2, 0], [3, 3, 4]),
            Pot(2, [2, 3, 0], [4, 4, 1]),
            Pot(3, [4, 0, 0], [2, 1, 0]),
        ];
        DealtPot[] b =
        [
            Pot(1, [1, 2, 0], [4, 1, 3]),
            Pot(2, [2, 3, 0], [3, 4, 4]),
            Pot(3, [4, 0, 0], [1, 2, 0]),
        ];
        var first = new SightedSolver(new Random(9)).Choose(
            Views(new PlayBoard(a, [], new Random(1)))
        );
        var second = new SightedSolver(new Random(9)).Choose(
            Views(new PlayBoard(b, [], new Random(1)))
        );
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_solver_never_gives_up_the_last_free_site_for_a_layer_it_cannot_see()
    {
        // Emptying pot 1 would bring three unseen flowers forward into a board with two free sites.
        var board = new PlayBoard(
            [Pot(1, [5, 0, 0], [6, 7, 8]), Pot(2, [6, 7, 5]), Pot(3, [8, 6, 7]), Pot(4, [5, 8, 0])],
            [],
            new Random(1)
        );
        var move = new SightedSolver(new Random(2)).Choose(Views(board));
        Assert.NotNull(move);
        Assert.NotEqual(0, move.Value.From);
    }

    [Fact]
    public void A_person_strays_from_the_solver_about_one_move_in_four_and_so_needs_more_moves()
    {
        // Five kinds over five pots, a layer behind three of them: room to wander.
        DealtPot[] pots =
        [
            Pot(1, [1, 2, 3], [4, 5, 1]),
            Pot(2, [4, 5, 0], [2, 3, 0]),
            Pot(3, [3, 1, 0], [5, 4, 0]),
            Pot(4, [2, 0, 0]),
            Pot(5, [0, 0, 0]),
        ];
        var (personMoves, solverMoves, strays, personWins) = (0, 0, 0, 0);
        for (var seed = 0; seed < 200; seed++)
        {
            var person = new Person(new SightedSolver(new Random(seed)), new Random(seed + 1));
            var (won, moves) = person.Play(new PlayBoard(pots, [], new Random(1)), 200);
            var (_, fewest) = new SightedSolver(new Random(seed)).Play(
                new PlayBoard(pots, [], new Random(1)),
                200
            );
            personWins += won ? 1 : 0;
            personMoves += moves;
            solverMoves += fewest;
            strays += person.Strays;
        }
        Assert.InRange(strays / (double)personMoves, 0.2, 0.3);
        Assert.True(personWins >= 150, $"{personWins} wins of 200");
        Assert.True(personMoves > solverMoves * 1.2, $"{personMoves} against {solverMoves}");
    }

    [Fact]
    public void A_person_s_other_move_is_drawn_among_the_moves_that_look_different()
    {
        // The solver clears the ones into pot 1. The other moves in sight look five ways (a pair in one front is
        // one flower to move, to the eye), and each should come up about as often, however many sites it has.
        var (_, views, clear) = ClearInSight();
        var looks = new Dictionary<(int, int, int), int>();
        var strays = 0;
        for (var seed = 0; seed < 4000; seed++)
        {
            var person = new Person(new SightedSolver(new Random(seed)), new Random(seed + 1));
            var move = person.Next(views)!.Value;
            if (person.Strays == 0)
            {
                Assert.Equal(clear, move);
                continue;
            }
            strays++;
            var look = (move.From, views[move.From].Front[move.Site], move.To);
            looks[look] = looks.GetValueOrDefault(look) + 1;
        }
        Assert.InRange(strays / 4000.0, 0.22, 0.28);
        Assert.Equal(5, looks.Count);
        Assert.All(looks.Values, n => Assert.InRange(n / (double)strays, 0.16, 0.24));
    }

    [Fact]
    public void A_person_does_not_try_again_a_move_that_failed_and_makes_another_in_sight()
    {
        var (board, views, clear) = ClearInSight();
        for (var seed = 0; seed < 200; seed++)
        {
            var person = new Person(new SightedSolver(new Random(seed)), new Random(seed + 1));
            var move = person.Next(views, m => m != clear);
            Assert.NotNull(move);
            Assert.NotEqual(clear, move);
            Assert.Contains(move.Value, board.LegalMoves());
        }
        // Nothing left to try: no move.
        Assert.Null(
            new Person(new SightedSolver(new Random(1)), new Random(2)).Next(views, _ => false)
        );
    }

    // Two ones in pot 1 and a third in pot 2's front: the solver's move is the clear.
    private static (PlayBoard Board, PotView[] Views, Move Clear) ClearInSight()
    {
        var board = new PlayBoard(
            [Pot(1, [1, 1, 0]), Pot(2, [1, 2, 2]), Pot(3, [3, 0, 0])],
            [],
            new Random(1)
        );
        return (board, Views(board), new Move(1, 0, 0));
    }

    private static PotView[] Views(PlayBoard board) =>
        [.. Enumerable.Range(0, board.PotCount).Select(board.View)];
}
