/*
 * Plays out what a finished or broken-off video does in the booster shop, the rewards window and
 * the two revive windows. The constructor puts the repository's own ad config in place and starts
 * the config hub on it, so the rewards come from real rows. Each test opens a window, calls
 * OnVideoResult itself instead of showing an ad, then reads the wallet, the suns, the level's
 * recorded revives and the recorded state switches. Checks made before Settle pin what happens at
 * once, and those after it pin what waits for a window to play out.
 */
using System.Numerics;
using Framework;
using Game.GameCore.QuillaGame;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>What a watched video gives in the level windows, by the game's own ad rows.</summary>
public sealed class VideoRewardTests : LevelWindowTest
{
    public VideoRewardTests()
    {
        // The file has to be in place before InitConfigHub runs, and both singletons are dropped
        // first so that no rows kept from an earlier test answer in its stead.
        ConfigFile(
            HubAdFile,
            File.ReadAllText(
                Path.Combine(RepositoryRoot, "content", "configs", "usergroup", "ad.json")
            )
        );
        AdConfigManager.Reset();
        Singleton<AdConfigHandle>.Reset();
        ConfigHubHelper.InitConfigHub();
    }

    private const string HubAdFile = "Configs/UserGroup/ad";

    [Fact]
    public void A_watched_video_in_the_booster_shop_grants_the_placements_reward_and_closes()
    {
        // Starting from none held, the count of 1 below can only come from the video.
        SetHeld(1005, 0);
        var shop = UILevelBuyPropController.Open(new() { itemId = 1005 })!;
        shop.OnVideoResult(true);
        Assert.Equal(1, Wallet.GetNum(1005));
        // The last recorded change must name the item in data2 and the ad placement in data3, so a
        // grant booked under another reason or placement fails here even if the amount is right.
        var grant = GameBIManager.Instance.ItemChanges.Last().Reason;
        Assert.Equal(
            (ItemChangeReason.Ads, "24", "1005", "MONETIZATION_AD_EVENT_PLACEMENT_R_OUTSIDE_ITEM1"),
            (grant.reason, grant.data1, grant.data2, grant.data3)
        );
        // The reward window is up before Settle, while the shop is only required to be gone after
        // it.
        Assert.True(IsOpen(UINameConst.UIReward));
        Settle();
        Assert.False(IsOpen(UILevelBuyPropController.TemplatePath));
        // The list is compared whole: one pause, then one return to play, so a second resume from
        // the reward window would fail.
        Assert.Equal([(GameState.Pause, null), (GameState.Playing, null)], Switches);
    }

    [Theory]
    [InlineData("the rewards window's multiplier")]
    [InlineData("the booster shop's video")]
    public void What_a_video_gives_in_a_level_window_survives_a_kill_right_after_it(string video)
    {
        // The wallet has to live in the save here, or the simulated kill could not show whether
        // the booster was written.
        SaveHarness.KeepWalletInSave();
        Level.Suns = 5;
        // Kept as a function because it is read twice, before the kill and after it, and the
        // second read must see the reloaded state.
        Func<int> given;
        if (video == "the booster shop's video")
        {
            UILevelBuyPropController.Open(new() { itemId = 1005 })!.OnVideoResult(true);
            given = () => Wallet.GetNum(1005);
        }
        else
        {
            var rewards = (UILevelSettlementController)
                UIManager.Instance.OpenWindow(UINameConst.UILevelSettlement)!;
            // In the game the win wrote its suns before this window came.
            StorageManager.Instance.SaveToLocal();
            // Sets the dial's pick by hand: 5 suns times 8 make the 40 expected below.
            rewards.multiple = 8;
            rewards.OnVideoResult(true);
            given = () => Global.Raise.TotalStars;
        }
        var expected = given();

        SaveHarness.DieBeforeTheNextWrite();

        // Pins the amount itself, since a video that gave nothing would leave both reads equal and
        // pass the next line.
        Assert.Equal(video == "the booster shop's video" ? 1 : 40, expected);
        Assert.Equal(expected, given());
    }

