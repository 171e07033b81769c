/*
 * Settles a completed store purchase: counts it, marks the save, works out the reward and grants
 * it. GetIPAReward drives the rest in a fixed order: counters and purchase lists, then Rewards,
 * then the reward window, and last RewardLedger.PayNow, which writes the save. The helpers change
 * storage objects in memory and do not save by themselves, so a new mark belongs before that final
 * call. Push progress lives in the home storage, purchase counts and the last buy time in the
 * global one.
 */
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using KestSDK;
using KestSDK.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

public sealed partial class ShopModel
{
    private const int CoinProduct = 1;
    private const int BundleProduct = 3;
    private const int NewcomerPack = 4;
    private const int PushedPack = 5;
    private const int NoAdsProduct = 8;
    private const int ActivityProduct = 10;
    /// <summary>
    /// Highest index a pushed group can reach, so its index runs from 0 to 2.
    /// </summary>
    private const int MaxPushShowIndex = 2;
    private const long MillisecondsPerSecond = 1000;

    // These two rows are recorded in the purchase list only once, whatever the count of their purchases.
    private static readonly int[] RecordedOnce = [99, 100];

    private static StorageCommon Common => StorageManager.Instance.GetStorage<StorageCommon>();

    private static StorageShop ShopData =>
        StorageManager.Instance.GetStorage<StorageHome>().ShopData;

    private static StorageGDShop GlobalShop =>
        StorageManager.Instance.GetStorage<StorageGlobal>().Shop;

    private static StoragePushPackData PushPacks =>
        StorageManager.Instance.GetStorage<StorageHome>().PushPackData;

