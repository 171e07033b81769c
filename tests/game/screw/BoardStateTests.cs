/*
 * Tests the rules of the board's state without a scene: which hole a screw may go to, which boxes
 * may leave, which screws are covered, and what is counted and announced. ScrewBoard adds boxes,
 * spare holes, screws and panels to a PlainBoardState, and the tests question that state directly.
 * The list curCanPlaceScrewBoxIndexList holds the indices of the open boxes and starts with the
 * first box, so some tests clear or extend it.
 */
using Game;
using Home.SM;
using Quilla.Game.Tests.Common;
using Color = Home.SM.ScrewData.ColorType;

namespace Quilla.Game.Tests.Screw;

public sealed class BoardStateTests : WorldTest
{
    private readonly PlainBoardState state = new();
    private readonly ScrewBoard board;

    public BoardStateTests()
    {
        // The event manager is shared, so it is renewed before the state starts and a test does
        // not meet the listeners of an earlier one.
        Framework.Singleton<EventManager>.Reset();
        EventManager.Instance.Init();
        state.Start();
        board = new ScrewBoard(state);
    }

    [Fact]
    public void A_screw_goes_to_the_open_box_of_its_colour_before_a_spare_hole()
    {
        board.SpareHoles(2);
        var red = board.Box(Color.Type1, 2);
        board.Box(Color.Type2, 2);
        var redScrew = board.Screw(1, Color.Type1);
        var blueScrew = board.Screw(2, Color.Type2);

        Assert.Same(red.ScrewHoles[0], state.FindCanPlaceScrewHoleInScrewBox(redScrew));
        // The blue box waits behind the open red one: the blue screw has only the spare holes.
        Assert.Null(state.FindCanPlaceScrewHoleInScrewBox(blueScrew));
        Assert.Same(state.emptyHoles[0], state.FindCanPlaceScrewHoleInEmptyHole(blueScrew));
    }

    [Fact]
    public void Box_holes_take_only_their_own_shape_and_spare_holes_take_either()
    {
        board.SpareHoles(1);
        var box = board.Box(Color.Type3, EScrewShape.Normal, EScrewShape.Star);
        var star = board.Screw(1, Color.Type3, shape: EScrewShape.Star);
        var cross = board.Screw(2, Color.Type3);

        Assert.Same(box.ScrewHoles[1], state.FindCanPlaceScrewHoleInScrewBox(star));
        Assert.Same(box.ScrewHoles[0], state.FindCanPlaceScrewHoleInScrewBox(cross));
        box.ScrewHoles[0].SetPlaceScrew(cross);
        // The box still has a free hole, but it is for stars: a hole of the right colour and the
        // wrong shape is no place for the screw.
        Assert.Null(state.FindCanPlaceScrewHoleInScrewBox(board.Screw(3, Color.Type3)));
        Assert.True(state.emptyHoles[0].CanPlace(star));
        Assert.True(state.emptyHoles[0].CanPlace(null));
    }

    [Fact]
    public void A_reserved_hole_takes_no_screw()
    {
        board.SpareHoles(1);
        var box = board.Box(Color.Type1, 1);
        var screw = board.Screw(1, Color.Type1);
        // Marks the holes as promised to a screw on its way. They are still empty, yet offering
        // them again would send two screws to one hole.
        box.ScrewHoles[0].tempPlace = true;
        state.emptyHoles[0].tempPlace = true;

        Assert.Null(state.FindCanPlaceScrewHoleInScrewBox(screw));
        Assert.Null(state.FindCanPlaceScrewHoleInEmptyHole(screw));
    }

    [Fact]
    public void With_two_boxes_open_the_second_takes_what_the_first_cannot()
    {
        board.Box(Color.Type1, 1);
        var second = board.Box(Color.Type2, 1);
        // Added to the first box's index, this opens both boxes. There is no box at index 7, and
        // the search has to pass over it without failing.
        state.curCanPlaceScrewBoxIndexList.AddRange([1, 7]);

        Assert.Same(
            second.ScrewHoles[0],
            state.FindCanPlaceScrewHoleInScrewBox(board.Screw(1, Color.Type2))
        );
    }

    [Fact]
    public void Boxes_leave_only_from_the_front_and_only_full_and_settled()
    {
        for (var i = 0; i < 5; i++)
            board.Box(Color.Type1, 1);
        // Takes out the first box, so that index 3 is the front of the open boxes and index 4 the
        // one behind.
        state.curCanPlaceScrewBoxIndexList.Clear();
        state.curCanPlaceScrewBoxIndexList.AddRange([3, 4]);
        var last = board.Screw(1, Color.Type1);
        last.Place(state.screwBoxes[4].ScrewHoles[0]);

        Assert.True(state.screwBoxes[4].CanMove());
        // The box at index 4 is full and could move, but the one in front of it is not, so neither
        // leaves.
        Assert.Empty(state.FindCanMoveScrewBoxIndexList());

        var third = board.Screw(2, Color.Type1);
        third.Place(state.screwBoxes[3].ScrewHoles[0]);
        // The screw already fills the hole but is still on its way there, so the box is full
        // without being settled.
        third.movingToScrewHoleType = EScrewHoleBelongType.ScrewBoxHole;
        Assert.True(state.screwBoxes[3].IsFull());
        Assert.Empty(state.FindCanMoveScrewBoxIndexList());

        third.movingToScrewHoleType = EScrewHoleBelongType.None;
        // Once the front box is settled, the full box behind it may leave in the same step.
        Assert.Equal([3, 4], state.FindCanMoveScrewBoxIndexList());
        state.screwBoxes[3].MoveAniComplete = false;
        // An unfinished move of the front box holds back the ready one behind it as well.
        Assert.Empty(state.FindCanMoveScrewBoxIndexList());
    }

