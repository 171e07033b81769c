/*
 * Plays single moves on small boards and checks what clears, what comes forward and what is
 * locked. A Move gives the pot taken from, the site in it and the pot put into, all counted from
 * 0, so View(0) is the pot with id 1. A 0 in a layer is an empty site. The constructor's second
 * argument lists the ice, and the random source decides where it lies.
 */
using Quilla.Levels.Solving;
using static Quilla.Levels.Tests.Boards;

namespace Quilla.Levels.Tests;

public class PlayBoardTests
{
    [Fact]
    public void Three_alike_clear_and_the_layer_behind_comes_forward()
    {
        var board = new PlayBoard(
            [Pot(1, [1, 1, 0], [2, 3, 0]), Pot(2, [1, 2, 3], [2, 3, 0])],
            [],
            new Random(1)
        );
        // Brings the third 1 into the first pot. Cleared counts items, not groups, hence 3.
        board.Apply(new Move(1, 0, 0));
        Assert.Equal(3, board.Cleared);
        Assert.Equal([2, 3, 0], board.View(0).Front);
        Assert.Equal(0, board.View(0).LayersBehind);
    }

    [Fact]
    public void A_front_emptied_by_moves_brings_the_next_layer_but_a_vase_never_clears()
    {
        var board = new PlayBoard(
            [Pot(1, [4, 0, 0], [5, 6, 0]), Vase(2, 0, 7), Pot(3, [4, 4, 0])],
            [],
            new Random(1)
        );
        // Takes the only item from the first pot, so its next layer comes forward without a clear.
        board.Apply(new Move(0, 0, 1));
        Assert.Equal([5, 6, 0], board.View(0).Front);
        Assert.Equal([4, 0, 0], board.View(1).Front);
        // One move does two things: it completes the three 4s in the last pot and empties the
        // vase's front, which brings up the 7.
        board.Apply(new Move(1, 0, 2));
        Assert.Equal([7, 0, 0], board.View(1).Front);
        Assert.Equal(3, board.Cleared);
    }

    [Fact]
    public void The_board_runs_out_of_room_when_a_layer_fills_the_last_free_sites()
    {
        var board = new PlayBoard(
            [Pot(1, [1, 0, 0], [2, 3, 4]), Pot(2, [2, 3, 4])],
            [],
            new Random(1)
        );
        // The second pot has no free site to take the 1.
        Assert.False(board.CanMove(new Move(0, 0, 1)));
        var tight = new PlayBoard(
            [Pot(1, [1, 0, 0], [2, 3, 4]), Pot(2, [2, 3, 0])],
            [],
            new Random(1)
        );
        // The 1 takes the last free site, and the layer it uncovers, [2, 3, 4], is full as well,
        // so no site is left on the board.
        tight.Apply(new Move(0, 0, 1));
        Assert.True(tight.OutOfRoom);
    }

    [Fact]
    public void Ice_locks_a_pot_until_a_group_clears_elsewhere()
    {
        var checkedOne = false;
        for (var seed = 0; seed < 40; seed++)
        {
            var board = new PlayBoard(
                [Pot(1, [1, 1, 0]), Pot(2, [1, 4, 0]), Pot(3, [2, 0, 0])],
                [1],
                new Random(seed)
            );
            // The seed chooses the iced pot; only boards where it is the third one suit the moves
            // below.
            if (!board.IsLocked(2))
                continue;
            Assert.False(board.CanMove(new Move(2, 0, 0)));
            // A locked pot takes nothing in, just as the line above shows that it gives nothing
            // out.
            Assert.False(board.CanMove(new Move(1, 1, 2)));
            // Clears three 1s in the first pot, which melts the ice of 1. The 4 stays at site 1 of
            // its pot, so the move refused above can be tried again.
            board.Apply(new Move(1, 0, 0));
            Assert.False(board.IsLocked(2));
            Assert.True(board.CanMove(new Move(1, 1, 2)));
            checkedOne = true;
        }
        // Fails if no seed iced the third pot, when the loop would have checked nothing.
        Assert.True(checkedOne);
    }
}
