/*
 * Follows a single Take through everything it sets off: the screw travels, a full box leaves, the
 * row slides, the next box opens, waiting spare screws move in, and the board is judged for a win
 * or a fail. Take normally lets all of this settle; with settle false the moves stay in
 * Board.Pending, and Board.Arrive finishes them so that the steps between can be checked. Timed
 * tests call State.Update by hand, so the clock moves only by the amounts given. Fails are read
 * from the view data of the last window opened.
 */
using Home.SM;
using Color = Home.SM.ScrewData.ColorType;
using Ice = Home.SM.EAddtionalPlayType;

namespace Quilla.Game.Tests.Screw;

/// <summary>What follows a move: boxes filled and sent away, spare screws moved in, the win and each fail.</summary>
public sealed class BoxFlowTests : ScrewGameWorld
{
    private const Color Red = Color.Type1;
    private const Color Blue = Color.Type2;
    private const Color Green = Color.Type3;

    [Fact]
    public void Filling_every_box_wins_the_level_saves_it_and_gives_the_energy_back()
    {
        Enter(Level(5, [(Red, 2), (Blue, 1)], S(1, Red), S(2, Red), S(3, Blue)));
        // Read after entering, so the difference at the end is what the win alone gives back.
        var energy = Energy;

        Take(1);
        Take(2);
        Assert.Equal([1], State.curCanPlaceScrewBoxIndexList);
        // One entry for the one box finished so far, and no screw was in a spare hole at that
        // moment.
        Assert.Equal([0], State.emptyHoleScrewCountWhenfinishScrewBox);
        Take(3);

        Assert.Equal(EGameState.Win, State.CurGameState);
        Assert.Equal(1, Progress.CurLevel);
        Assert.Equal(energy + 1, Energy);
        Assert.Contains(ScrewMatchGameManager.UIGameVictory, OpenedPaths);
        Save.Run(2);
        Save.Restart();
        Assert.Equal(1, Save.Root<KestSDK.Storage.StorageScrewMatch>().CurLevel);
        // CurLevel holds the levels passed, so the level to play is one higher.
        Assert.Equal(2, ScrewMatchGameManager.CurrentLevel);
    }

    /// <summary>
    /// With no box to fill, nothing is missing for a win, but the board is judged only after a
    /// move, so one has to be made.
    /// </summary>
    [Fact]
    public void A_level_without_boxes_is_won_at_the_first_move()
    {
        Enter(Level(5, [], S(1, Red), S(2, Red)));
        Take(1);
        Assert.Equal(EGameState.Win, State.CurGameState);
    }

    [Fact]
    public void Full_boxes_slide_right_and_the_next_comes_to_the_middle()
    {
        Enter(Level(5, [(Red, 1), (Blue, 1), (Green, 1)], S(1, Red), S(2, Blue)));
        var s = State.ScrewBoxSpace;
        Take(1);

        // The boxes start at 0, -s and -2s. The waiting ones move one space right, while the full
        // one goes two, to 2s. Adding 0f turns a negative zero into a plain one.
        Assert.Equal(
            [2 * s, 0, -s],
            State.screwBoxes.Select(b => b.HoldScrewBoxItem!.SceneObject.Transform.Position.X + 0f)
        );
        Assert.Equal([1], State.curCanPlaceScrewBoxIndexList);
    }

    [Fact]
    public void A_spare_screw_goes_into_its_box_as_soon_as_the_box_opens()
    {
        Enter(Level(5, [(Red, 1), (Blue, 1)], S(1, Red), S(2, Blue)));
        Take(2);
        Assert.Equal(EScrewPlaceType.EmptyHole, Screw(2).ScrewPlaceType);

        Take(1);

        Assert.Equal(EScrewPlaceType.ScrewBoxHole, Screw(2).ScrewPlaceType);
        Assert.Equal(0, State.FindEmptyHoleScrewCount());
        // Two taps are enough: the blue screw moves by itself, and its arrival fills the last box.
        Assert.Equal(EGameState.Win, State.CurGameState);
    }

