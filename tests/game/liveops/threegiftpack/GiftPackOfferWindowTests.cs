/*
 * Drives the offer's window through its purchase button and its countdown while the test moves the
 * server clock. The constructor loads the config rows, registers the offer and then hands it a
 * schedule; each test opens the window, jumps serverNow and lets time pass so the window can
 * react. The manager and its config are static, so they are reset both before and after each test.
 */
using Hollowmere.Activity.ThreeGiftPack;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Kestova;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops.ThreeGiftPack;

public sealed class GiftPackOfferWindowTests : ActivityWindowTest
{
    public GiftPackOfferWindowTests()
    {
        _ = new SaveHarness();
        ActivityThreeGiftPackManager.Reset();
        ThreeGiftPackConfigManager.Reset();
        // The rows must be loaded before the schedule arrives below, because an offer scheduled
        // without rows stays closed. The lambda asks for Instance on each call, so it does not
        // hold on to one that a Reset has dropped.
        ActivityThreeGiftPackManager.Sheets = () => ThreeGiftPackConfigManager.Instance;
        ThreeGiftPackConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            """
            {"mapping": [{"Id": 1, "UserGroup": 100, "ActivityId": 7}],
             "activityconfig": [{"Id": 7, "RewardId": [1, 2, 3], "SuperRewardId": 4, "Discount": 30, "PopupTime": 3600}],
             "rewardsthree": [{"Id": 1, "RewardIds": [201], "Nums": [100], "ShopId": 71},
              {"Id": 2, "RewardIds": [201, 202], "Nums": [200, 1], "ShopId": 72},
              {"Id": 3, "RewardIds": [202], "Nums": [3], "ShopId": 73},
              {"Id": 4, "RewardIds": [201, 202], "Nums": [300, 4], "ShopId": 74}]}
            """
        );
        ActivityThreeGiftPackManager.InitAuto();
        Schedule(ActivityHelper.ThreeGiftPackGuid, "giftpack1");
    }

    protected override void CleanUp()
    {
        ActivityThreeGiftPackManager.Reset();
        ThreeGiftPackConfigManager.Reset();
        base.CleanUp();
    }

    /// <summary>
    /// Looks the window up afresh on each call, so null means that it is not open at that moment.
    /// </summary>
    private static UIWindow? Offer() =>
        Windows.GetOpenedWindowByPath(ActivityThreeGiftPackManager.UIMain);

    [Fact]
    public void The_offer_shows_three_packs_and_the_discount_and_a_buy_tap_once_it_is_over_closes_it()
    {
        Assert.True(ActivityThreeGiftPackManager.Instance.ShowThreeGiftPack(2, 150));
        Seconds(1);
        var window = Offer()!;
        Assert.Equal(2, Child(window, "Root/Centre/RewardItem").Transform.ChildCount);
        Assert.Equal("30%", TextOf(window, "Root/BuyButton/BuyAll/%Text"));

        serverNow += 30 * Hour; // past the reward phase: the offer is no longer open
        Tap(Child(window, "Root/Low/BuyButton"));
        Seconds(2);

        Assert.Null(Offer());
        // The tap has to end in a close alone, without this second window opening.
        Assert.Null(Windows.GetOpenedWindowByPath("Common/UISimulatedService"));
    }

    [Fact]
    public void The_countdown_stops_changing_once_the_time_is_up()
    {
        ActivityThreeGiftPackManager.Instance.ShowThreeGiftPack(1, 10);
        Seconds(1.5);
        var window = Offer()!;
        var before = TextOf(window, "Root/TimeGroup/TimerText");
        Assert.NotEqual("", before);

        // The jump passes the end in one step, so the label gets no chance to count down to it. It
        // is expected to keep the last text drawn before the end, and a further hour must not
        // change it either.
        serverNow += 9 * Hour + 1;
        Seconds(2);
        var stopped = TextOf(window, "Root/TimeGroup/TimerText");
        serverNow += Hour;
        Seconds(2);

        Assert.Equal(before, stopped);
        Assert.Equal(stopped, TextOf(window, "Root/TimeGroup/TimerText"));
    }
}
