using Hollowmere.Activity.ThreeGiftPack;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.ThreeGiftPack;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.ThreeGiftPack;

/// <summary>
/// A three-gift pack with packs 1, 2 and 3 sold as shop rows 71, 72 and 73 and the super pack 4 as row 74, a
/// popup every hour. The period runs ten hours from an hour ago, then ten hours of rewards.
/// </summary>
public abstract class GiftPackWorld : ActivityWorld
{
    protected const int Coin = 201;
    protected const int Key = 202;
    protected const string Period = "giftpack1";
    protected static readonly int[] PackShops = [71, 72, 73, 74];

    protected readonly SaveHarness save;

    protected GiftPackWorld()
    {
        save = SaveWithWallet(
            new TableItem { id = Coin, type = 1 },
            new TableItem { id = Key, type = 1 }
        );
        ActivityThreeGiftPackManager.Reset();
        ThreeGiftPackConfigManager.Reset();
        ActivityThreeGiftPackManager.Sheets = () => ThreeGiftPackConfigManager.Instance;
        UseSheets("[1, 2, 3]");
    }

    protected static ActivityThreeGiftPackManager Offer => ActivityThreeGiftPackManager.Instance;

    protected StorageThreeGiftPackActivity Record => Offer.StorageThreeGiftPack!;

    /// <summary>The offer's module: a mapping to row 7 with the given pack ids, and four packs.</summary>
    protected static void UseSheets(string packIds, int popupSeconds = 3600) =>
        ThreeGiftPackConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            "{\"mapping\": [{\"Id\": 1, \"UserGroup\": 100, \"ActivityId\": 7}],"
                + "\"activityconfig\": [{\"Id\": 7, \"RewardId\": "
                + packIds
                + ", \"SuperRewardId\": 4, \"Discount\": 30, \"PopupTime\": "
                + popupSeconds
                + "}], \"rewardsthree\": ["
                + "{\"Id\": 1, \"RewardIds\": [201], \"Nums\": [100], \"ShopId\": 71},"
                + "{\"Id\": 2, \"RewardIds\": [201, 202], \"Nums\": [200, 1], \"ShopId\": 72},"
                + "{\"Id\": 3, \"RewardIds\": [202], \"Nums\": [3], \"ShopId\": 73},"
                + "{\"Id\": 4, \"RewardIds\": [201, 202], \"Nums\": [300, 4], \"ShopId\": 74}]}"
        );

    /// <summary>Registers the offer and hands it this period's schedule, which also unlocks it.</summary>
    protected void Schedule(string id = Period, ulong? from = null)
    {
        var begin = from ?? start;
        ActivityThreeGiftPackManager.InitAuto();
        Hand(Offer.Guid, id, begin, 10 * Hour, 10 * Hour);
    }

    protected static void Paid(int shopId) =>
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(ShopModel.OnIAPItemPaid, new TableShop { id = shopId }, null, null)
        );

    protected override void CleanUp()
    {
        ActivityThreeGiftPackManager.Reset();
        ThreeGiftPackConfigManager.Reset();
        base.CleanUp();
    }
}
