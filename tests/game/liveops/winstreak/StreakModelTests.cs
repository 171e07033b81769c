/*
 * Drives the win streak model with match events and a server clock the tests set, then checks the
 * stored record and the coins. In a running challenge a level is entered and then won or lost,
 * which leaves a result pending. UpdateLevelInfo settles that result, and so do the next level
 * entry and the change of turn or period. Robot draws answer the bottom of their range unless a
 * test replaces them, so the counts can be worked out by hand.
 */
using Hollowmere.Activity.WinStreak;
using KestSDK.Storage;

namespace Quilla.Game.Tests.Liveops.WinStreak;

public sealed class StreakModelTests : StreakWorld
{
    public StreakModelTests() => Schedule();

    [Fact]
    public void Turns_are_counted_from_the_period_start_and_their_ends_stay_exact_past_32_bits()
    {
        // Three and a half days in is the fourth turn, as turns count from one. Thirty turns are
        // 2,592,000,000 ms, more than an int can hold.
        serverNow = start + 3 * Day + Day / 2;
        Assert.Equal(4, Streak.TurnTimes());
        Assert.Equal(start + 345_600_000, Streak.TurnEndTime(4));
        Assert.Equal(start + 2_592_000_000, Streak.TurnEndTime(30));
    }

    [Fact]
    public void A_challenge_started_near_the_turn_end_ends_with_the_turn()
    {
        // Only ten minutes of the turn are left, less than the two-hour limit, so the challenge
        // ends with the turn and not two hours from now.
        serverNow = start + Day - 10 * Minute;
        Streak.StartChallenge();

        Assert.Equal((1, true, 99), (Record.Turn, Record.InChallenge, Record.RobotCount));
        Assert.Equal(start + Day, Record.EndChallengeTime);
    }

