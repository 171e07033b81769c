using Hollowmere.Activity.BattlePass;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.BattlePass;
using Kestova;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.BattlePass;

/// <summary>
/// A battle pass over a small ladder: levels 1, 2 and 3 reached at 0, 3 and 6 wins, then a box every 5 wins, the
/// golden pass sold as shop row 50 and raising the energy cap to 10. The period runs ten hours from an hour ago,
/// then ten hours of rewards.
/// </summary>
public abstract class PassWorld : ActivityWorld
{
    protected const int Coin = 201;
    protected const int Key = 202;
    protected const int Energy = 301;
    protected const int GoldenShopId = 50;
    protected const string Period = "battlepass1";

    protected readonly SaveHarness save;

    protected const string Ladder = """
        {"Id": 1, "NormalRewardId": [201], "NormalRewardNum": [10], "GoldRewardID": [202], "GoldRewardNum": [1], "UnlockLevelNum": 0},
        {"Id": 2, "NormalRewardId": [201], "NormalRewardNum": [20], "GoldRewardID": [202, 201], "GoldRewardNum": [2, 5], "UnlockLevelNum": 3},
        {"Id": 3, "NormalRewardId": [202], "NormalRewardNum": [1], "UnlockLevelNum": 6},
        {"Id": 4, "NormalRewardId": [201], "NormalRewardNum": [100], "GoldRewardID": [202], "GoldRewardNum": [3], "UnlockLevelNum": 0}
        """;

    protected PassWorld()
    {
        save = SaveWithWallet(
            new TableItem { id = Coin, type = 1 },
            new TableItem { id = Key, type = 1 },
            new TableItem
            {
                id = Energy,
                type = 2,
                max = 5,
            }
        );
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        UseSheets(Ladder);
    }

    protected static ActivityBattlePassManager Pass => ActivityBattlePassManager.Instance;

    protected StorageBattlePassActivity Record => Pass.StorageBattlePass!;

    /// <summary>The pass's module with a mapping, one config row and the given reward rows.</summary>
    protected static void UseSheets(string rewardRows, int boxStep = 5) =>
        BattlePassConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            "{\"mapping\": [{\"Id\": 1, \"UserGroup\": 100, \"TreasureId\": 7, \"IsOpen\": true}],"
                + "\"activityconfig\": [{\"ActivityId\": 7, \"ShopId\": 50, \"MaxHeart\": 10, \"CircleBoxExp\": "
                + boxStep
                + "}], \"rewardlist\": ["
                + rewardRows
                + "]}"
        );

    /// <summary>Registers the pass and hands it this period's schedule.</summary>
    protected void Schedule(string id = Period)
    {
        ActivityBattlePassManager.InitAuto();
        Hand(Pass.Guid, id, start, 10 * Hour, 10 * Hour);
    }

    protected void Wins(int count)
    {
        for (var i = 0; i < count; i++)
            Pass.OnEventGameVictory(null);
    }

    protected static void Paid(int shopId) =>
        Pass.OnBuySuccess(
            new BaseEvent(ShopModel.OnIAPItemPaid, new TableShop { id = shopId }, null, null)
        );

    protected override void CleanUp()
    {
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        base.CleanUp();
    }
}