    [Fact]
    public void Spare_screws_that_fit_go_together_and_the_rest_wait()
    {
        Enter(
            Level(
                5,
                [(Red, 1), (Blue, 2), (Blue, 1)],
                S(1, Red),
                S(2, Blue),
                S(3, Blue),
                S(4, Blue),
                S(5, Green)
            )
        );
        // The red box is the open one, so all three blue screws have to wait in spare holes.
        Take(2);
        Take(3);
        Take(4);

        Take(1, settle: false);
        Board.Arrive(1); // the red screw in: its box leaves, all three boxes slide
        Assert.Equal(3, Board.Pending.Count);
        Board.Arrive(3); // the slide done: the open blue box takes two spare screws in one group

        Assert.Equal(2, Board.Pending.Count);
        // The place changes when the move starts, not when it ends: both screws already count as
        // in the box while their moves are still pending.
        Assert.Equal(EScrewPlaceType.ScrewBoxHole, Screw(2).ScrewPlaceType);
        Assert.Equal(EScrewPlaceType.ScrewBoxHole, Screw(3).ScrewPlaceType);
        // The box holds two, so the third blue screw waits for the last box, which opens once this
        // one has left.
        Assert.Equal(EScrewPlaceType.EmptyHole, Screw(4).ScrewPlaceType);

        Board.Arrive();
        Assert.Equal(EScrewPlaceType.ScrewBoxHole, Screw(4).ScrewPlaceType);
    }

    [Fact]
    public void Spare_holes_full_of_screws_no_box_takes_fail_even_with_a_fitting_screw_left()
    {
        // Red screw 1 could still go into the open box, yet the level fails: full spare holes that
        // no box can empty are enough.
        Enter(Level(2, [(Red, 1)], S(1, Red), S(2, Blue), S(3, Green)));
        Take(2);
        Take(3);

        Assert.Equal(EGameState.Fail, State.CurGameState);
        var fail = Assert.Single(Opened, o => o.Path == ScrewMatchGameManager.UIGameFail);
        var view = Assert.IsType<UIGameFailController.ViewData>(fail.Args[0]);
        Assert.Equal(
            (EGameFailReason.EmptyHoleIsFull, EGameFailPopReason.GameFail),
            (view.failReason, view.PopReason)
        );
        Assert.Equal(0, Progress.CurLevel);
    }

    [Fact]
    public void Nothing_is_judged_while_a_screw_still_travels()
    {
        Enter(Level(1, [(Red, 1)], S(1, Red), S(2, Blue)));
        Take(2, settle: false);
        // The only spare hole is already taken, but the check answers no fail until the screw has
        // landed. The arrival then judges the board without another call.
        Assert.False(Game.CheckAndHandleFail([EGameFailReason.EmptyHoleIsFull]));
        Board.Arrive();
        Assert.Equal(EGameState.Fail, State.CurGameState);
    }

    /// <summary>
    /// Ice is an alias for the whole obstacle enum here, so Ice.Switch is the switch and not a kind
    /// of ice.
    /// </summary>
    [Theory]
    [InlineData(Ice.Ice, EGameFailReason.AllFreeze)]
    [InlineData(Ice.Switch, EGameFailReason.AllLockSwitch)]
    public void Every_exposed_screw_held_by_ice_or_a_switch_fails_the_level(
        Ice obstacle,
        EGameFailReason reason
    )
    {
        Enter(
            Level(5, [(Red, 1), (Blue, 1)], S(1, Red), S(2, Blue, obstacle), S(3, Blue, obstacle))
        );
        ((TestObstacle)Screw(2).AdditionalPlayList[obstacle]!).Steps = -10;
        ((TestObstacle)Screw(3).AdditionalPlayList[obstacle]!).Steps = -10;

        // This takes the only free screw. Its box leaves and the blue one opens, but both blue
        // screws are held, so no move is left.
        Take(1);

        Assert.Equal(EGameState.Fail, State.CurGameState);
        Assert.Equal(
            reason,
            Assert.IsType<UIGameFailController.ViewData>(Opened[^1].Args[0]).failReason
        );
    }

