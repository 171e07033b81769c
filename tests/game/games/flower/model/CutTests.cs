/*
 * Checks how the pot manager picks the flowers of a cut and what clearing them does to the board.
 * Each test builds pots whose layers are listed front first, asks UseFlowerCutGroup for a number
 * of groups, and either inspects the chosen flowers or hands them to ClearFlowersByPreprop.
 * Clearing goes on after that call returns, so the later tests advance time with Seconds before
 * they look at the layers, the marker entry and the raised events.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class CutTests : FlowerBoardTest
{
    private const int Rose = 4;

    [Fact]
    public void With_five_roses_in_front_the_group_is_three_of_those_five()
    {
        Board(Pot(1, [Rose, Rose, 2]), Pot(2, [Rose, 3, Rose], [Rose, 0, 0]), Pot(3, [Rose, 2, 3]));

        for (var seed = 0; seed < 20; seed++)
        {
            // The base class hands out generators from Seed++, so setting it here makes each pass
            // use a known, different draw.
            Seed = seed;
            var group = Pots.UseFlowerCutGroup(1);
            Assert.Equal(3, group.Count);
            Assert.All(group, f => Assert.True(f.m_Id == Rose && f.m_IsOuter));
            Assert.Equal(3, group.Distinct().Count());
        }
    }

    [Fact]
    public void Without_three_in_front_the_group_takes_the_front_roses_and_one_hidden_rose()
    {
        // Rose is the only kind with two flowers in front. One of the two Roses in the second
        // layers completes the three, and the Rose in pot 2's third layer must stay out.
        Board(Pot(1, [Rose, 2, 0], [Rose, 3, 0]), Pot(2, [Rose, 3, 0], [Rose, 2, 0], [3, 2, Rose]));

        var group = Pots.UseFlowerCutGroup(1);

        Assert.Equal(2, group.Count(f => f.m_IsOuter));
        Assert.Equal(1, group.Count(f => f.m_IsHidden));
        Assert.All(group, f => Assert.Equal(Rose, f.m_Id));
    }

    [Fact]
    public void Flowers_on_locked_pots_or_pots_still_animating_are_never_cut()
    {
        // With pot 1 locked and pot 3 busy, only the three 5s of pot 2 remain, so a request for
        // three groups yields one.
        Board(Pot(1, [Rose, Rose, Rose]), Pot(2, [5, 5, 0], [5, 0, 0]), Pot(3, [2, 2, 2]));
        Pots.IsPotLocked = id => id == 1;
        Pots.GetPotGraphic(3)!.SetOptState(false);

        var group = Pots.UseFlowerCutGroup(3);

        Assert.Equal(3, group.Count);
        Assert.All(group, f => Assert.Equal((5, 2), (f.m_Id, f.m_PotId)));
    }

    [Fact]
    public void Big_shears_cut_as_many_whole_groups_as_there_are_and_a_kind_of_six_twice()
    {
        // Kinds 1 and 2 have three flowers each and kind 3 only two, so two groups, six flowers,
        // are all that three requested groups can give.
        Board(Pot(1, [1, 2, 0], [1, 2, 0]), Pot(2, [1, 2, 0], [3, 3, 0]));
        Assert.Equal(6, Pots.UseFlowerCutGroup(3).Count);

        Pots.Clear();
        QuillaFlowerPotManager.Release();
        QuillaFlowerManager.Release();
        // Kind 1 now has six flowers, which makes two groups, while the two 2s make none.
        Board(Pot(1, [1, 1, 0], [1, 2, 0]), Pot(2, [1, 1, 2], [1, 0, 0]));
        var cut = Pots.UseFlowerCutGroup(3);
        Assert.Equal(6, cut.Count);
        Assert.All(cut, f => Assert.Equal(1, f.m_Id));
    }

    [Fact]
    public void A_cut_clears_the_data_at_once_keeps_the_board_busy_and_brings_the_next_layers_forward_after_its_wait()
    {
        Board(
            Pot(1, [Rose, Rose, 0], [2, 0, 0], [3, 0, 0]),
            Pot(2, [Rose, 5, 0], [5, 0, 0], [5, 0, 0])
        );
        var group = Pots.UseFlowerCutGroup(1);

        _ = Pots.ClearFlowersByPreprop(group, QuillaFlowerPotManager.ClearTypeSmall);

        Assert.Equal([0, 0, 0], PotOf(1).GetCurrentSites()!);
        Assert.True(Pots.m_PotOptTypeDic!.ContainsKey(QuillaFlowerPotManager.MarkerPotId));
        Assert.True(Pots.AnimatingPotExits());

        Seconds(0.5f);

        Assert.False(Pots.m_PotOptTypeDic.ContainsKey(QuillaFlowerPotManager.MarkerPotId));
        Assert.Equal([2, 0, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([3, 0, 0], PotOf(1).GetHiddenSites()!);
        // Pot 2 still holds a 5 in front, so its layers do not move up as pot 1's do.
        Assert.Equal([0, 5, 0], PotOf(2).GetCurrentSites()!);

        Seconds(3f);
        Assert.False(Pots.AnimatingPotExits());
        Assert.Equal([QuillaGameEvents.QUILLA_POT_ANIMATE_END], RaisedNames);
    }

    [Fact]
    public void Cutting_every_flower_of_a_layer_behind_the_front_removes_that_layer()
    {
        Board(Pot(1, [Rose, 2, 0], [Rose, Rose, 0], [3, 3, 3]), Pot(2, [5, 6, 0]));
        Assert.Equal(2, Pots.GetPotEntityRemain(1));

        _ = Pots.ClearFlowersByPreprop(
            Pots.UseFlowerCutGroup(1),
            QuillaFlowerPotManager.ClearTypeBig
        );
        Seconds(0.5f);

        Assert.Equal(1, Pots.GetPotEntityRemain(1));
        Assert.Equal([0, 2, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([3, 3, 3], PotOf(1).GetHiddenSites()!);
    }

    [Fact]
    public void A_clear_still_waiting_when_the_board_goes_does_nothing_more()
    {
        Board(Pot(1, [Rose, Rose, Rose], [2, 0, 0]));
        _ = Pots.ClearFlowersByPreprop(
            Pots.UseFlowerCutGroup(1),
            QuillaFlowerPotManager.ClearTypeBig
        );

        // The clear is still waiting here. It must cope with a board whose dictionary is already
        // null, and raise no event.
        Pots.Clear();
        Seconds(0.5f);

        Assert.Empty(Raised);
        Assert.Null(Pots.m_PotOptTypeDic);
    }
}
