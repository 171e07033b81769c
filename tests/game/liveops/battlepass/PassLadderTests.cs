using Hollowmere.Activity.BattlePass;

namespace Quilla.Game.Tests.Liveops.BattlePass;

public sealed class PassLadderTests : PassWorld
{
    public PassLadderTests() => Schedule();

    [Theory]
    // wins, level in progress, level reached, boxes earned, box state, first box reached
    [InlineData(0, 2, 1, 0, RewardState.Lock, false)]
    [InlineData(3, 3, 3, 0, RewardState.Lock, false)]
    [InlineData(6, 4, 3, 0, RewardState.Lock, false)]
    [InlineData(11, 5, 3, 1, RewardState.Claimable, true)]
    [InlineData(16, 6, 3, 2, RewardState.Claimable, true)]
    public void Wins_climb_the_levels_and_past_the_last_one_earn_a_box_every_step(
        int wins,
        int next,
        int reached,
        int boxes,
        RewardState box,
        bool firstBoxReached
    )
    {
        Wins(wins);

        Assert.Equal(
            (next, reached, boxes, box, firstBoxReached),
            (
                Pass.GetNextLevel(),
                Pass.GetCurLvele(),
                Pass.GetMaxGetCount(),
                Pass.GetFreeRewardState(4),
                Pass.GetBoxIsLock()
            )
        );
    }

    [Fact]
    public void The_bar_counts_wins_within_the_level_and_past_the_top_toward_the_next_box()
    {
        Wins(4);
        Assert.Equal((1, 3), (Pass.GetPassLevelCount(3), Pass.GetThisLevelNeedPassCount(3)));

        Wins(7);
        Assert.Equal((0, 5), (Pass.GetPassLevelCount(5), Pass.GetThisLevelNeedPassCount(5)));
        Wins(2);
        Assert.Equal(2, Pass.GetPassLevelCount(5));
    }

    [Fact]
    public void A_box_step_longer_than_the_wins_past_the_top_earns_no_box_and_never_a_negative_count()
    {
        UseSheets(Ladder, boxStep: 2);
        Wins(3);

        Assert.Equal((0, 0), (Pass.GetMaxGetCount(), Pass.CanGetCount()));
    }

    [Fact]
    public void The_first_level_waits_to_be_claimed_from_the_start_and_the_next_stays_locked()
    {
        Assert.Equal(RewardState.Claimable, Pass.GetFreeRewardState(1));
        Assert.Equal(RewardState.Lock, Pass.GetFreeRewardState(2));
        Assert.Equal(RewardState.Lock, Pass.GetGoldRewardState(1)); // not bought
        Assert.Equal(RewardState.Claimable, Pass.GetRewardState(1));
    }

    [Theory]
    [InlineData(1, 1UL << 1)]
    [InlineData(65, 1UL << 1)]
    [InlineData(63, 1UL << 63)]
    public void Claim_marks_keep_one_bit_per_level_modulo_64(int id, ulong mask) =>
        Assert.Equal(mask, ActivityBattlePassManager.SetNthBitToOne(0, id));

    [Fact]
    public void The_buy_offer_comes_back_after_five_levels_gained_since_it_last_opened()
    {
        UseSheets(
            string.Join(
                ",",
                Enumerable
                    .Range(1, 8)
                    .Select(i => $"{{\"Id\": {i}, \"UnlockLevelNum\": {(i - 1) * 2}}}")
            ) + ",{\"Id\": 9}"
        );
        Pass.InitConfigHubData();
        Pass.RecordOpenBuyPanelLevel();

        Wins(8);
        Assert.Equal(5, Pass.GetCurLvele()); // four levels up from level 1
        Assert.False(Pass.GetIsPushBuyPanel());
        Wins(2);
        Assert.True(Pass.GetIsPushBuyPanel());
    }
}
