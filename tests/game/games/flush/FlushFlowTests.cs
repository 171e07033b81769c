/*
 * Drives a whole flush visit through FlushGameManager without real windows or scenes.
 * InitFlushGame takes a level, the status the visit came from and an entry; FinishLevel then ends
 * the current level, which saves it and raises either the next-level or the finished-all event.
 * The base class records windows, scene moves and events in lists, and the tests read those beside
 * the saved progress. Progress has two lists that are easy to mix up: FinishLevelIds holds levels,
 * AndroidFinishLevelIds holds entries.
 */
using Home.Games.FlushGame;

namespace Quilla.Game.Tests.Flush;

public sealed class FlushFlowTests : FlushWorld
{
    [Fact]
    public void A_visit_plays_its_entrys_levels_in_turn_saves_each_and_ends_with_the_reveal()
    {
        Flow.InitFlushGame(1, StatusType.BackHome, 1);

        // The main window's first argument is the level's game type; the default rows have
        // Gametype 1, which arrives as WaterFlush.
        Assert.Equal(
            (UINameConst.UIWin_FlashGame_Main, FlushGameTypes.WaterFlush),
            (Opened[0].Path, (FlushGameTypes)Opened[0].Args[0]!)
        );
        Assert.Equal(0, Flow.PlayGameCount);
        FinishLevel();
        FinishLevel();
        Assert.Equal(3, Flow.curLevelId);
        // PlayGameCount counts the levels finished in this visit, so it trails curLevelId by one
        // here.
        Assert.Equal(2, Flow.PlayGameCount);
        Assert.Equal(
            [EventEnum.FlushGame_UI_StartNextLevel, EventEnum.FlushGame_UI_StartNextLevel],
            Raised
        );

        FinishLevel();

        // The entry's last level: the reveal, not a level of the next entry.
        Assert.Equal(EventEnum.FlushGame_UI_FinishedAll, Raised[^1]);
        Assert.Equal(3, Flow.curLevelId);
        Assert.Equal([1, 2, 3], Progress.FinishLevelIds);
        // The 1 is the entry's id. It is added only when the last of the entry's levels is
        // finished.
        Assert.Equal([1], Progress.AndroidFinishLevelIds);
        Assert.True(Flow.EntryNewlyFinished);
        Assert.Equal(LevelState.Finish, FlushGameManager.ByLevelIdGetLevelState(1));
    }

    [Fact]
    public void The_reveal_s_rewards_are_owed_in_the_write_that_saves_the_finish()
    {
        Flow.InitFlushGame(1, StatusType.BackHome, 1);
        FinishLevel();
        FinishLevel();
        FinishLevel();
        // The periodic write takes the finish, and then the game dies before the result window is answered.
        Save.Run(2);
        // After the restart Progress and the ledger hold only what was written, so both asserts
        // prove that the finish and its rewards went out together.
        Save.Restart();

        Assert.Equal([1], Progress.AndroidFinishLevelIds);
        // The 5 of item 202 comes from a level row and the 100 of item 201 from the entry row.
        // Three levels were finished, yet the level reward is owed once under this key.
        Assert.Equal([(202, 5), (201, 100)], RewardLedger.Owed("flush:1:3"));
    }

    [Fact]
    public void The_second_entry_plays_all_its_levels_though_the_first_is_finished()
    {
        // Entry 1 is finished beforehand to show that its levels do not count towards entry 2,
        // which must still go through 4, 5 and 6.
        Progress.FinishLevelIds.AddRange([1, 2, 3]);
        Flow.InitFlushGame(4, StatusType.BackHome, 2);

        FinishLevel();
        FinishLevel();
        Assert.Equal(EventEnum.FlushGame_UI_StartNextLevel, Raised[^1]);
        FinishLevel();
        Assert.Equal(EventEnum.FlushGame_UI_FinishedAll, Raised[^1]);
        Assert.Equal([1, 2, 3, 4, 5, 6], Progress.FinishLevelIds);
    }