    [Fact]
    public void One_free_exposed_screw_keeps_a_frozen_board_alive()
    {
        Enter(Level(5, [(Red, 1), (Blue, 2)], S(1, Red), S(2, Blue, Ice.Ice), S(4, Blue)));
        ((TestObstacle)Screw(2).AdditionalPlayList[Ice.Ice]!).Steps = -10;
        // Screw 2 stays frozen, but screw 4 can still be taken, and one such screw is enough to go
        // on.
        Take(1);
        Assert.Equal(EGameState.InGame, State.CurGameState);
    }

    [Fact]
    public void Each_tap_advances_the_obstacles_of_exposed_screws_still_in_panels()
    {
        // The box holds three, so it is still open after both taps and no win or slide comes
        // between them.
        Enter(Level(5, [(Red, 3)], S(1, Red), S(2, Red), S(3, Red, Ice.Ice)));
        var ice = (TestObstacle)Screw(3).AdditionalPlayList[Ice.Ice]!;
        Take(1);
        Take(2);
        Assert.Equal(2, ice.Steps);
    }

    [Fact]
    public void A_bomb_fails_the_level_through_its_own_board()
    {
        Enter(Level(5, [(Red, 1)], S(1, Red)));
        State.FailGame(EGameFailReason.Boom);

        Assert.Equal(EGameState.Fail, State.CurGameState);
        Assert.Equal(
            EGameFailReason.Boom,
            Assert.IsType<UIGameFailController.ViewData>(Opened[^1].Args[0]).failReason
        );
        // Once failed, the board is not judged again until a revive.
        Assert.True(Game.CheckAndHandleFail([EGameFailReason.EmptyHoleIsFull]));
        // The check above answers true because the level has already failed, and it must not open
        // a second window.
        Assert.Single(Opened, o => o.Path == ScrewMatchGameManager.UIGameFail);
    }

    [Fact]
    public void A_timed_level_runs_out_only_while_played_after_the_first_move()
    {
        Rows(Row(1, limit: 3));
        Enter(Level(5, [(Red, 2)], S(1, Red), S(2, Red)));
        State.SetGameState(EGameState.InGame);
        // No move has been made, so these five seconds leave the limit of 3 untouched.
        State.Update(5);
        Assert.Equal(3f, State.remainTime);

        Take(1);
        State.SetGameState(EGameState.Pause);
        State.Update(5);
        Assert.Equal(3f, State.remainTime);

        State.SetGameState(EGameState.InGame);
        State.Update(2);
        Assert.Equal(EGameState.InGame, State.CurGameState);
        // The clock went from 3 to 1 in the step before; 1.5 more takes it below zero and ends the
        // level.
        State.Update(1.5f);
        Assert.Equal(EGameState.Fail, State.CurGameState);
        Assert.Equal(
            EGameFailReason.TimeOut,
            Assert.IsType<UIGameFailController.ViewData>(Opened[^1].Args[0]).failReason
        );
        // The total takes in each update, also before the first move and in the pause: 5 + 5 + 2 +
        // 1.5 = 13.5.
        Assert.Equal(13.5f, State.totalTime);
    }

    [Fact]
    public void The_clock_stops_once_no_screw_is_left_in_a_panel()
    {
        Rows(Row(1, limit: 3));
        // The box wants three screws and the level has one, so the game stays open after the move
        // and the clock could have run out.
        Enter(Level(5, [(Red, 3)], S(1, Red)));
        State.SetGameState(EGameState.InGame);
        Take(1);
        State.Update(10);
        Assert.Equal(3f, State.remainTime);
    }

    [Fact]
    public void Mismatched_move_lists_move_nothing()
    {
        Enter(Level(5, [(Red, 1)], S(1, Red)));
        // One screw against no holes: the lists pair by position, so unequal lengths are refused
        // whole, with one error logged.
        Game.ScrewMoveToScrewHole([Screw(1).HoldScrewItem!], [], null);
        Assert.Empty(Board.Pending);
        Assert.Single(Errors);
    }
}