    /// <summary>The bookkeeping and the grant of a completed purchase of a row, then its reward window.</summary>
    public void GetIPAReward(TableShop shopConfig, string transactionID)
    {
        var productId = GetProductId(shopConfig);
        // Counts repeat purchases too, including those of the rows that enter the purchase list
        // only once.
        AddPurchasedTimes(shopConfig, 1);
        UpdatePlayerPayLastTime();
        var shop = ShopData;
        if (
            !RecordedOnce.Contains(shopConfig.id)
            || !shop.PurchasedShopItemList.Contains(shopConfig.id)
        )
        {
            // Added before the event is sent, because the event reports the list's length and so
            // includes this purchase. Other rows add an entry each time, so the list can hold
            // duplicates.
            shop.PurchasedShopItemList.Add(shopConfig.id);
            OnIapSucceedSendBI(shopConfig);
        }
        if (shopConfig.productType == BundleProduct)
            shop.PurchasedSpecialList.Add(shopConfig.id);
        // Holds the price of the last purchase, not its row id.
        shop.LastPurchase = shopConfig.price;
        m_IAPBIPara.productId = productId;
        m_IAPBIPara.transactionId = transactionID;

        var rewards = Rewards(shopConfig);
        if (shopConfig.productType == NoAdsProduct)
        {
            shop.GotNoAds = true;
            Kestova.AdSubSystem.Instance?.HideBanner();
        }
        else if (shopConfig.productType == ActivityProduct)
        {
            // Rewards has no case for this type, so its list stays empty and no reward window
            // opens. PayNow below still runs and writes the save.
            Kestova.ActivityHelper.OnPurchased(shopConfig.id);
        }
        // Also passed to PayNow as dispatchEvent, so the wallet announces the grant only while the
        // mini shop is open.
        var isOnlyUI = UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIMiniShop) is not null;
        if (rewards.Count > 0)
            CommonGetRewardController.Show(rewards, isOnlyUI, () => { });
        // The purchase's bookkeeping above (no ads among it) and its rewards reach the disk in one write of the
        // save, before the store hears that it was delivered.
        RewardLedger.PayNow(
            rewards.Select(reward =>
                (
                    (int)reward.id,
                    reward.count,
                    new Reason
                    {
                        reason = Kestova.ItemChangeReason.Iap,
                        data1 = Enum.IsDefined(reward.id)
                            ? reward.id.ToString()
                            : ((int)reward.id).ToString(
                                System.Globalization.CultureInfo.InvariantCulture
                            ),
                        data2 = shopConfig.product_id,
                        data3 = transactionID,
                    }
                )
            ),
            isOnlyUI
        );
    }

    /// <summary>
    /// Builds the reward list and, for both pack types, also moves the push progress on. Call it
    /// once per purchase: a second call just to read the rewards would advance the pack again. An
    /// unlisted type gives an empty list.
    /// </summary>
    private List<ResData> Rewards(TableShop row)
    {
        var rewards = new List<ResData>();
        switch (row.productType)
        {
            case CoinProduct:
                rewards.Add(new ResData(ResourceId.Coin, row.amount));
                break;
            case BundleProduct:
                if (GlobalConfigManager.Instance.GetTableBundleByShopID(row.id) is { } bundle)
                    AddPairs(rewards, bundle.bundleItemList, bundle.bundleItemCountList);
                break;
            case NewcomerPack:
                if (PackOf(row.id) is { } newcomer)
                    AddPairs(rewards, newcomer.bundleItemList, newcomer.bundleItemCountList);
                // Runs whether or not a pack row was found, unlike the pushed pack below, which
                // advances only with one.
                AdvanceNewcomerChain();
                break;
            case PushedPack:
                if (PackOf(row.id) is { } pushed)
                {
                    AddPairs(rewards, pushed.bundleItemList, pushed.bundleItemCountList);
                    AdvancePushedPack();
                }
                break;
            case NoAdsProduct:
                if (row.amount > 0)
                    rewards.Add(new ResData(ResourceId.Coin, row.amount));
                break;
        }
        return rewards;
    }

    /// <summary>
    /// If several packs share a shop row, the first in table order wins; null when none matches.
    /// </summary>
    private static TablePack? PackOf(int shopId) =>
        GlobalConfigManager.Instance.GetTablePack().FirstOrDefault(p => p.shopItemId == shopId);

    private static void AddPairs(List<ResData> rewards, int[] ids, int[] counts)
    {
        // Stops at the shorter array, so an id without a count is not granted.
        for (var i = 0; i < ids.Length && i < counts.Length; i++)
            rewards.Add(new ResData(ids[i], counts[i]));
    }

    private static void AdvanceNewcomerChain()
    {
        var packs = PushPacks;
        packs.LastShowTime_Newcomer = NowSeconds;
        if (AdConfigHandle.Instance.GetPackPush(packs.CurGroup_Newcomer) is { } group)
        {
            var length = group.PackChain?.Count ?? 0;
            var next = packs.CurGroupShowIndex_Newcomer + 1;
            // Wraps at the end of the chain: with 3 packs, index 2 becomes 3 % 3 = 0. An empty or
            // missing chain just counts up, which avoids a modulo by zero.
            packs.CurGroupShowIndex_Newcomer = length > 0 ? next % length : next;
        }
    }

    private static void AdvancePushedPack()
    {
        if (AdConfigHandle.Instance.GetPackPush() is not { } group)
            return;
        var packs = PushPacks;
        packs.PackPushBuyTime[group.Id] = NowSeconds;
        var index = packs.CurPackPushGroupShowIndex.TryGetValue(group.Id, out var shown)
            ? shown
            : 0;
        // A group not seen before counts as 0 and is stored as 1; further purchases give 2 and
        // then stay at 2, with no wrap to the start.
        packs.CurPackPushGroupShowIndex[group.Id] = Math.Clamp(index + 1, 0, MaxPushShowIndex);
    }

    public void AddPurchasedTimes(TableShop row, int count)
    {
        var times = GlobalShop.PurchasedTimes;
        times[row.id] = (times.TryGetValue(row.id, out var held) ? held : 0) + count;
    }

    /// <summary>
    /// Stored in milliseconds, while the push times above are in seconds, so convert before
    /// comparing them.
    /// </summary>
    public void UpdatePlayerPayLastTime() =>
        GlobalShop.LastBuyTime = (long)DeviceHelper.CurrentTimeMillis();

    /// <summary>
    /// With no scene state, or one not listed, the place is sent as "Home". The invariant culture
    /// keeps the price's decimal point the same in every device language.
    /// </summary>
    public void OnIapSucceedSendBI(TableShop row) =>
        Kestova.GameBIManager.Instance.SendGameEvent(
            KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType.GameEventIapShopId,
            row.product_id,
            row.price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SceneFsm.Instance?.GetCurStatusType_NewFunc() switch
            {
                StatusType.Game => "Glydegame",
                StatusType.GD => "GDgame",
                _ => "Home",
            },
            ShopData.PurchasedShopItemList.Count.ToString(
                System.Globalization.CultureInfo.InvariantCulture
            )
        );

    /// <summary>
    /// Whole seconds, with the fraction dropped: 1999 ms gives 1.
    /// </summary>
    private static long NowSeconds =>
        (long)DeviceHelper.CurrentTimeMillis() / MillisecondsPerSecond;
}