    [Fact]
    public void Leaving_mid_visit_keeps_the_finished_levels_and_the_next_visit_goes_on_from_there()
    {
        Flow.InitFlushGame(1, StatusType.BackHome, 1);
        FinishLevel();
        Flow.ExitGame();

        // The level started on its own after a finished one is not finished by leaving it.
        Assert.Equal([1], Progress.FinishLevelIds);
        // A visit from BackHome leaves through the Transition status, with the real destination as
        // its first argument. One from Login goes straight to LoadRoom.
        Assert.Equal(
            (StatusType.Transition, StatusType.BackHome),
            (Moves[^1].Target, (StatusType)Moves[^1].Args[0]!)
        );
        Assert.Contains((UINameConst.UIWin_FlashGame_Main, true), Closed);
        Assert.Equal(0, Flow.PlayGameCount);

        Flow.InitFlushGame(1, StatusType.BackHome, 1);
        // The same call as before now starts at level 2, since level 1 is in the save. The entry
        // itself stays out of its finished list until level 3 is done.
        Assert.Equal(2, Flow.curLevelId);
        Assert.Empty(Progress.AndroidFinishLevelIds);
    }

    [Fact]
    public void The_visit_plays_the_level_read_as_it_was_asked_for_whatever_the_save_says_by_its_entry()
    {
        // Ask fixes the level when the request is made. The save then gains levels 1 and 2, which
        // would make a fresh lookup choose level 3, but the visit must still play level 1.
        var asked = FlushGameManager.Ask(1, 1, StatusType.Login);
        Progress.FinishLevelIds.AddRange([1, 2]);

        Flow.InitFlushGame(asked);
        Assert.Equal((1, 1), (Flow.androidLevelId, Flow.curLevelId));
        // Asked for from the login, it goes back to the last room.
        Flow.ExitGame();
        Assert.Equal(StatusType.LoadRoom, Moves[^1].Target);

        // The second entry asked for at a level past its first is played there.
        Flow.InitFlushGame(new PlayRequest(StatusType.FlushGame, 2) { Played = 5 });
        Assert.Equal((2, 5), (Flow.androidLevelId, Flow.curLevelId));
    }

    [Fact]
    public void A_finished_entry_plays_from_its_start_again_and_adds_nothing_twice()
    {
        Progress.FinishLevelIds.AddRange([1, 2, 3]);
        Progress.AndroidFinishLevelIds.Add(1);
        Flow.InitFlushGame(1, StatusType.BackHome, 1);
        // With all three levels saved there is no unfinished one to go on from, so the entry
        // starts over at its first.
        Assert.Equal(1, Flow.curLevelId);

        FinishLevel();
        FinishLevel();
        FinishLevel();

        Assert.Equal([1, 2, 3], Progress.FinishLevelIds);
        Assert.Equal([1], Progress.AndroidFinishLevelIds);
        // False because entry 1 was already in the saved list before this visit; replaying to the
        // end does not count as a new finish.
        Assert.False(Flow.EntryNewlyFinished);
    }

    [Fact]
    public void A_level_without_a_row_is_refused_back_to_where_the_visit_came_from()
    {
        Flow.InitFlushGame(40, StatusType.Login, 1);

        Assert.Empty(Opened);
        Assert.Equal(StatusType.LoadRoom, Moves[^1].Target);
        Assert.False(Flow.InVisit);
        // Nothing of a refused visit is saved by a late finish.
        FinishLevel();
        Assert.Empty(Progress.FinishLevelIds);
    }

    [Fact]
    public void A_missing_next_row_ends_the_visit_with_the_reveal_rather_than_a_level_that_is_not_there()
    {
        // Only rows 1 and 2 exist, so finishing level 2 finds no row to move to. curLevelId must
        // stay on 2 and not point at a missing level.
        Levels(Level(1), Level(2));
        Entries((1, 1, 0));
        Flow.InitFlushGame(1, StatusType.BackHome, 1);

        FinishLevel();
        FinishLevel();

        Assert.Equal(
            [EventEnum.FlushGame_UI_StartNextLevel, EventEnum.FlushGame_UI_FinishedAll],
            Raised
        );
        Assert.Equal(2, Flow.curLevelId);
    }

