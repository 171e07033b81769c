/*
 * Checks the rules of a single pot or vase without moving anything on a board. Flowers are put in,
 * removed, cut or exchanged first; FlowerChangeCheck after moves, or PrepropFlowerCharge after a
 * cut, then brings layers forward and returns which animation fits the change. The front sites are
 * the same array as the layer in the level data, so a change to one is a change to both.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class PotEntityTests : FlowerBoardTest
{
    [Fact]
    public void Three_alike_in_front_clear_with_both_events_and_the_layer_behind_comes_forward()
    {
        // Layers are given from front to back, and 0 is an empty site.
        var pot = Entity(Pot(4, [1, 1, 1], [2, 3, 0], [4, 0, 0]));

        Assert.Equal(POT_OPT_ANIMATE_TYPE.CLEAR_ENTER_FLW, pot.FlowerChangeCheck());

        Assert.Equal(
            [QuillaGameEvents.QUILLA_FLOWER_CLEAR, QuillaGameEvents.QUILLA_DRAG_CLEAR_FLW],
            RaisedNames
        );
        // The clear event carries the number and kinds of the flowers, the drag clear event the
        // number and the pot's id.
        Assert.Equal(3, Raised[0].datas![0]);
        Assert.Equal([1, 1, 1], (int[])Raised[0].datas![1]!);
        Assert.Equal([3, 4], Raised[1].datas!);
        Assert.Equal([2, 3, 0], pot.GetCurrentSites()!);
        Assert.Equal([4, 0, 0], pot.GetHiddenSites()!);
        // Counts the layers behind the front: of three layers one is cleared and one is now in
        // front, which leaves 1.
        Assert.Equal(1, pot.GetRemainLayer());
    }

    [Fact]
    public void A_front_emptied_by_moves_lets_the_layer_behind_forward_but_a_partly_full_one_stays()
    {
        var pot = Entity(Pot(1, [2, 3, 0], [4, 0, 0]));
        pot.RemoveFlower(0);
        // One flower left in front is enough to hold the next layer back.
        Assert.Equal(POT_OPT_ANIMATE_TYPE.NONE, pot.FlowerChangeCheck());
        Assert.Equal([0, 3, 0], pot.GetCurrentSites()!);

        pot.RemoveFlower(1);
        Assert.Equal(POT_OPT_ANIMATE_TYPE.FLW_ENTER_ONLY, pot.FlowerChangeCheck());
        Assert.Equal([4, 0, 0], pot.GetCurrentSites()!);
        // The front was emptied by moves, not by a group of three, so no clear is reported.
        Assert.Empty(Raised);
    }

    [Fact]
    public void A_pot_whose_last_layer_clears_is_exhausted_and_clears_again_when_refilled()
    {
        var pot = Entity(Pot(1, [5, 5, 5]));

        Assert.Equal(POT_OPT_ANIMATE_TYPE.CLEAR_ONLY, pot.FlowerChangeCheck());
        Assert.Equal([0, 0, 0], pot.GetCurrentSites()!);
        // An exhausted pot answers -1, which sets it apart from a pot showing its last layer. It
        // still takes flowers, and its layer count stays at 1 through the second clear.
        Assert.Equal(-1, pot.GetRemainLayer());
        Assert.True(pot.HasEmptySite());

        foreach (var site in new[] { 0, 1, 2 })
            pot.PutInFlower(site, 6);
        Assert.Equal(POT_OPT_ANIMATE_TYPE.CLEAR_ONLY, pot.FlowerChangeCheck());
        Assert.Equal([0, 0, 0], pot.GetCurrentSites()!);
        Assert.Equal(1, pot.m_MaxLayer);
    }

    [Fact]
    public void A_vase_holds_one_flower_never_clears_and_brings_its_next_flower_forward_once_emptied()
    {
        // The sites of a vase are an array of three as well, but only the first is used: [6, 0, 0]
        // is a full vase.
        var vase = Entity(Vase(2, 5, 6));

        Assert.False(vase.HasEmptySite());
        Assert.Equal(-1, vase.GetPosIndex(0));
        Assert.Equal(POT_OPT_ANIMATE_TYPE.NONE, vase.FlowerChangeCheck());

        vase.RemoveFlower(0);
        Assert.Equal(0, vase.GetPosIndex(0));
        // Whatever site is asked for, a free vase answers 0; a taken one answers -1.
        Assert.Equal(0, vase.GetPosIndex(1));
        Assert.Equal(POT_OPT_ANIMATE_TYPE.FLW_ENTER_ONLY, vase.FlowerChangeCheck());
        Assert.Equal([6, 0, 0], vase.GetCurrentSites()!);
    }

    /// <summary>
    /// In [0, 7, 0] a drop on taken site 1 goes to site 0. A full pot gives -1, and so does a
    /// wanted site of -1 even when the pot is empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 7, 0 }, 1, 2)]
    [InlineData(new[] { 7, 7, 0 }, 2, 2)]
    [InlineData(new[] { 0, 7, 0 }, 1, 0)]
    [InlineData(new[] { 7, 7, 7 }, 0, -1)]
    [InlineData(new[] { 0, 0, 0 }, -1, -1)]
    public void A_drop_on_a_taken_site_of_a_pot_lands_on_its_first_free_site(
        int[] front,
        int wanted,
        int lands
    ) => Assert.Equal(lands, Entity(Pot(1, front)).GetPosIndex(wanted));

    [Fact]
    public void Moves_onto_taken_sites_and_out_of_empty_ones_change_nothing()
    {
        var pot = Entity(Pot(1, [4, 0, 0]));
        // Site 0 holds a 4, so the 9 is ignored, and removing from empty site 1 does nothing. Only
        // the last call changes the pot.
        pot.PutInFlower(0, 9);
        pot.RemoveFlower(1);
        pot.PutInFlower(1, 9);

        Assert.Equal([4, 9, 0], pot.GetCurrentSites()!);
        Assert.Same(pot.GetCurrentSites(), pot.GetFlowerPot()!.m_FlowerLayer[0]);
    }

    [Fact]
    public void Cutting_a_whole_middle_layer_drops_it_and_shows_the_last_layer_behind_the_front()
    {
        var pot = Entity(Pot(1, [1, 2, 0], [3, 3, 0], [4, 5, 6]));

        pot.ClearFlower(pot.TransToFlowerChecker().Where(f => f.m_IsHidden).ToList());

        // The emptied layer is already out of the count before PrepropFlowerCharge brings the view
        // of the hidden layer up to date.
        Assert.Equal(2, pot.m_MaxLayer);
        Assert.Equal(POT_OPT_ANIMATE_TYPE.OPR_HIDDEN, pot.PrepropFlowerCharge());
        Assert.Equal([4, 5, 6], pot.GetHiddenSites()!);
        Assert.Equal(1, pot.GetRemainLayer());
    }

    [Fact]
    public void A_cut_that_empties_the_front_brings_the_hidden_layer_forward()
    {
        var pot = Entity(Pot(1, [1, 1, 0], [2, 0, 0], [3, 0, 0]));

        // Removes both flowers of the front. The second layer then moves to the front and the
        // third becomes the hidden one, in a single step.
        pot.ClearFlower(pot.TransToFlowerChecker().Where(f => f.m_IsOuter).ToList());

        Assert.Equal(POT_OPT_ANIMATE_TYPE.ENTER_NEW_HIDDEN, pot.PrepropFlowerCharge());
        Assert.Equal([2, 0, 0], pot.GetCurrentSites()!);
        Assert.Equal([3, 0, 0], pot.GetHiddenSites()!);
    }

    [Fact]
    public void The_flower_list_marks_front_hidden_and_deep_and_an_exhausted_pot_lists_only_its_front()
    {
        var pot = Entity(Pot(3, [1, 0, 0], [0, 2, 0], [0, 0, 4]));

        var flowers = pot.TransToFlowerChecker()
            .Select(f => (f.m_Id, f.m_Layer, f.m_PosIndex, f.m_IsOuter, f.m_IsHidden, f.m_IsDeep));
        // Empty sites are left out. Layer 0 is the front, layer 1 the hidden one and layer 2 deep;
        // each flower carries exactly one of the three marks.
        Assert.Equal(
            [
                (1, 0, 0, true, false, false),
                (2, 1, 1, false, true, false),
                (4, 2, 2, false, false, true),
            ],
            flowers
        );

        var exhausted = Entity(Pot(3, [8, 8, 8]));
        exhausted.FlowerChangeCheck();
        // Added after the only layer was cleared, and still listed as an outer flower of layer 0.
        exhausted.PutInFlower(1, 9);
        var left = Assert.Single(exhausted.TransToFlowerChecker());
        Assert.Equal((9, 0, true), (left.m_Id, left.m_Layer, left.m_IsOuter));
    }

    [Fact]
    public void An_exchange_that_would_leave_a_layer_all_alike_or_all_empty_is_refused()
    {
        var pot = Entity(Pot(1, [5, 5, 2], [7, 0, 0]));
        var front = pot.TransToFlowerChecker().First(f => f.m_PosIndex == 2 && f.m_IsOuter);
        var hidden = pot.TransToFlowerChecker().First(f => f.m_IsHidden);

        // A 5 would turn [5, 5, 2] into three alike, so it is refused, while a 6 is allowed. A 0
        // in place of the 7 would empty the hidden layer.
        Assert.False(pot.ExchangeByFlowerCheckerAllow(front, new FlowerChecker { m_Id = 5 }));
        Assert.True(pot.ExchangeByFlowerCheckerAllow(front, new FlowerChecker { m_Id = 6 }));
        Assert.False(pot.ExchangeByFlowerCheckerAllow(hidden, new FlowerChecker { m_Id = 0 }));
        // Three zeros count as one group, an array without sites does not.
        Assert.True(QuillaFlowerPotEntity.SameGroup([0, 0, 0]));
        Assert.False(QuillaFlowerPotEntity.SameGroup([]));

        // The exchange reaches the hidden sites and the level data behind them alike.
        pot.ExchangeByFlowerChecker(hidden, new FlowerChecker { m_Id = 9 });
        Assert.Equal([9, 0, 0], pot.GetHiddenSites()!);
        Assert.Equal([9, 0, 0], pot.GetFlowerPot()!.m_FlowerLayer[1]);
    }

    [Fact]
    public void With_dynamic_difficulty_the_layer_behind_reads_as_zeros_until_it_is_loaded()
    {
        Pots.DynamicDataOn = () => true;
        var pot = Entity(Pot(1, [1, 1, 1], [2, 3, 0], [4, 0, 0]));

        Assert.Equal(POT_OPT_ANIMATE_TYPE.CLEAR_ENTER_FLW, pot.FlowerChangeCheck());
        Assert.Equal([2, 3, 0], pot.GetCurrentSites()!);
        // The flower 4 is still in the data, as GetNextDeepLayer shows below, but stays out of the
        // hidden sites while m_DynamicCal is set.
        Assert.Equal([0, 0, 0], pot.GetHiddenSites()!);
        Assert.True(pot.m_DynamicCal);
        Assert.Equal(
            [(4, 2, true)],
            pot.GetNextDeepLayer(pot.GetCurrentLayer() - 1)
                .Select(f => (f.m_Id, f.m_Layer, f.m_IsDeep))
        );

        // Loads the waiting layer into the hidden sites and takes the mark back.
        pot.CalCulateNextSite();
        Assert.Equal([4, 0, 0], pot.GetHiddenSites()!);
        Assert.False(pot.m_DynamicCal);
    }
}
