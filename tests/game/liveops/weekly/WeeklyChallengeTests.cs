/*
 * Checks the weekly round from its first set-up through collecting, claiming, restarts and the
 * change of week. Most tests call Model.Init, hand in screws with TryAddCollectItem and then
 * compare three things: the round's saved position, the steps the last call moved through, and the
 * pending rewards in RewardRecord. A filled step only adds an entry to that record; the wallet is
 * paid later, by OnReward or by the next Init. The steps need 10, 20 and 30 screws, so 60 complete
 * a round.
 */
namespace Quilla.Game.Tests.Liveops.Weekly;

public sealed class WeeklyChallengeTests : WeeklyWorld
{
    private readonly List<string> refreshes = [];

    private void CountRefreshes() =>
        EventDispatcher.Instance.AddEventListener(
            EventEnum.ON_WEEKLY_CHALLENGE_REFRESH,
            e => refreshes.Add(e.type)
        );

    [Fact]
    public void A_first_start_sets_up_the_week_from_monday_with_the_step_groups_rows_and_announces_it()
    {
        // The listener has to be in place before Init, which sends the refresh that is asserted
        // below.
        CountRefreshes();

        Model.Init();
        Frames(2);

        Assert.True(Model.IsOpened());
        Assert.Equal(
            (Monday, Monday + 7 * WeeklyRound.SecondsPerDay - 1),
            (Round.StartTime, Round.EndTime)
        );
        Assert.Equal(
            (1, 3, 0, 0),
            (
                Round.ActivityRound,
                Round.TotalGroupCount,
                Round.CurCollectGroupIndex,
                Round.CurGroupCollectNum
            )
        );
        Assert.Equal(Group, Round.UserGroup);
        Assert.NotEmpty(refreshes);
        // The time left is read from the round's end: Wednesday noon leaves four and a half days.
        Assert.Equal(4 * WeeklyRound.SecondsPerDay + 12 * 3600 - 1, Model.RemainingSeconds);
        Assert.NotEqual(CommonUtils.DisplayTimeStr(0), Model.GetCountDownText());
    }

    [Theory]
    [InlineData("""[{"Id": 1, "RewardGroup": 1}]""")]
    [InlineData("")]
    public void Without_a_challenge_for_the_players_group_no_round_starts_and_nothing_is_collected(
        string challenges
    )
    {
        // The sheet has to be replaced before Init reads it. The first case leaves only a row for
        // group 1 while the player is in group 100; the second is an empty file.
        Sheets["Configs/Module/global_weeklychallenge"] = challenges;

        Model.Init();

        Assert.False(Model.IsOpened());
        Assert.Equal(0, Round.ActivityRound);
        Assert.False(Model.TryAddCollectItem(12));
        Assert.Equal(0, Held(Collected));
        Assert.Null(Model.CurLevelProgressStep);
    }

    [Fact]
    public void A_level_passing_two_steps_grants_its_screws_once_and_leaves_both_rewards_pending()
    {
        Model.Init();
        Assert.True(Model.TryAddCollectItem(6));

        // From 6 screws, 4 of the 30 fill step 1, 20 fill step 2 and the last 6 go to step 3. The
        // tuples read step id, screws needed, count before and count after, and cover this call
        // only: step 1 starts at 6, not 0.
        Assert.True(Model.TryAddCollectItem(30));

        Assert.Equal(36, Held(Collected));
        Assert.Equal(
            [(1, 10, 6, 10), (2, 20, 0, 20), (3, 30, 0, 6)],
            StepsOf(Model.CurLevelProgressStep)
        );
        // The group index counts from zero, so 2 is the step with id 3.
        Assert.Equal((2, 6), (Round.CurCollectGroupIndex, Round.CurGroupCollectNum));
        // Each entry is step id, item id and count joined by underscores, with bars between
        // entries.
        Assert.Equal("1_201_50|2_3061_1", Round.RewardRecord);
        Assert.Equal(0, Held(Coin));
    }

    [Fact]
    public void A_level_that_just_fills_a_step_ends_on_the_next_step_at_nothing()
    {
        Model.Init();

        Model.TryAddCollectItem(10);

        // The full step moves the index on at once, so the next step is listed too, going from 0
        // to 0.
        Assert.Equal([(1, 10, 0, 10), (2, 20, 0, 0)], StepsOf(Model.CurLevelProgressStep));
        Assert.Equal((1, 0), (Round.CurCollectGroupIndex, Round.CurGroupCollectNum));
    }

    [Fact]
    public void Handing_in_nothing_moves_no_step_but_still_counts_as_handed_in()
    {
        Model.Init();
        Model.TryAddCollectItem(4);

        Assert.True(Model.TryAddCollectItem(0));

        // The list is rebuilt even for zero screws: the step in progress appears with equal ends,
        // 4 to 4.
        Assert.Equal([(1, 10, 4, 4)], StepsOf(Model.CurLevelProgressStep));
        Assert.Equal("", Round.RewardRecord);
    }

    [Fact]
    public void Past_the_last_step_a_level_shows_it_full_again_and_its_reward_stays_pending_once()
    {
        Model.Init();
        Model.TryAddCollectItem(100);
        // Only 60 of the 100 screws fit. The index stays on the last step and its count stops at
        // 30 instead of running past the end.
        Assert.Equal((2, 30), (Round.CurCollectGroupIndex, Round.CurGroupCollectNum));

        Model.TryAddCollectItem(5);

        Assert.Equal([(3, 30, 30, 30)], StepsOf(Model.CurLevelProgressStep));
        Assert.Equal("1_201_50|2_3061_1|3_201_200", Round.RewardRecord);
    }