    [Fact]
    public void A_video_not_watched_to_its_end_gives_and_changes_nothing()
    {
        SetHeld(1005, 0);
        UILevelBuyPropController.Open(new() { itemId = 1005 })!.OnVideoResult(false);
        var revive = (UILevelReviveBase)
            UIManager.Instance.OpenWindow(UINameConst.UILevelFailedSpaceOut)!;
        revive.OnVideoResult(false);
        // Time runs on before the windows are checked, so a close that was merely delayed would
        // show up too.
        Settle();
        Assert.Equal(0, Wallet.GetNum(1005));
        Assert.Empty(Level.Revives);
        Assert.True(
            IsOpen(UILevelBuyPropController.TemplatePath)
                && IsOpen(UINameConst.UILevelFailedSpaceOut)
        );
    }

    [Fact]
    public void A_space_out_video_revive_without_a_bonus_still_revives_and_resumes_at_once()
    {
        var revive = (UILevelReviveBase)
            UIManager.Instance.OpenWindow(UINameConst.UILevelFailedSpaceOut)!;
        revive.OnVideoResult(true);
        // The space-out window must pass its own finish type; the time-out window below passes
        // TIMEOVER.
        Assert.Equal([FINISH_TYPE.NOSITES], Level.Revives);
        Assert.Equal(1, Level.ReviveCount);
        // There is no Settle before this, so the switch to Playing and the close must both happen
        // within OnVideoResult.
        Assert.Equal([(GameState.Playing, null)], Switches);
        Assert.False(IsOpen(UINameConst.UILevelFailedSpaceOut));
    }

    [Fact]
    public void A_time_out_video_revive_resumes_once_its_window_has_closed()
    {
        var revive = (UILevelReviveBase)
            UIManager.Instance.OpenWindow(UINameConst.UILevelFailedTimeOut)!;
        revive.OnVideoResult(true);
        Assert.Equal([FINISH_TYPE.TIMEOVER], Level.Revives);
        // The revive is already recorded but play has not resumed; the switch arrives only once
        // Settle has let the window close.
        Assert.Empty(Switches);
        Settle();
        Assert.Equal([(GameState.Playing, null)], Switches);
    }

    [Fact]
    public void The_rewards_video_multiplies_the_suns_by_the_segment_picked()
    {
        Level.Suns = 5;
        var rewards = (UILevelSettlementController)
            UIManager.Instance.OpenWindow(UINameConst.UILevelSettlement)!;
        rewards.multiple = 8;
        rewards.OnVideoResult(true);
        Assert.Equal(40, Global.Raise.TotalStars);
        // The reward line must show the multiplied total, not the 5 suns the level earned.
        Assert.Equal("40", TextOf(rewards, "Root/RewardGroup1/Content/Reward3/RewardText"));
        Assert.False(Shown(rewards, "Root/UIBtn_Fitment"));
    }

    [Fact]
    public void After_the_rewards_video_the_dial_and_its_button_stay_gone_once_the_opening_has_played()
    {
        var rewards = (UILevelSettlementController)
            UIManager.Instance.OpenWindow(UINameConst.UILevelSettlement)!;
        // Measured before the dial is fitted, as the baseline for the closed-up layout at the end.
        var plain = Layout(rewards);
        // As with a video on offer: the opening shows the dial and its button, in the window's full height.
        rewards.isLockRv = true;
        rewards.FitDial(true);
        rewards.ani!.Play("open");
        Settle();
        Assert.True(Shown(rewards, "Root/UIBtn_Fitment"));
        // Proves the dial really changed the layout; otherwise the final comparison with the
        // baseline would hold without the window closing up.
        Assert.NotEqual(plain, Layout(rewards));

        rewards.OnVideoResult(true);
        // Whatever the video sets going must finish first, as the checks below are about the
        // resting state.
        Settle();

        Assert.False(Shown(rewards, "Root/UIBtn_Fitment"));
        Assert.False(Shown(rewards, "Root/SliderGroup/Content/MultipleItem/GearGroup"));
        // The window closes up over the dial's band as one opened without a video does.
        Assert.Equal(plain, Layout(rewards));
    }

    // The window's height and where its rewards and obstacle card stand.
    private static (Vector2, Vector2, Vector2) Layout(UILevelSettlementController window) =>
        (
            window.GetItem("Root")!.RectTransform!.SizeDelta,
            window.GetItem("Root/RewardGroup1")!.RectTransform!.AnchoredPosition,
            window.GetItem("Root/SliderGroup")!.RectTransform!.AnchoredPosition
        );
}