    [Fact]
    public void A_box_without_holes_is_full_and_may_leave_once_settled()
    {
        var box = board.Box(Color.Type1);
        Assert.True(box.IsFull());
        // With no hole left to fill, the box counts as full, so an empty box does not block the
        // queue.
        Assert.Equal([0], state.FindCanMoveScrewBoxIndexList());
    }

    [Fact]
    public void Placing_a_screw_fills_the_hole_and_switches_its_colliders_off()
    {
        board.SpareHoles(1);
        var screw = board.Screw(1, Color.Type1);
        Assert.True(screw.ClickTrigger!.Enabled);

        // Switches the click collider off as well, so a placed screw cannot be picked again. The
        // only screw has now left the panels, and none is found there any more.
        screw.Place(state.emptyHoles[0]);

        Assert.Equal(EScrewPlaceType.EmptyHole, screw.ScrewPlaceType);
        Assert.Same(screw, state.emptyHoles[0].CurPlaceScrew);
        Assert.False(screw.ClickTrigger.Enabled);
        Assert.Equal(1, state.FindEmptyHoleScrewCount());
        Assert.False(state.HasOnPanelScrew());
    }

    [Fact]
    public void Only_screws_and_panels_of_higher_layers_cover_a_screw()
    {
        var low = board.Screw(1, Color.Type1, x: 0, y: 0, layer: 1);
        // On the screw's own layer and at the same spot, so only the layer decides that it does
        // not cover.
        board.Panel(0, 0, layer: 1);
        Assert.True(low.IsExposed());

        var cover = board.Panel(0.5f, 0, layer: 2);
        Assert.Same(cover.BodyTrans!.SceneObject, low.FindTheTopSceneObject());
        Assert.False(low.IsExposed());

        // Stands well away from the first screw and its cover. Its neighbour half a unit off on
        // layer 3 covers it, but not the other way round.
        var apart = board.Screw(2, Color.Type1, x: 6, y: 0, layer: 1);
        var above = board.Screw(3, Color.Type1, x: 6.5f, y: 0, layer: 3);
        Assert.False(apart.IsExposed());
        Assert.True(above.IsExposed());
    }

    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 3, false)]
    [InlineData(1, 0, true)]
    public void The_last_box_is_open_when_the_first_open_index_is_the_last(
        int boxes,
        int open,
        bool last
    )
    {
        for (var i = 0; i < boxes; i++)
            board.Box(Color.Type1, 1);
        // Replaces the first open index. With five boxes the last index is 4, so 4 counts as the
        // last box and 3 does not.
        state.curCanPlaceScrewBoxIndexList[0] = open;
        Assert.Equal(last, state.IsLastCanPlaceScrewBox());
    }

    [Fact]
    public void No_open_box_is_never_the_last()
    {
        board.Box(Color.Type1, 1);
        state.curCanPlaceScrewBoxIndexList.Clear();
        // A box is there, but none is open; the empty list must give false and not fail on reading
        // its first entry.
        Assert.False(state.IsLastCanPlaceScrewBox());
    }

    [Fact]
    public void Revives_are_counted_per_reason_and_box_statistics_read_with_a_comma_after_each()
    {
        Assert.Equal(0, state.GetReviveCount(EGameFailReason.EmptyHoleIsFull));
        state.AddReviveCount(EGameFailReason.EmptyHoleIsFull);
        state.AddReviveCount(EGameFailReason.EmptyHoleIsFull);
        Assert.Equal(2, state.GetReviveCount(EGameFailReason.EmptyHoleIsFull));
        Assert.Equal(0, state.GetReviveCount(EGameFailReason.TimeOut));

        Assert.Equal("", state.GetEmptyHoleScrewCountWhenfinishScrewBoxStr());
        state.emptyHoleScrewCountWhenfinishScrewBox.AddRange([2, 0]);
        // The comma follows each number, the last one included, and a count of 0 is written too.
        // Without entries the text is empty.
        Assert.Equal("2,0,", state.GetEmptyHoleScrewCountWhenfinishScrewBoxStr());
    }

    [Fact]
    public void Setting_the_same_state_tells_the_board_again()
    {
        var heard = new List<int>();
        EventAction listen = e => heard.Add(((EventData)e!).Integer);
        EventManager.Instance.ScrewMatchGameDispatcher!.AddEvent(
            ScrewMatchEventConst.ChangeGameState,
            listen
        );
        try
        {
            state.SetGameState(EGameState.InGame);
            // The state does not change here, but the event goes out all the same; listeners must
            // be ready to hear the same state twice.
            state.SetGameState(EGameState.InGame);
        }
        finally
        {
            // Removed even when an assertion or the state throws, so the shared dispatcher does
            // not keep this test's listener.
            EventManager.Instance.ScrewMatchGameDispatcher!.RemoveEvent(
                ScrewMatchEventConst.ChangeGameState,
                listen
            );
        }
        Assert.Equal([1, 1], heard);
    }

    [Fact]
    public void An_obstacle_entry_without_an_obstacle_counts_as_free()
    {
        var screw = new ScrewItemData(
            null,
            new ScrewData
            {
                holdAdditionalPlayTypes = [EAddtionalPlayType.Rope, EAddtionalPlayType.Rope],
            },
            EScrewPlaceType.Panel
        );
        // Two entries of the same kind give one item in the list. It has no obstacle behind it and
        // counts as unlocked, so it does not hold the screw.
        Assert.Single(screw.AdditionalPlayList);
        Assert.True(screw.IsAllAdditionalPlayUnlock());
        // Nothing is asserted for these two calls: they pass if they get through the item without
        // throwing.
        screw.HandleAllAdditonalPlay();
        screw.UnlockCompleteAllAdditianalPlay(true);
    }
}
