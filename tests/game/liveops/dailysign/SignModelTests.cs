using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Core;
using State = DailySignModel.BonusState;

namespace Quilla.Game.Tests.Liveops.DailySign;

public sealed class SignModelTests : SdkWorldTest
{
    private readonly SignWorld w;

    public SignModelTests() => w = new SignWorld();

    protected override void CleanUp() => w.Dispose();

    private static DailySignModel Model => SignWorld.Model;

    private static State[] States() => [.. Enumerable.Range(1, 7).Select(Model.GetState)];

    [Fact]
    public void A_new_save_can_claim_day_one_at_once_and_every_later_day_is_locked()
    {
        Model.Init();

        Assert.Equal([State.CanClaim, .. Enumerable.Repeat(State.Locked, 6)], States());
        Assert.Equal(1, Model.CurActivateDay);
        Assert.True(Model.HasCanClaimReward());
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("tick")]
    [InlineData("level")]
    public void A_claim_at_midnights_edge_makes_the_next_day_claimable_only_after_midnight(
        string refresh
    )
    {
        w.At(0, 23, 59);
        Model.Init();
        Model.OnClaimed(null);

        Refresh(refresh);
        Assert.Equal(State.Active, Model.GetState(2));
        Assert.False(Model.HasCanClaimReward());

        w.At(1, 0, 1);
        Refresh(refresh);
        Assert.Equal(State.CanClaim, Model.GetState(2));
        Assert.Equal(State.Claimed, Model.GetState(1));
    }

    private static void Refresh(string how)
    {
        switch (how)
        {
            case "pause":
                EventDispatcher.Instance.DispatchEventImmediately(
                    new BaseEvent(EventEnum.ON_APPLICATION_PAUSE_STATE_CHANGE)
                );
                break;
            case "tick":
                Model.UpdateData();
                break;
            default:
                EventDispatcher.Instance.DispatchEventImmediately(
                    new BaseEvent(EventEnum.OnLevelIndexChange)
                );
                break;
        }
    }

    [Fact]
    public void A_claim_grants_its_day_once_and_saves_the_day_and_time()
    {
        Model.Init();
        var completed = 0;

        Model.OnClaimed(() => completed++);
        Model.OnClaimed(() => completed++);

        Assert.Equal(10, ItemModel.Instance.GetNum(SignWorld.Coin));
        Assert.Equal((1, w.Now), (w.Record.ClaimDay, w.Record.LastClaimTime));
        Assert.Equal(1, completed);
        Assert.Equal(2, Model.CurActivateDay);
    }

    [Fact]
    public void A_claim_and_its_gift_are_written_together_in_the_frame_of_the_claim()
    {
        Model.Init();

        Model.OnClaimed(null);
        // A game killed now starts again from what was written.
        w.Save.Restart();

        Assert.Equal(1, w.Record.ClaimDay);
        Assert.Equal(10, w.Save.Root<StorageCurrency>().Items[SignWorld.Coin].Count);
    }

    [Fact]
    public void Seven_claims_on_seven_days_collect_the_series_which_does_not_start_again()
    {
        Model.Init();
        for (var day = 0; day < 7; day++)
        {
            w.At(day, 9);
            Model.ResetTime();
            Model.OnClaimed(null);
        }
        w.At(9, 9);
        Model.ResetTime();

        Assert.True(Model.CollectAll());
        Assert.False(Model.HasCanClaimReward());
        Assert.All(States(), s => Assert.Equal(State.Claimed, s));
        Assert.Equal(10 + 20 + 30 + 40 + 50 + 60 + 70, ItemModel.Instance.GetNum(SignWorld.Coin));
        Assert.Equal(1, ItemModel.Instance.GetNum(SignWorld.Key));
    }

    [Fact]
    public void A_clock_gone_back_keeps_the_next_day_waiting()
    {
        w.At(3, 10);
        Model.Init();
        Model.OnClaimed(null);

        w.At(2, 10);
        Model.ResetTime();

        Assert.Equal(State.Active, Model.GetState(2));
    }

    [Fact]
    public void The_entrance_counts_the_seconds_to_local_midnight()
    {
        w.At(0, 22);
        Model.Init();

        Assert.Equal(7200, Model.GetEntranceTime());
        Model.UpdateData();
        Assert.Equal(7199, Model.GetEntranceTime());
    }

    [Fact]
    public void The_home_s_second_tick_counts_the_entrance_down_and_brings_the_next_day_at_midnight()
    {
        w.At(0, 23, 59);
        Model.Init();
        Model.OnClaimed(null);
        Assert.False(Model.HasCanClaimReward());

        Tick();
        Tick();
        Assert.Equal(58, Model.GetEntranceTime());

        w.Now += 60;
        Tick();
        Assert.True(Model.HasCanClaimReward());
        Assert.InRange(Model.GetEntranceTime(), 86_399, 86_400);
    }

    private static void Tick() =>
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.ON_TIME_UPDATE_PER_SECOND)
        );

    [Fact]
    public void Rewards_pair_as_far_as_both_lists_go_and_their_analytics_texts_join_them()
    {
        var row = new Hollowmere.Config.DailySign.DailySign
        {
            Day = 1,
            RewardIds = [201, 301, 202],
            RewardCount = [50, 2],
        };

        var rewards = Model.GetRewardData(row);

        Assert.Equal([(201, 50), (301, 2)], rewards.Select(r => ((int)r.id, r.count)));
        Assert.Equal(("201,301", "50,2"), Model.GetBIParam(rewards));
        Assert.Null(Model.GetBIParam([]));
    }

    [Fact]
    public void Without_every_feature_the_sign_in_is_closed_and_never_pops_up()
    {
        GameFeatures.All = false;

        Assert.False(Model.IsOpen());
        Assert.False(Model.CanPopupUI());
        Assert.False(new DailySignEntrance(EntranceType.DailySign, null, 1).CanShow());
    }
}
