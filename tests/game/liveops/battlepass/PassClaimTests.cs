/*
 * Follows claims on the pass from wins to granted items and the marks in its record. The
 * constructor schedules the period for each test; wins reach levels, a payment opens the golden
 * side, and CollectAllReward or ClaimableReward pays what is reached. The wallet, the record and
 * the reward states are then compared, once also after a restart from the save.
 */
using Hollowmere.Activity.BattlePass;

namespace Quilla.Game.Tests.Liveops.BattlePass;

public sealed class PassClaimTests : PassWorld
{
    public PassClaimTests() => Schedule();

    [Fact]
    public void Collecting_grants_every_claimable_side_once_and_keeps_the_claims_in_the_record()
    {
        Wins(3);

        var granted = Pass.CollectAllReward();

        Assert.Equal([(Coin, 30)], granted.Select(r => ((int)r.id, r.count)));
        Assert.Equal(30, Held(Coin));
        Assert.Equal(RewardState.Received, Pass.GetFreeRewardState(1));
        Assert.Equal(RewardState.Received, Pass.GetFreeRewardState(2));
        Assert.Empty(Pass.CollectAllReward());
        Assert.Equal(30, Held(Coin));
    }

    [Fact]
    public void With_the_golden_pass_and_two_boxes_waiting_the_box_gives_both_sides_twice_and_is_then_taken()
    {
        Wins(6);
        Paid(GoldenShopId);
        // Empties levels 1 to 3 first, so that the ten wins after it leave only boxes to claim.
        Pass.CollectAllReward();
        Wins(10);

        // Two boxes with two sides each count as four claims, though the record below counts boxes
        // and reaches 2.
        Assert.Equal(4, Pass.CalculateCaimableCount());
        var granted = Pass.CollectAllReward();
        Pass.SetRewardCallBack();

        Assert.Equal([(Coin, 200), (Key, 6)], granted.Select(r => ((int)r.id, r.count)));
        Assert.Equal(2, Record.GetBoxRewardCount);
        Assert.Equal(RewardState.Lock, Pass.GetFreeRewardState(4));
        Assert.Equal(0, Pass.CalculateCaimableCount());
    }

    [Fact]
    public void A_collection_reaches_the_disk_with_its_marks_so_a_start_after_a_kill_has_nothing_left_to_collect()
    {
        Wins(16);
        Pass.CollectAllReward();

        KillAfterFrame(save);

        // Free side only: 30 coins from the first two levels, a key from level 3 and two boxes of
        // 100 coins make 230 and 1.
        Assert.Equal((230, 1), (Held(Coin), Held(Key)));
        Assert.Equal(2, Record.GetBoxRewardCount);
        Assert.Equal(0, Pass.CalculateCaimableCount());
        Assert.Empty(Pass.CollectAllReward());
    }

    [Fact]
    public void Claims_are_gathered_for_the_reward_window_and_only_coins_or_keys_fly()
    {
        Wins(6);
        Pass.ClaimableReward(3, ActivityBattlePassManager.FreeSide, out var level3, 0);
        Assert.Equal([(Key, 1)], level3.Select(r => ((int)r.id, r.count)));
        Assert.True(Pass.GetCanFly());

        Pass.ClearStoreRes();
        Assert.Empty(Pass.GetStoreRes());
        Assert.False(Pass.GetCanFly());
    }

    [Fact]
    public void A_side_without_rewards_grants_nothing_and_marks_nothing()
    {
        // Level 3 is reached and the golden pass owned, so only the missing rewards can explain
        // the empty result.
        Wins(6);
        Paid(GoldenShopId);

        Pass.ClaimableReward(3, ActivityBattlePassManager.GoldenSide, out var none, 0);

        Assert.Empty(none);
        // Bit n of GoldStates marks level n, so level 3 is the mask 8.
        Assert.Equal(0UL, Record.GoldStates & (1UL << 3));
    }

    [Fact]
    public void Nothing_is_claimed_once_the_reward_phase_is_over()
    {
        // The wins come before the clock moves, so there are rewards to refuse.
        Wins(3);
        serverNow = start + 21 * Hour;

        Assert.Empty(Pass.CollectAllReward());
        Assert.Equal(0, Held(Coin));
    }
}