    [Fact]
    public void Claiming_pays_one_pending_row_and_the_round_closes_only_once_every_reward_is_paid()
    {
        Model.Init();
        Model.TryAddCollectItem(60);

        Model.OnReward(2);
        // The repeated claim finds no pending entry for step 2 and pays nothing, and step 9 was
        // never in the record. The booster count therefore stays at 1.
        Model.OnReward(2);
        Model.OnReward(9);

        Assert.Equal(1, Held(Booster));
        Assert.Equal("1_201_50|3_201_200", Round.RewardRecord);
        Assert.True(Model.IsOpened());
        Model.OnReward(1);
        Model.OnReward(3);
        // 50 from step 1 and 200 from step 3. With three steps claimed out of three the round
        // closes, and later screws are refused.
        Assert.Equal(250, Held(Coin));
        Assert.Equal(3, Round.CurClaimedGroupNum);
        Assert.False(Model.IsOpened());
        Assert.False(Model.TryAddCollectItem(5));
    }

    [Fact]
    public void Each_payment_reaches_the_disk_as_it_pays_so_a_kill_after_it_neither_loses_nor_repeats_it()
    {
        Model.Init();
        Model.TryAddCollectItem(60);
        Model.OnReward(2);
        // No frame runs between the claim and the kill, so the payment and its removal from the
        // record must already be saved together.
        Kill();

        Assert.Equal((60, 0, 1), (Held(Collected), Held(Coin), Held(Booster)));
        // This start pays what steps 1 and 3 left pending, 250 coins. The start after the second
        // kill must find the record empty and add nothing.
        Model.Init();
        Kill();

        Model.Init();
        Assert.Equal((250, 1), (Held(Coin), Held(Booster)));
        Assert.Equal(("", 3), (Round.RewardRecord, Round.CurClaimedGroupNum));
    }

    [Fact]
    public void What_two_unclaimed_levels_left_pending_is_paid_at_the_next_start()
    {
        Model.Init();
        Model.TryAddCollectItem(12);
        // 12 fills step 1 and leaves 2 on step 2; 20 more add the missing 18 and leave 2 on step
        // 3. Two rewards are pending, one from each level.
        Model.TryAddCollectItem(20);
        Restart();

        Model.Init();

        Assert.Equal((50, 1), (Held(Coin), Held(Booster)));
        Assert.Equal("", Round.RewardRecord);
        Assert.Equal(2, Round.CurClaimedGroupNum);
        Assert.Equal(1, Round.ActivityRound);
    }

    [Fact]
    public void A_week_that_ended_while_the_game_was_closed_pays_first_and_then_starts_the_next_week_empty()
    {
        Model.Init();
        Model.TryAddCollectItem(15);
        Restart();
        // One minute into the following Monday. The old round's 50 coins must be paid before the
        // new round clears the record, or they would be lost.
        now = Monday + 7 * WeeklyRound.SecondsPerDay + 60;

        Model.Init();

        Assert.Equal(50, Held(Coin));
        Assert.Equal(
            (2, Monday + 7 * WeeklyRound.SecondsPerDay),
            (Round.ActivityRound, Round.StartTime)
        );
        Assert.Equal(
            (0, 0, 0, ""),
            (
                Round.CurCollectGroupIndex,
                Round.CurGroupCollectNum,
                Round.CurClaimedGroupNum,
                Round.RewardRecord
            )
        );
        Assert.True(Model.IsOpened());
    }

    [Fact]
    public void The_pending_record_reads_back_in_order_and_skips_empty_entries()
    {
        // The doubled bar and the trailing bar each give an empty entry. Writing the list back
        // drops them, and an empty record maps to null and back to an empty string.
        var record = WeeklyChallengeModel.Str2RewardRecord("3_201_50||4_301_2|");

        Assert.Equal(
            [(3, 201, 50), (4, 301, 2)],
            record!.Select(p => (p.Key, (int)p.Value.id, p.Value.count))
        );
        Assert.Equal("3_201_50|4_301_2", WeeklyChallengeModel.ConvertRecordReward2Str(record));
        Assert.Null(WeeklyChallengeModel.Str2RewardRecord(""));
        Assert.Equal("", WeeklyChallengeModel.ConvertRecordReward2Str(null));
    }

    [Theory]
    [InlineData(302, 1800, "30m", "30m")]
    [InlineData(201, 3600, "3600", "x3600")]
    [InlineData(3061, 1, "1", "x1")]
    public void A_rewards_count_reads_as_time_only_for_an_item_that_is_time(
        int item,
        int count,
        string beside,
        string onRow
    )
    {
        Assert.Equal(beside, WeeklyRewardText.Count(item, count));
        Assert.Equal(onRow, WeeklyRewardText.RowCount(item, count));
    }

    /// <summary>
    /// The cases cover the first second of a week, its last second, the following Monday and a week
    /// that runs over the end of the year.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02T00:00:00Z", "2026-03-02T00:00:00Z")]
    [InlineData("2026-03-08T23:59:59Z", "2026-03-02T00:00:00Z")]
    [InlineData("2026-03-09T00:00:00Z", "2026-03-09T00:00:00Z")]
    [InlineData("2026-12-31T07:30:00Z", "2026-12-28T00:00:00Z")]
    public void A_round_runs_from_monday_midnight_through_the_last_second_of_sunday(
        string at,
        string monday
    )
    {
        var (start, end) = WeeklyRound.Containing(Seconds(DateTimeOffset.Parse(at)));

        Assert.Equal(Seconds(DateTimeOffset.Parse(monday)), start);
        Assert.Equal(start + WeeklyRound.Length - 1, end);
    }
}