    [Fact]
    public void An_open_popup_does_not_keep_the_main_window_shut()
    {
        // A popup that failed to build still leaves the window manager reporting one: the flow opens its main
        // window all the same.
        UIManager.Instance.OpenBraskoWindow("Nowhere/Popup", UIWindowType.PopupTip);
        Assert.True(UIManager.Instance.HavePopUpWindow);
        Flow.InitFlushGame(2, StatusType.Home, 1);
        Assert.Single(Opened);
        Assert.True(Flow.IsCanShow);
    }

    [Fact]
    public void The_screw_phase_is_entered_once_a_level_and_its_win_reopens_the_main_window_for_the_hands_on_phase()
    {
        var phase = new PhaseProbe();
        Flow.ScrewPhase = phase;
        var screwLevel = Level(1);
        // A row's LevelId gives the level its screw phase. Level() leaves it unset, so levels 2
        // and 3 have none.
        screwLevel.LevelId = 7;
        Levels(screwLevel, Level(2), Level(3));
        Flow.InitFlushGame(1, StatusType.Home, 1);

        Assert.True(Flow.HasSMLevel());
        Flow.EnterSMGame();
        // The repeated call must do nothing: entering again would start a second board for the
        // same level.
        Flow.EnterSMGame();
        Assert.Equal(1, phase.Entered);
        Assert.Contains((UINameConst.UIWin_FlashGame_Main, false), Closed);

        Flow.SMGameWin();
        // The second argument, true, marks the reopening for the hands-on phase; the first opening
        // of a visit is the one that may lead into the screw phase.
        Assert.Equal([FlushGameTypes.WaterFlush, true], Opened[^1].Args);

        // The next level has none: straight to its hands-on phase.
        FinishLevel();
        Assert.False(Flow.HasSMLevel());
        Flow.ExitGame();
        // The count covers the whole visit, so neither the screw win nor the step to level 2 has
        // called the phase's ExitGame; only leaving does.
        Assert.Equal(1, phase.Exited);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void However_the_visit_ends_its_screw_phase_goes_with_it(bool abandoned)
    {
        var phase = new PhaseProbe();
        Flow.ScrewPhase = phase;
        // Level 1 has no screw phase in the default table and EnterSMGame is not called, yet the
        // phase is still told to exit. Implementations of IFlushScrewPhase must therefore bear an
        // ExitGame without an EnterGame.
        Flow.InitFlushGame(1, StatusType.Home, 1);

        if (abandoned)
            Flow.Abandon();
        else
            Flow.ExitGame();

        Assert.Equal(1, phase.Exited);
        Assert.False(Flow.InVisit);
    }

    /// <summary>
    /// Read the state names with care: Locked is what an entry returns once the wins reach its
    /// number, and Unlock is what it returns while they fall short. Entry 1 needs 3 and entry 2
    /// needs 5, so 4 wins give Locked for the first and Unlock for the second.
    /// </summary>
    [Theory]
    [InlineData(4, LevelState.Unlock)]
    [InlineData(5, LevelState.Locked)]
    [InlineData(9, LevelState.Locked)]
    public void An_entry_opens_once_the_screw_levels_won_reach_its_number(
        int won,
        LevelState second
    )
    {
        WinScrewLevels(won);

        Assert.Equal(LevelState.Locked, FlushGameManager.ByLevelIdGetLevelState(1));
        Assert.Equal(second, FlushGameManager.ByLevelIdGetLevelState(2));
        // A finished entry shows finished whatever its lock.
        Progress.AndroidFinishLevelIds.Add(2);
        Assert.Equal(LevelState.Finish, FlushGameManager.ByLevelIdGetLevelState(2));
        // Entry 3 has no row in the table and reports the same state as one whose number is not
        // reached.
        Assert.Equal(LevelState.Unlock, FlushGameManager.ByLevelIdGetLevelState(3));
    }

    /// <summary>
    /// Counts the calls the flow makes to its screw phase, so a test can tell one entry or exit
    /// from two without building a board.
    /// </summary>
    private sealed class PhaseProbe : IFlushScrewPhase
    {
        public int Entered;
        public int Exited;

        public void EnterGame(bool isReply) => Entered++;

        public void ExitGame() => Exited++;

        public void RePlay() { }
    }
}
