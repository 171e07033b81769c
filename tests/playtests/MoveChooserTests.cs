using System.Numerics;
using Quilla.Playtest.Bot;

namespace Quilla.Playtests;

/// <summary>The bot's choice of move, on small boards written out by hand.</summary>
public sealed class MoveChooserTests
{
    // A pot from its front row: a kind for a flower, 0 for a free place.
    private static PotPicture Pot(
        int id,
        int[] row,
        bool locked = false,
        int behind = 0,
        int nextRow = 0
    ) =>
        new(
            id,
            locked,
            [
                .. row.Select((kind, site) => (kind, site))
                    .Where(s => s.kind != 0)
                    .Select(s => new FrontFlower(id, s.site, s.kind, new Vector2(id, s.site))),
            ],
            [
                .. row.Select((kind, site) => (kind, site))
                    .Where(s => s.kind == 0)
                    .Select(s => new FreeSite(id, s.site, new Vector2(id, s.site))),
            ],
            behind,
            nextRow
        );

    private static BoardMove? Choose(params PotPicture[] pots) =>
        new MoveChooser(new Random(1)).Next(new BoardPicture(pots));

    [Fact]
    public void A_bouquet_one_flower_short_is_finished_first()
    {
        var move = Choose(Pot(1, [2, 3, 0]), Pot(2, [1, 1, 0]), Pot(3, [1, 4, 0]));

        Assert.NotNull(move);
        Assert.Equal((3, 1), (move.Flower.PotId, move.Flower.Kind));
        Assert.Equal(2, move.To.PotId);
    }

    [Fact]
    public void A_pot_under_ice_neither_gives_nor_takes()
    {
        var move = Choose(Pot(1, [1, 1, 0], locked: true), Pot(2, [1, 0, 0]), Pot(3, [2, 0, 0]));

        Assert.NotNull(move);
        Assert.NotEqual(1, move.Flower.PotId);
        Assert.NotEqual(1, move.To.PotId);
        Assert.Null(Choose(Pot(1, [1, 0, 0], locked: true), Pot(2, [2, 3, 4])));
    }

    [Fact]
    public void A_pair_in_front_of_hidden_rows_is_taken_apart_to_bring_them_forward()
    {
        // Only three flowers in sight and no bouquet to make: the way on is through the rows behind pot 1.
        var move = Choose(Pot(1, [5, 5, 0], behind: 1), Pot(2, [0, 0, 0]), Pot(3, [6, 0, 0]));

        Assert.NotNull(move);
        Assert.Equal(1, move.Flower.PotId);
    }

    [Fact]
    public void A_front_row_is_not_emptied_when_the_row_behind_would_fill_the_last_free_places()
    {
        // Three places are free; pot 1's last flower gone, its full row behind would take all three.
        var move = Choose(
            Pot(1, [1, 0, 0], behind: 1, nextRow: 3),
            Pot(2, [2, 3, 0]),
            Pot(3, [4, 5, 6])
        );

        Assert.NotNull(move);
        Assert.NotEqual(1, move.Flower.PotId);
    }

    [Fact]
    public void A_flower_is_not_carried_straight_back()
    {
        var chooser = new MoveChooser(new Random(3));
        var first = chooser.Next(new BoardPicture([Pot(1, [7, 0, 0]), Pot(2, [8, 0, 0])]))!;
        var from = first.Flower.PotId;
        var to = first.To.PotId;
        var after = new BoardPicture(
            from == 1
                ? [Pot(1, [0, 0, 0]), Pot(2, [8, 7, 0])]
                : [Pot(1, [7, 8, 0]), Pot(2, [0, 0, 0])]
        );

        var second = chooser.Next(after)!;

        Assert.False(
            second.Flower.Kind == first.Flower.Kind
                && second.To.PotId == from
                && second.Flower.PotId == to
        );
    }
}
