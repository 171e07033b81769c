/*
 * Covers the way into a level and out of it: which level and file are chosen, which popups hold
 * the start back, and what a replay or an exit leaves behind. CurLevel in the save counts levels
 * passed, so tests set it to the wanted level minus one. Tables and progress have to be in place
 * before the entry, which reads them to build State. The state then stays in Perpare while a start
 * popup is due, and goes to InGame at once when there is none. A level may also be asked for by a
 * request, which overrides the save until the exit.
 */
using Home.SM;
using Color = Home.SM.ScrewData.ColorType;

namespace Quilla.Game.Tests.Screw;

/// <summary>Entering, the level choice, the start popups, replaying and leaving.</summary>
public sealed class ControllerTests : ScrewGameWorld
{
    /// <summary>
    /// One box with one place, for tests in which the boxes do not matter.
    /// </summary>
    private static readonly (Color, int)[] OneRedBox = [(Color.Type1, 1)];

    [Fact]
    public void A_fresh_save_plays_level_one_and_starts_at_once()
    {
        Enter(Level(5, OneRedBox, S(1, Color.Type1)));

        Assert.Equal(1, Game.GetCurLevel());
        Assert.Equal(1, State.LevelConfig!.id);
        Assert.Equal(1, State.LevelId);
        Assert.Equal(5, State.emptyHoles.Count);
        Assert.Equal([0], State.curCanPlaceScrewBoxIndexList);
        // Nothing is unlocked, taught or timed on this level, so there is no popup to wait for.
        Assert.Equal(EGameState.InGame, State.CurGameState);
        Assert.Contains(ScrewMatchGameManager.UIGame, OpenedPaths);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_spare_hole_row_and_the_boxes_stand_where_the_board_lays_them()
    {
        Enter(Level(4, [(Color.Type1, 1), (Color.Type2, 1), (Color.Type3, 1)], S(1, Color.Type1)));

        // The row is not centred for an even count: four holes start at -2.8 and leave 2.8 free on
        // the right.
        Assert.Equal(
            [-2.8f, -1.4f, 0f, 1.4f],
            State.emptyHoles.Select(h =>
                MathF.Round(h.HoldScrewHoldItem!.SceneObject.Transform.LocalPosition.X, 3)
            )
        );
        var s = State.ScrewBoxSpace;
        Assert.True(s > 0.75f);
        // The first box stands in the middle and the others wait to its left, one space apart.
        Assert.Equal(
            [0f, -s, -2 * s],
            State.screwBoxes.Select(b => b.HoldScrewBoxItem!.SceneObject.Transform.LocalPosition.X)
        );
    }

    /// <summary>
    /// Three rows and a loop of levels 2 and 3: level 3 still has its own row, 4 begins the loop at
    /// 2, 5 gives 3, and 6 is back at 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    public void Past_the_last_row_the_levels_go_round_the_loop(int current, int played)
    {
        Rows(Row(1), Row(2), Row(3));
        Tables["Configs/Level/loop"] = """[{"id": 1, "LevelID": 2}, {"id": 2, "LevelID": 3}]""";
        Progress.CurLevel = current - 1;
        Assert.Equal(played, Game.GetRealCurLevelId());
    }

    [Fact]
    public void The_level_file_follows_the_players_group()
    {
        // Level 1 points to file 40, so the path must come from the row's file number and not from
        // the level id.
        Rows(Row(1, file: 40));
        Enter(Level(1, OneRedBox, S(1, Color.Type1)), file: 40);
        Assert.Equal(ScrewMatchConst.LevelDataPath(40), Game.GetLevelJsonFilePath());
    }

    [Fact]
    public void A_level_that_unlocks_a_booster_and_teaches_an_obstacle_waits_for_both_popups()
    {
        // Level 5 is where booster 3061 unlocks, and its row also teaches obstacle 2, so one entry
        // has two popups to queue.
        Rows(Row(1), Row(2), Row(3), Row(4), Row(5, teach: 1, obstacle: 2));
        Progress.CurLevel = 4;

        Enter(Level(5, OneRedBox, S(1, Color.Type1)), file: 5);

        var popups = Opened.Where(o => o.Path != ScrewMatchGameManager.UIGame).ToList();
        // The queue shows one window at a time: the unlock first, the obstacle when it closes.
        var unlock = Assert.Single(popups);
        Assert.Equal(ScrewMatchGameManager.UIPopItemUnlock, unlock.Path);
        Assert.Equal(
            3061,
            Assert.IsType<Home.SM.UIPopItemUnlockController.ViewData>(unlock.Args[0]).unlockItemId
        );
        // The start waits as long as a popup is open.
        Assert.Equal(EGameState.Perpare, State.CurGameState);

        // These two calls take the place of closing the first window: the queue is allowed to look
        // again and then shows the next one.
        GameGlobal.PopupMgr!.SetCanCheckPopup(EPopupBelongType.ScrewMatch, true);
        GameGlobal.PopupMgr.TryShowPopup(EPopupBelongType.ScrewMatch);
        var obstacle = Opened[^1];
        Assert.Equal(ScrewMatchGameManager.UIUnlocked, obstacle.Path);
        Assert.Equal(
            2,
            Assert.IsType<Home.SM.UIUnlockedController.ViewData>(obstacle.Args[0]).additionalPlayId
        );
    }

    [Fact]
    public void A_taken_unlock_gift_is_not_announced_again()
    {
        Progress.CurLevel = 4;
        // With the gift marked as taken the unlock popup drops out, and as nothing else is due the
        // level starts at once.
        Progress.IsItemUnlockGet[3061] = true;
        Enter(Level(5, OneRedBox, S(1, Color.Type1)), file: 5);
        Assert.Equal(EGameState.InGame, State.CurGameState);
        Assert.DoesNotContain(ScrewMatchGameManager.UIPopItemUnlock, OpenedPaths);
    }

    /// <summary>
    /// Both rows have difficulty 2. With a time limit the clock window comes alone and carries the
    /// difficulty with it; without one the hint window is shown.
    /// </summary>
    [Theory]
    [InlineData(90, 2, ScrewMatchGameManager.UITimedlevels)]
    [InlineData(0, 2, ScrewMatchGameManager.UILevelPreparation)]
    public void A_timed_level_shows_its_clock_and_a_hard_one_its_hint(
        int limit,
        int difficulty,
        string popup
    )
    {
        Rows(Row(1, limit: limit, difficulty: difficulty));
        Enter(Level(5, OneRedBox, S(1, Color.Type1)));

        var shown = Opened.Where(o => o.Path != ScrewMatchGameManager.UIGame).ToList();
        Assert.Equal(popup, Assert.Single(shown).Path);
        if (limit > 0)
        {
            var hint = Assert.IsType<UITimedlevelsController.ViewData>(shown[0].Args[0]);
            Assert.Equal((90, EGameDifficulty.Difficult), (hint.time, hint.difficulty));
            Assert.Equal(EGameMode.TimeLimit, State.CurGameMode);
        }
        Assert.Equal(EGameState.Perpare, State.CurGameState);
    }

    [Fact]
    public void The_countdown_obstacle_is_announced_by_the_clock_alone()
    {
        // The row teaches obstacle 8 but sets no time limit, so neither window is due and the
        // start is not held back.
        Rows(Row(1, teach: 1, obstacle: 8));
        Enter(Level(5, OneRedBox, S(1, Color.Type1)));
        Assert.DoesNotContain(ScrewMatchGameManager.UIUnlocked, OpenedPaths);
        Assert.Equal(EGameState.InGame, State.CurGameState);
    }

    [Fact]
    public void A_missing_level_file_builds_nothing_and_gives_the_energy_back()
    {
        // Read before the entry, and still one lower than at the end: this call gives energy back
        // without having taken it, so the price is paid elsewhere.
        var before = Energy;
        // No level text is supplied for level 1, so the load fails before a board or a screen is
        // made.
        Game.EnterGame(ScrewGameModelType.Normal, isReplay: false);

        Assert.Null(Game.InGameData);
        Assert.Null(Game.gameScreen);
        Assert.DoesNotContain(ScrewMatchGameManager.UIGame, OpenedPaths);
        Assert.Equal(before + 1, Energy);
        Assert.Contains(
            Errors,
            e => e.Contains(ScrewMatchConst.LevelDataPath(1), StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_replay_starts_a_fresh_board_that_counts_as_a_second_entry()
    {
        Enter(Level(5, OneRedBox, S(1, Color.Type1), S(2, Color.Type2)));
        // Blue has no box, so the screw lies in a spare hole; the replayed board must not keep it.
        Take(2);
        var first = State;

        Game.RePlay();

        Assert.NotSame(first, State);
        // The old state has been shut down and not just replaced, so whoever still holds it can
        // tell that it is over.
        Assert.False(first.InitFinish);
        Assert.Equal(2, State.enterCount);
        Assert.Equal(0, State.FindEmptyHoleScrewCount());
        Assert.Contains(ScrewMatchGameManager.UIGame, Closed);
    }

    [Fact]
    public void A_level_asked_for_is_played_replayed_and_let_go_with_its_play_whatever_the_save_says()
    {
        // The save stays at level 1, so anything below that says 5 can come only from the request.
        Files[5] = Level(5, OneRedBox, S(1, Color.Type1), S(2, Color.Type2));

        Game.EnterGame(ScrewLevelRequests.Normal(5));

        // A fresh save would give level 1; level 5 is played on its row, and it is the level that opens a booster.
        Assert.Equal((5, 5, 5), (State.LevelId, State.LevelConfig!.id, Game.PlayingLevel));
        Assert.Equal(ScrewMatchConst.LevelDataPath(5), Game.GetLevelJsonFilePath());
        Assert.Contains(ScrewMatchGameManager.UIPopItemUnlock, OpenedPaths);
        // The unlock is judged by the level being played; the save alone would still be four
        // levels short.
        Assert.True(Game.IsItemUnlock(ResourceId.SMAddEmptyHole));
        Assert.Equal(1, Game.GetCurLevel());
        // Held here because the replay ends this play, and its end is checked on the old object.
        var session = Game.Session!;

        Game.RePlay();

        Assert.True(session.Ended);
        Assert.Equal((5, 2), (State.LevelId, State.enterCount));
        // The request outlives the replay, which is why level 5 comes again and not the save's
        // level 1.
        Assert.Equal(ScrewLevelRequests.Normal(5), Game.Request);

        Game.ExitGame(EGameBackToHomeType.None);

        Assert.Null(Game.Request);
        Assert.Null(Game.Session);
        // With the request gone, the level falls back to the one the save gives.
        Assert.Equal(1, Game.PlayingLevel);
    }

    [Fact]
    public void The_way_back_to_the_login_ends_the_level_play_and_leaves_no_listener_of_it()
    {
        Enter(Level(5, OneRedBox, S(1, Color.Type1), S(2, Color.Type2)));
        // Both are kept in locals, because Game lets go of them on the way out and they are
        // checked afterwards.
        var session = Game.Session!;
        var state = State;

        new SceneFsmGame().Abandon();

        Assert.True(session.Ended);
        Assert.Null(Game.InGameData);
        Assert.Null(Game.gameScreen);
        // A win told on the screw game's bus after the level has gone finds no one to hear it.
        var progress = Progress.CurLevel;
        // The global prefix is needed because plain Game means the controller inherited from the
        // test world.
        global::Game.EventManager.Instance.ScrewMatchGameDispatcher!.DispatchEvent(
            ScrewMatchEventConst.GameWin
        );
        Assert.Equal(progress, Progress.CurLevel);
        Assert.False(state.InitFinish);
    }

    [Fact]
    public void A_bonus_row_asked_for_is_played_though_the_home_would_offer_another()
    {
        // Both rows are open and unpassed, so the ordinary choice would be row 1.
        BonusRows(
            """[{"Id": 1, "Forward_Level": 1, "Screw_Level": 2}, {"Id": 2, "Forward_Level": 1, "Screw_Level": 3}]"""
        );
        // The file number follows row 2's Screw_Level, 3, and not its id.
        Files[3] = Level(5, OneRedBox, S(1, Color.Type1));

        Game.EnterGame(ScrewLevelRequests.Bonus(2));

        var bonus = Assert.IsType<ScrewMatchDataBonus>(State);
        Assert.Equal((2, 3), (bonus.GetBonusLevelId(), bonus.LevelId));
        // Playing row 2 by request does not change what is offered next: row 1 is still first.
        Assert.Equal(1, ScrewLevelRequests.NextBonus()!.Level);
    }

    [Fact]
    public void Entering_sets_the_box_animation_flag_back_that_a_level_left_mid_slide_kept()
    {
        // The flag is static and so outlives a level; left down, it would tell the next board that
        // a slide was still running.
        ScrewMatchGameManager.addCanPlaceScrewBoxAniComplete = false;
        Enter(Level(5, OneRedBox, S(1, Color.Type1)));
        Assert.True(ScrewMatchGameManager.addCanPlaceScrewBoxAniComplete);
    }

    [Fact]
    public void Leaving_without_a_way_home_closes_the_windows_and_drops_the_board()
    {
        Enter(Level(5, OneRedBox, S(1, Color.Type1)));
        Game.ExitGame(EGameBackToHomeType.None);

        Assert.Null(Game.InGameData);
        Assert.Null(Game.gameScreen);
        // The list is compared whole and in order, so a window added to the exit, or moved within
        // it, has to be changed here too.
        Assert.Equal(
            [
                ScrewMatchGameManager.UIGame,
                ScrewMatchGameManager.UIPopItempurchases,
                ScrewMatchGameManager.UIQuitGame,
                ScrewMatchGameManager.UISettlementInterrupt,
                ScrewMatchGameManager.UIScreGameQuitGame,
            ],
            Closed
        );
    }

    /// <summary>
    /// The hole booster opens at level 5 exactly: 4 is too early and 5 is enough. Level 14 is still
    /// too early for the extra box.
    /// </summary>
    [Theory]
    [InlineData(4, ResourceId.SMAddEmptyHole, false)]
    [InlineData(5, ResourceId.SMAddEmptyHole, true)]
    [InlineData(14, ResourceId.SMAddCanPlaceScrewBox, false)]
    public void A_booster_unlocks_at_its_level(int current, ResourceId booster, bool unlocked)
    {
        Progress.CurLevel = current - 1;
        Assert.Equal(unlocked, Game.IsItemUnlock(booster));
    }

    [Fact]
    public void The_obstacle_levels_around_a_level_are_found_in_table_order()
    {
        Rows(Row(1), Row(2, teach: 1, obstacle: 2), Row(3), Row(4, teach: 1, obstacle: 5), Row(5));
        // The search starts after the given level, so level 2 finds row 4 and not itself. Nothing
        // follows row 4, and nothing comes before row 1, which gives -1 in both directions.
        Assert.Equal(4, Game.GetNextNewAdditionalPlayLevelId(2));
        Assert.Equal(-1, Game.GetNextNewAdditionalPlayLevelId(4));
        Assert.Equal(2, Game.GetLastNewAdditionalPlayLevelId(3));
        Assert.Equal(-1, Game.GetLastNewAdditionalPlayLevelId(1));
    }
}