    /// <summary>
    /// Of 99 robots 30 % is 29.7, so 29 leave and 70 stay; at 40 % it is 39.6, so 39 leave and 60
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(false, false, 70)]
    [InlineData(true, false, 60)]
    [InlineData(false, true, 60)]
    public void A_won_level_drops_the_rate_of_the_robots_and_a_booster_or_revive_drops_more(
        bool booster,
        bool revive,
        int left
    )
    {
        Streak.StartChallenge();
        Entered();
        if (booster)
            EventDispatcher.Instance.DispatchEventImmediately(new ItemUpdateEvent(3062, -1, 0));
        if (revive)
            Match.DispatchEvent(global::Game.M3GameEvent.M3_PLAYER_RELIVE);
        screwLevel++;
        Won();
        Streak.UpdateLevelInfo();

        Assert.Equal((1, left, true), (Record.Level, Record.RobotCount, Record.InChallenge));
    }

    /// <summary>
    /// The count grows by the amount spent, so a delta of -2 adds two; a gain adds nothing, nor
    /// does spending 3064.
    /// </summary>
    [Theory]
    [InlineData(-1, 3062, 1)]
    [InlineData(1, 3062, 0)]
    [InlineData(-2, 3061, 2)]
    [InlineData(-1, 3064, 0)]
    public void Only_spent_screw_boosters_count_as_used(int delta, int id, int counted)
    {
        Streak.StartChallenge();
        Entered();
        EventDispatcher.Instance.DispatchEventImmediately(new ItemUpdateEvent(id, delta, 5));
        Assert.Equal(counted, Record.UseBoost);
    }

    /// <summary>
    /// More than 20 robots on level five are replaced by a draw from 10 to 15, here its bottom, 10.
    /// A crowd of 15 is under the limit and stays.
    /// </summary>
    [Theory]
    [InlineData(35, 10)]
    [InlineData(15, 15)]
    public void On_the_fifth_level_a_crowd_too_large_is_cut_into_the_forced_range(
        int before,
        int after
    )
    {
        Streak.StartChallenge();
        Record.Level = 5;
        Record.RobotCount = before;
        Streak.ForceRobotCount();
        Assert.Equal(after, Record.RobotCount);
    }

    /// <summary>
    /// The player takes a share too: 39 robots make 40 shares of 250, and 40 robots make 10,000 /
    /// 41 = 243.9, rounded up to 244.
    /// </summary>
    [Theory]
    [InlineData(10000, 9, 1000)]
    [InlineData(10000, 0, 10000)]
    [InlineData(10000, 39, 250)]
    [InlineData(10000, 40, 244)]
    public void The_share_is_the_pot_over_the_players_left_rounded_up(
        int pot,
        int robots,
        int share
    )
    {
        Streak.BaseConfig!.RewardCnt = [pot];
        Streak.StartChallenge();
        Record.RobotCount = robots;
        Assert.Equal(share, Streak.RewardCount());
    }

    [Fact]
    public void Seven_won_levels_win_the_challenge_and_pay_the_share_once_with_the_last_win()
    {
        Streak.StartChallenge();
        for (var i = 0; i < 7; i++)
        {
            PlayAndWin();
            Assert.True(Streak.isPlayProcess);
            Streak.UpdateLevelInfo();
        }

        Assert.Equal((7, false, true), (Record.Level, Record.InChallenge, Record.ChallengeResult));
        // 99 → 70 → 49 → 35 → 25 → 18, then 13 cut to 5 on the sixth level, then 4: the pot over five players.
        Assert.Equal(4, Record.RobotCount);
        Assert.Equal(2000, Held(Coin));
        Assert.True(Streak.CurrentTurnRewardState());
        Assert.False(Streak.IsCanStartChallenge());

        // In the second turn the reward of the first no longer blocks a start, and the turn change
        // must not pay the share again.
        serverNow = start + Day + Minute;
        Streak.CheckUpdateTurn();
        Assert.True(Streak.IsCanStartChallenge());
        Assert.Equal(2000, Held(Coin));
    }

    [Fact]
    public void The_share_reaches_the_disk_with_the_win_that_ends_the_challenge()
    {
        Streak.StartChallenge();
        for (var i = 0; i < 7; i++)
        {
            PlayAndWin();
            Streak.UpdateLevelInfo();
        }

        // What is read after the restart comes from the save, so the result and the coins must
        // both have been written by then.
        KillAfterFrame(save);

        Assert.Equal((false, true), (Record.InChallenge, Record.ChallengeResult));
        Assert.Equal(2000, Held(Coin));
    }

    [Fact]
    public void A_last_win_left_unshown_when_the_turn_ends_is_paid_once_by_the_turn_change()
    {
        Streak.StartChallenge();
        for (var i = 0; i < 6; i++)
        {
            PlayAndWin();
            Streak.UpdateLevelInfo();
        }
        // No UpdateLevelInfo follows the seventh win, so the turn change has to settle it; the
        // second check finds the new turn in place and must not pay again.
        PlayAndWin();

        serverNow = start + Day + Minute;
        Streak.CheckUpdateTurn();
        Streak.CheckUpdateTurn();

        Assert.Equal(2000, Held(Coin));
        Assert.Equal((2, false, false), (Record.Turn, Record.InChallenge, Record.ChallengeResult));
        Assert.True(Streak.IsCanStartChallenge());
    }

    // The reward day runs out with the player away, or the server has moved on to the next period: either way no
    // race window will ever show the last level again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_last_win_whose_race_is_never_opened_is_paid_once_when_its_period_is_over(
        bool nextPeriod
    )
    {
        Streak.StartChallenge();
        for (var i = 0; i < 6; i++)
        {
            PlayAndWin();
            Streak.UpdateLevelInfo();
        }
        PlayAndWin();

        serverNow = start + 11 * Day + Minute;
        // Ten days and one reward day are over by now. Either a new period that began an hour ago
        // replaces the old one, or the state update alone finds it expired; the update that
        // follows must not pay twice.
        if (nextPeriod)
            Hand(Streak.Guid, "winstreak2", serverNow - Hour, 10 * Day, Day);
        else
            Manager.UpdateActivityState();
        Manager.UpdateActivityState();
        KillAfterFrame(save);

        Assert.Equal(2000, Held(Coin));
        // Looked up by the old id, since in one case the streak already runs on winstreak2.
        var won = Records()[Period];
        Assert.Equal((7, false, true), (won.Level, won.InChallenge, won.ChallengeResult));
    }

    private static KestSDK.Storage.StorageDictionary<string, StorageWinStreakActivity> Records() =>
        Kestova.ActivityEntityBase.ActivityStorageData.ActivityWinStreak;

    [Fact]
    public void A_loss_left_unshown_is_settled_before_the_next_level_so_a_later_win_does_not_count()
    {
        Streak.StartChallenge();
        PlayAndWin();
        Streak.UpdateLevelInfo();
        // This loss stays pending until the entry inside the next PlayAndWin, which has to end the
        // challenge before that win arrives.
        Entered();
        Lost();

        // Home without the main window, then straight into the next level, which is won.
        PlayAndWin();

        Assert.False(Record.InChallenge);
        Assert.Equal(1, Record.Level);
        Assert.False(Streak.IsInChallenge);
        Assert.False(Streak.isPlayProcess);
    }

    [Fact]
    public void A_win_left_unshown_is_settled_before_the_next_level_and_both_wins_count()
    {
        Streak.StartChallenge();
        PlayAndWin();
        // Entering the second level settles the first win, 99 to 70 robots; UpdateLevelInfo then
        // settles the second, 70 to 49.
        PlayAndWin();
        Streak.UpdateLevelInfo();

        Assert.Equal((2, 2, true), (Record.Level, Record.EnterLevel, Record.InChallenge));
        Assert.Equal(49, Record.RobotCount);
    }

    [Fact]
    public void A_level_won_as_a_replay_ends_the_challenge_as_lost_and_keeps_the_level()
    {
        Streak.StartChallenge();
        PlayAndWin();
        Streak.UpdateLevelInfo();
        Entered();
        Lost();
        // The replay follows a loss that was not settled, so the win after it cannot lift the
        // level above one, and the challenge ends at the present time.
        Entered(replay: true);
        Assert.False(Streak.IsCanPopOnGameFail());
        screwLevel++;
        Won();
        Streak.UpdateLevelInfo();

        Assert.Equal((1, false, false), (Record.Level, Record.InChallenge, Record.ChallengeResult));
        Assert.Equal(serverNow, Record.EndChallengeTime);
    }

    [Fact]
    public void An_eighth_level_entered_leaves_the_entered_count_at_seven()
    {
        Streak.StartChallenge();
        Record.Level = 7;
        Record.EnterLevel = 7;
        Entered();
        Assert.Equal(7, Record.EnterLevel);
    }

    [Fact]
    public void After_a_loss_a_new_challenge_waits_ten_minutes_and_never_past_the_turn_end()
    {
        Streak.StartChallenge();
        Entered();
        Lost();
        Streak.UpdateLevelInfo();
        var lostAt = serverNow;

        Assert.False(Streak.IsCanStartChallenge());
        // Exactly ten minutes after the loss is still too early; one millisecond later a start is
        // allowed.
        serverNow = lostAt + 10 * Minute;
        Assert.False(Streak.FinishedIsCanStart());
        serverNow++;
        Assert.True(Streak.IsCanStartChallenge());

        // From here the wait would run until five minutes past the turn's end, so this turn has no
        // start left to offer.
        Record.EndChallengeTime = start + Day - 5 * Minute;
        serverNow = start + Day - Minute;
        Assert.False(Streak.FinishedIsCanStart());
        Assert.False(Streak.IsCanStartInCurrentTurn());
    }

    [Fact]
    public void A_challenge_out_of_time_ends_as_lost_at_the_next_level_entry()
    {
        Streak.StartChallenge();
        serverNow += 2 * Hour + 1;
        Entered();
        Assert.False(Streak.IsInChallenge);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_start_window_pops_up_again_on_the_same_day_only_after_five_levels_outside(
        int passed,
        bool shown
    )
    {
        // Marks the window as shown now, so a minute later only five wins outside a challenge can
        // bring it back. Showing it uses up the count, a refusal keeps it.
        Record.CdOpenTime = serverNow.ToString(System.Globalization.CultureInfo.InvariantCulture);
        serverNow += Minute;
        for (var i = 0; i < passed; i++)
            Won();
        Assert.Equal(passed, Record.PassCount);

        Assert.Equal(shown, Streak.CanShowUI());
        Assert.Equal(shown ? 0 : passed, Record.PassCount);
    }

    [Fact]
    public void Robot_portraits_are_drawn_once_and_never_the_players_own()
    {
        draw = (min, max) => (min + max) / 2;
        Assert.Equal(3, Streak.GetRobotPortraitId(0));
        // The first lookup has filled the list with 40 portraits, so index 40 is one past its end
        // and gives -1.
        Assert.Equal(40, Record.RobotHeadList.Count);
        Assert.DoesNotContain(Streak.selfHeadID, Record.RobotHeadList);
        Assert.Equal(-1, Streak.GetRobotPortraitId(40));
    }

    [Fact]
    public void The_fail_animation_with_the_activity_closed_runs_its_callback_at_once()
    {
        serverNow = start + 12 * Day;
        var ran = false;
        Streak.OnShowFailAni(() => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void A_repeated_set_up_listens_once()
    {
        Streak.InitServerDataFinish();
        ActivityWinStreakManager.InitAuto();
        Streak.StartChallenge();
        Entered();
        Assert.Equal(1, Record.EnterLevel);
    }

    [Fact]
    public void The_return_home_check_leaves_the_progress_flag_for_the_home_button()
    {
        Streak.StartChallenge();
        PlayAndWin();
        Assert.True(Streak.CheckProcessEffect());
        // The check reports the step but leaves the flag up; the home button clears it when it
        // plays the step.
        Assert.True(Streak.isPlayProcess);
    }

    [Fact]
    public void Without_config_rows_the_streak_stays_closed_and_ignores_levels()
    {
        // The model and the sheets are both reset before the empty rows go in, and the new period
        // id gives the checks a record of its own.
        ActivityWinStreakManager.Reset();
        Hollowmere.ConfigHub.WinStreak.WinStreakConfigManager.Reset();
        Hollowmere.ConfigHub.WinStreak.WinStreakConfigManager.Instance.InitConfig(
            new Hollowmere.ConfigHub.MetaData(1, 1, 100),
            """{"mapping": [], "activityconfig": [], "base": [], "outrate": [], "robot": [], "robotavatar": []}"""
        );
        Schedule("winstreak2");

        Assert.False(Streak.ShowActive());
        Won();
        Assert.Equal(0, Record.PassCount);
        Assert.False(Streak.CanShowUI());
    }
}
