using Hollowmere.Activity.BattlePass;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.BattlePass;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.BattlePass;

/// <summary>The flower pass's windows with the golden pass owned and no level reached yet, so nothing to collect.</summary>
public sealed class PassMainWindowTests : ActivityWindowTest
{
    public PassMainWindowTests()
    {
        var save = new SaveHarness();
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [new TableItem { id = 201, type = 1 }, new TableItem { id = 202, type = 1 }],
            save.Root<StorageCurrency>(),
            () => serverNow
        );
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        BattlePassConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            """
            {"mapping": [{"Id": 1, "UserGroup": 100, "TreasureId": 7, "IsOpen": true}],
             "activityconfig": [{"ActivityId": 7, "ShopId": 50, "MaxHeart": 10, "CircleBoxExp": 5}],
             "rewardlist": [
              {"Id": 1, "NormalRewardId": [201], "NormalRewardNum": [10], "GoldRewardID": [202], "GoldRewardNum": [1], "UnlockLevelNum": 3},
              {"Id": 2, "NormalRewardId": [201], "NormalRewardNum": [20], "UnlockLevelNum": 6},
              {"Id": 3, "NormalRewardId": [201], "NormalRewardNum": [50], "UnlockLevelNum": 0}]}
            """
        );
        ActivityBattlePassManager.InitAuto();
        Schedule(ActivityBattlePassManager.PassGuid, "battlepass1");
        ActivityBattlePassManager.Instance.BuyGoldPass = true;
    }

    protected override void CleanUp()
    {
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        ItemModel.Reset();
        base.CleanUp();
    }

    [Fact]
    public void The_foot_line_gives_way_to_the_tap_to_continue_of_rewards_flying_home()
    {
        var window = Windows.OpenHomeWindow(ActivityBattlePassManager.UIMain)!;
        Seconds(1);
        Assert.True(Child(window, "Root/Button/Note").ActiveSelf);

        var fly = UICommonFlyController.Show(null, null)!;
        Frames(2);
        Assert.False(Child(window, "Root/Button/Note").ActiveSelf);

        fly.CloseWindowWithinUIMgr(true);
        Frames(2);
        Assert.True(Child(window, "Root/Button/Note").ActiveSelf);
    }

    [Fact]
    public void The_help_page_closes_only_after_its_short_delay()
    {
        var help = Windows.OpenHomeWindow(ActivityBattlePassManager.UIHelp)!;
        var close = Child(help, "PiggyBankHelp/ButtonClose");
        Seconds(1);
        Assert.True(Quilla.Engine.Ui.CanvasGroup.AllowsInteraction(close));

        PressNow(close);
        Seconds(1);
        Assert.NotNull(Windows.GetOpenedWindowByPath(ActivityBattlePassManager.UIHelp));

        PressNow(close);
        Seconds(1);
        Assert.Null(Windows.GetOpenedWindowByPath(ActivityBattlePassManager.UIHelp));
    }

    [Fact]
    public void A_notice_opened_after_the_end_says_at_once_that_rewards_wait()
    {
        serverNow += 12 * Hour;

        var notice = Windows.OpenHomeWindow(ActivityBattlePassManager.UINotice)!;

        Assert.Equal("Rewards waiting", TextOf(notice, "Root/TimeGroup/Text"));
    }
}
