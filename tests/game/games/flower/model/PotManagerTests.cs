/*
 * Checks the board as a whole: rows, views, moves, the end of a level, taps and the idle hint.
 * Board builds the pots with their views, and Move or a tap then changes the model at once and
 * raises the events, while animations run on until enough time has passed. Pots holds the model of
 * the pots and their running animations, Flowers the flower views and the selected flower.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class PotManagerTests : FlowerBoardTest
{
    // Longer than any change animation of a pot, in seconds.
    private const float AnimationsEnd = 3f;

    /// <summary>
    /// The key is y times ten, rounded: 0.25 gives 2.5 and goes to the even 2, 0.75 gives 7.5 and
    /// goes to 8.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.75f, 8)]
    [InlineData(-0.25f, -2)]
    [InlineData(0.16f, 2)]
    [InlineData(0.24f, 2)]
    [InlineData(0.35f, 4)]
    public void Rows_are_keyed_by_tenths_of_layout_y_with_halves_to_even(float y, int key) =>
        Assert.Equal(key, QuillaFlowerPotManager.RowKey(y));

    [Fact]
    public void Pots_share_a_row_by_key_and_rows_count_from_the_top()
    {
        Board(Pot(1, [1, 0, 0]), Pot(2, [2, 0, 0]), Pot(3, [3, 0, 0]));
        var level = Pots.m_LevelData!;
        // Both 0.16 and 0.24 round to key 2, so pots 1 and 3 share the upper row, and pot 2 at -1
        // stands below them.
        level.m_SiteList[0] = level.m_SiteList[0] with { Y = 0.16f };
        level.m_SiteList[1] = level.m_SiteList[1] with { Y = -1f };
        level.m_SiteList[2] = level.m_SiteList[2] with { Y = 0.24f };
        // The board is taken down and built again so that the rows come from the changed
        // positions.
        Pots.Clear();
        QuillaFlowerPotManager.Release();
        Pots.SetGameMain(new QuillaGameBase(null, level));
        Pots.InitPots(level.m_FlowerPotList);

        Assert.Equal([0, 1, 0], new[] { 1, 2, 3 }.Select(Pots.GetRowIndex));
        Assert.Equal(QuillaFlowerPotManager.NoRow, Pots.GetRowIndex(9));
        Assert.Equal(-1f, Pots.GetJsonPosYPotId(2));
    }

    [Fact]
    public void The_board_is_built_with_a_view_per_pot_and_a_view_per_front_and_hidden_flower()
    {
        Board(Pot(1, [1, 0, 2], [3, 0, 0], [4, 4, 4]), Vase(2, 5, 6));

        Assert.Equal(2, Pots.m_FlowerPotGraphicList!.Count);
        // Each entry is kind, pot and site. The three 4s lie too deep to have a view.
        Assert.Equal(
            [(1, 1, 0), (2, 1, 2), (3, 1, 0), (5, 2, 0), (6, 2, 0)],
            Flowers
                .m_FlowerGraphicList!.Select(f => (f.FlowerItem!.m_Id, f.PotId, f.PosIndex))
                .Order()
        );
        // Counts the model, not the views: 2 + 1 + 3 in the pot and 2 in the vase.
        Assert.Equal(8, Pots.GetCurrentFlowerCount());
        Assert.Equal([2, 1, -1], new[] { 1, 2, 9 }.Select(Pots.GetPotEntityRemain));
    }

    [Fact]
    public void A_move_that_makes_three_alike_clears_that_pot_and_the_board_comes_to_rest()
    {
        Board(Pot(1, [7, 7, 0], [2, 0, 0]), Pot(2, [7, 3, 0]));

        // Takes the 7 from site 0 of pot 2 to site 2 of pot 1, which completes the group.
        Move(2, 0, 1, 2);

        Assert.Equal(
            [QuillaGameEvents.QUILLA_FLOWER_CLEAR, QuillaGameEvents.QUILLA_DRAG_CLEAR_FLW],
            RaisedNames
        );
        // The model has already moved on while the pot is still animating.
        Assert.Equal([2, 0, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([0, 3, 0], PotOf(2).GetCurrentSites()!);
        Assert.True(Pots.AnimatingPotExits());

        Seconds(AnimationsEnd);
        Assert.Equal(QuillaGameEvents.QUILLA_POT_ANIMATE_END, RaisedNames.Last());
        Assert.False(Pots.AnimatingPotExits());
    }

    [Fact]
    public void A_move_that_leaves_no_free_site_ends_the_level_after_that_moves_clear_events()
    {
        Board(Pot(1, [5, 5, 0], [6, 7, 6]), Pot(2, [5, 0, 0], [8, 9, 8]));

        // Both pots refill from behind with full layers.
        Move(2, 0, 1, 2);

        Assert.Equal(
            [
                QuillaGameEvents.QUILLA_FLOWER_CLEAR,
                QuillaGameEvents.QUILLA_DRAG_CLEAR_FLW,
                QuillaGameEvents.QUILLA_SWITCH_STATE,
            ],
            RaisedNames
        );
        Assert.Equal([GameState.EndAsk, FINISH_TYPE.NOSITES], Raised[2].datas!);
    }

    [Fact]
    public void Filling_the_last_free_site_with_the_third_alike_does_not_end_the_level_when_room_comes_forward()
    {
        Board(Pot(1, [5, 5, 0], [6, 0, 0]), Pot(2, [5, 0, 0], [9, 9, 8]));

        // For a moment no site of pot 1 is free, but the clear brings [6, 0, 0] forward. Room is
        // therefore judged after the layers have moved, not before.
        Move(2, 0, 1, 2);

        Assert.DoesNotContain(QuillaGameEvents.QUILLA_SWITCH_STATE, RaisedNames);
        Assert.Equal([6, 0, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([9, 9, 8], PotOf(2).GetCurrentSites()!);
    }

    [Fact]
    public void The_win_is_tested_once_when_the_last_of_several_animating_pots_finishes()
    {
        Board(Pot(1, [1, 0, 0]), Pot(2, [2, 0, 0]), Pot(3, [3, 0, 0]));
        // Marks the pots as animating directly, so that the test decides the order in which they
        // finish.
        foreach (var id in new[] { 1, 2, 3 })
            Pots.m_PotOptTypeDic!.Add(id, POT_OPT_ANIMATE_TYPE.CLEAR_ONLY);

        Pots.ClearOptAnimation(2);
        Pots.ClearOptAnimation(1);
        Assert.True(Pots.AnimatingPotExits());
        Assert.Empty(Raised);

        // Only the removal of the last mark raises the event, whichever pot it belongs to.
        Pots.ClearOptAnimation(3);
        Assert.Equal([QuillaGameEvents.QUILLA_POT_ANIMATE_END], RaisedNames);
    }

    [Fact]
    public void Locked_pots_offer_no_free_site_and_no_place_for_ice()
    {
        Board(Pot(1, [1, 0, 0]), Pot(2, [2, 2, 1]));
        var locked = new HashSet<int> { 1 };
        // The set is asked at each call, so adding pot 2 further down takes effect at once.
        Pots.IsPotLocked = locked.Contains;

        // Pot 1 has free sites but is locked, and pot 2 is full.
        Assert.False(Pots.IsEmptySiteExits());
        Assert.Equal(2, Pots.GetPotDntInCtrl());

        locked.Add(2);
        Assert.Equal(-1, Pots.GetPotDntInCtrl());
    }

    [Fact]
    public void A_tap_on_a_pot_moves_the_selected_flower_and_drops_the_selection()
    {
        Board(Pot(1, [4, 1, 0]), Pot(2, [4, 0, 4]));
        Flowers.SelectFlower(FlowerAt(1, 0));

        // Site 2 is taken, so the flower lands on free site 1 and completes three 4s.
        Flowers.PutInFlowerPotClick(2, 2);

        Assert.Equal([0, 1, 0], PotOf(1).GetCurrentSites()!);
        Assert.Null(Flowers.m_SelectFlower);
        Assert.Contains(QuillaGameEvents.QUILLA_FLOWER_CLEAR, RaisedNames);
    }

    [Fact]
    public void A_tap_with_nothing_selected_on_a_full_pot_or_with_a_cleared_selection_moves_nothing()
    {
        Board(Pot(1, [4, 1, 0]), Pot(2, [5, 5, 5], [6, 0, 0]), Pot(3, [3, 0, 0]));

        // Three taps that must fail: with nothing selected, onto a full pot, and with a selected
        // flower whose view has been cleared.
        Flowers.PutInFlowerPotClick(3, 1);
        Flowers.SelectFlower(FlowerAt(1, 0));
        Flowers.PutInFlowerPotClick(2, 0);
        Assert.Null(Flowers.m_SelectFlower);

        var gone = FlowerAt(1, 1);
        Flowers.SelectFlower(gone);
        Flowers.ClearFlower(gone);
        Flowers.PutInFlowerPotClick(3, 1);

        // ClearFlower took away only the view of the 1; the pot still holds it.
        Assert.Equal([4, 1, 0], PotOf(1).GetCurrentSites()!);
        Assert.Equal([3, 0, 0], PotOf(3).GetCurrentSites()!);
        Assert.Equal(3, RaisedNames.Count(name => name == QuillaGameEvents.QUILLA_CLEAR_SELECTED));
    }

    [Fact]
    public void The_idle_hint_finds_three_alike_front_flowers_but_none_that_stand_on_ice()
    {
        Board(Pot(1, [2, 4, 0], [4, 0, 0]), Pot(2, [4, 2, 0]), Pot(3, [2, 0, 0]));
        var hint = new List<QuillaFlowerGraphic>();

        Flowers.GetThreeFlowers(hint);
        // The three 2s stand in front. Of the 4s only two do, as the third is hidden in pot 1.
        Assert.Equal([(1, 0), (2, 1), (3, 0)], hint.Select(f => (f.PotId, f.PosIndex)));

        Pots.IsPotLocked = id => id == 3;
        // The list still holds the three flowers of the first call, so an empty result also shows
        // that it is cleared on entry.
        Flowers.GetThreeFlowers(hint);
        Assert.Empty(hint);
    }

    [Fact]
    public void Recreated_front_flowers_fill_only_the_sites_without_a_view()
    {
        Board(Pot(1, [2, 0, 3]));
        var before = Flowers.m_FlowerGraphicList!.Count;
        // Changes the model alone, which leaves site 1 with a flower but no view.
        PotOf(1).PutInFlower(1, 3);

        Pots.CreateChargeFlower(1, Pots.GetPotGraphic(1)!.FrontFlowers, false);

        Assert.Equal(before + 1, Flowers.m_FlowerGraphicList!.Count);
        Assert.Equal(3, FlowerAt(1, 1).FlowerItem!.m_Id);
    }

    [Fact]
    public void After_the_board_is_cleared_queries_answer_for_a_missing_board()
    {
        Board(Pot(1, [2, 0, 3]));
        Pots.Clear();

        // The count is -1 for a missing board, as 0 is the answer for a board played empty.
        Assert.Equal(-1, Pots.GetCurrentFlowerCount());
        Assert.Null(Pots.GetPotEntity(1));
        Assert.Equal((false, -1, -1), Pots.DragInAreaCheck(System.Numerics.Vector3.Zero));
        Assert.Equal(-1, Pots.ClickPotAreaCheck(1, 0));
    }
}
