using Hollowmere.Activity.BattlePass;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.BattlePass;
using Kestova;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops.BattlePass;

/// <summary>
/// The golden pass offer over a golden track of coins and keys but no energy, two timed items that both stand for
/// 30 minutes of unlimited energy, and seven other items.
/// </summary>
public sealed class PassBuyWindowTests : ActivityWindowTest
{
    private const int TimedEnergyA = 302;
    private const int TimedEnergyB = 303;
    private const int UnlimitedEnergy = 401;

    public PassBuyWindowTests()
    {
        var save = new SaveHarness();
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [
                new TableItem { id = 201, type = 1 },
                new TableItem { id = 202, type = 1 },
                new TableItem
                {
                    id = TimedEnergyA,
                    type = 100,
                    param = [UnlimitedEnergy, 1800],
                },
                new TableItem
                {
                    id = TimedEnergyB,
                    type = 100,
                    param = [UnlimitedEnergy, 1800],
                },
                .. Enumerable.Range(1001, 7).Select(id => new TableItem { id = id, type = 5 }),
            ],
            save.Root<StorageCurrency>(),
            () => serverNow
        );
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        // The last row is the repeating box, which the offer's totals leave out.
        BattlePassConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            """
            {"mapping": [{"Id": 1, "UserGroup": 100, "TreasureId": 7, "IsOpen": true}],
             "activityconfig": [{"ActivityId": 7, "ShopId": 50, "MaxHeart": 10, "CircleBoxExp": 5}],
             "rewardlist": [
              {"Id": 1, "GoldRewardID": [201, 302, 1007, 1001], "GoldRewardNum": [100, 1, 1, 2], "UnlockLevelNum": 0},
              {"Id": 2, "GoldRewardID": [202, 303, 1006, 1005], "GoldRewardNum": [3, 1, 1, 1], "UnlockLevelNum": 3},
              {"Id": 3, "GoldRewardID": [201, 1004, 1003, 1002], "GoldRewardNum": [50, 4, 1, 1], "UnlockLevelNum": 6},
              {"Id": 4, "GoldRewardID": [301, 201], "GoldRewardNum": [9, 999], "UnlockLevelNum": 0}]}
            """
        );
        ActivityBattlePassManager.InitAuto();
        Schedule(ActivityBattlePassManager.PassGuid, "battlepass1");
    }

    protected override void CleanUp()
    {
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        ItemModel.Reset();
        base.CleanUp();
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(12, false, true)] // the reward phase still sells it
    [InlineData(30, false, false)] // past the rewards: the tap closes the offer and starts no purchase
    [InlineData(0, true, false)] // owned already (bought meanwhile elsewhere): a second payment would buy nothing
    public void The_buy_button_is_live_only_while_the_pass_takes_the_payment(
        int hoursLater,
        bool owned,
        bool purchaseStarts
    )
    {
        var window = Windows.OpenHomeWindow(
            ActivityBattlePassManager.UIBuy,
            new BuyGoldenTicketParams { sourceType = 0 }
        )!;
        Seconds(1);

        serverNow += (ulong)hoursLater * Hour;
        if (owned)
            ActivityBattlePassManager.Instance.BuyGoldPass = true;
        Tap(Child(window, "Root/ConfirmButton"));
        Seconds(2);

        // While the pass takes the payment the offer waits for the store's answer; after that it goes.
        Assert.Equal(
            purchaseStarts,
            Windows.GetOpenedWindowByPath(ActivityBattlePassManager.UIBuy) is not null
        );
        if (!purchaseStarts)
            Assert.Null(Windows.GetOpenedWindowByPath("Common/UISimulatedService"));
        Assert.Equal(owned, ActivityBattlePassManager.Instance.BuyGoldPass);
    }

    [Fact]
    public void The_offer_sums_the_golden_track_into_one_line_of_totals_one_timed_tile_and_six_other_items()
    {
        var window = Windows.OpenHomeWindow(
            ActivityBattlePassManager.UIBuy,
            new BuyGoldenTicketParams { sourceType = 0 }
        )!;
        Seconds(1);

        // Coins and keys are summed; without energy its slot keeps the template's words.
        Assert.Equal("150", TextOf(window, "Root/Main/ShowGroup/ShowItem1/NumberText"));
        Assert.Equal("3", TextOf(window, "Root/Main/ShowGroup/ShowItem2/NumberText"));
        Assert.Equal("Bigger tank", TextOf(window, "Root/Main/ShowGroup/ShowItem3/NumberText"));
        // Both timed items stand for the same item: one tile of their time together.
        Assert.True(Child(window, "Root/Main/RewardGroup/Item1").ActiveSelf);
        Assert.Equal(
            CommonUtils.GetLimitTimeNumText(3600),
            TextOf(window, "Root/Main/RewardGroup/Item1/Tips/NumberCount")
        );
        Assert.False(Child(window, "Root/Main/RewardGroup/Item2").ActiveSelf);
        Assert.False(Child(window, "Root/Main/RewardGroup/Item3").ActiveSelf);
        // Seven other items in ascending id fill the six slots; the seventh is not shown.
        Assert.Equal(
            ["2", "1", "1", "4", "1", "1"],
            Enumerable
                .Range(1, 6)
                .Select(k => TextOf(window, $"Root/Main/RewardGroup_New/Item{k}/NumberText"))
        );
        Assert.Empty(ProblemsBesidesArt);
    }

    // The items' rows take only the height they use: a short golden track leaves no empty band between its last row
    // and the description, and a full one still keeps the description clear of the items and of the buy button.
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void The_description_follows_the_last_row_of_items(int otherItems)
    {
        var ids = string.Join(", ", Enumerable.Range(1001, otherItems));
        var counts = string.Join(", ", Enumerable.Repeat(1, otherItems));
        BattlePassConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            $$"""
            {"mapping": [{"Id": 1, "UserGroup": 100, "TreasureId": 7, "IsOpen": true}],
             "activityconfig": [{"ActivityId": 7, "ShopId": 50, "MaxHeart": 10, "CircleBoxExp": 5}],
             "rewardlist": [
              {"Id": 1, "GoldRewardID": [201, 302, {{ids}}], "GoldRewardNum": [100, 1, {{counts}}], "UnlockLevelNum": 0},
              {"Id": 2, "GoldRewardID": [301, 201], "GoldRewardNum": [9, 999], "UnlockLevelNum": 0}]}
            """
        );
        var window = Windows.OpenHomeWindow(
            ActivityBattlePassManager.UIBuy,
            new BuyGoldenTicketParams { sourceType = 0 }
        )!;
        Seconds(1);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();

        var lastRow = otherItems > 3 ? "Item4" : "Item1";
        var row = Box(window, "Root/Main/RewardGroup_New/" + lastRow);
        var text = Box(window, "Root/Main/TagReward");
        var button = Box(window, "Root/ConfirmButton");
        var rowHeight = row.Top - row.Bottom;
        Assert.True(text.Top <= row.Bottom, $"the description {text} overlaps the items {row}");
        Assert.True(
            row.Bottom - text.Top < rowHeight / 2,
            $"an empty band stands between the items {row} and the description {text}"
        );
        Assert.True(
            text.Bottom >= button.Top,
            $"the description {text} runs into the button {button}"
        );
    }

    private static (float Left, float Bottom, float Right, float Top) Box(
        UIWindow window,
        string path
    )
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Quilla.Engine.RectTransform)Child(window, path).Transform).GetWorldCorners(corners);
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
