/*
 * Answers the shop windows' questions about what to list, at what price and to whom, while
 * purchases themselves run through Complete and RaisePaid. Row lists are drawn from the shop
 * table, some by way of ids from the ad config or the battle pass, and price texts come from the
 * store first. The payer figures rest on the saved revenue count, cents and last payment time that
 * Complete updates. Not all of these queries are plain reads: GetNotPayDays and
 * GetSpecialBundleItem also write to the save, so when they are called matters.
 */
using System.Globalization;
using Hollowmere.Activity.BattlePass;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using KestSDK;
using KestSDK.Purchasing;

public sealed partial class ShopModel
{
    private const int NoAdsLevelConstant = 20;
    private const string RvCoinPlacement = "MONETIZATION_AD_EVENT_PLACEMENT_R_SHOP_COIN";
    private const ulong SecondsPerDay = 86_400;
    private const long MillisecondsPerDay = 86_400_000;
    private static readonly int[] EnergyBundleIds = [33, 34, 35];
    private static readonly int[] ContinueBundleIds = [30, 31, 32];
    private const int FirstGdProductType = 25;

    public string GetProductId(TableShop row) => row.product_id;

    /// <summary>The store's localized price of a row, or its dollar price while the store lists nothing for it.</summary>
    private const string CoinPackTitleKey = "&key.UI_shop_coin_pack_title";

    /// <summary>
    /// What a row sells, in words, as its card names it: a coin pack by the coins it holds ("5,500 Coins"), any
    /// other row by its name.
    /// </summary>
    public static string ProductTitle(TableShop row)
    {
        var texts = Kestova.LocalizationManager.Instance;
        return row.productType == CoinProduct && row.amount > 0
            ? string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                texts.GetLocalizedString(CoinPackTitleKey),
                Kestova.LocaleNumbers.Grouped(row.amount)
            )
            : texts.GetLocalizedString("&key." + row.name);
    }

    public string GetPrice(int shopId)
    {
        var row = GlobalConfigManager.Instance.GetTableShopByID(shopId);
        if (row is null)
            return "";
        var product = Iap
            ?.GetAllProductInfo()
            ?.FirstOrDefault(p => p.definition.id == row.product_id);
        // An empty store price counts as missing too. The fallback follows the device's number
        // format, so 4.99 reads "$4.99" or, with a decimal comma, "$4,99".
        return product?.metadata?.localizedPriceString is { Length: > 0 } text
            ? text
            : "$" + row.price.ToString(CultureInfo.CurrentCulture);
    }

    public string GetDiscount(int shopId) =>
        GlobalConfigManager.Instance.GetTableShopByID(shopId) is { discount: > 0 } row
            ? row.discount.ToString("0", CultureInfo.CurrentCulture) + "%"
            : "0%";

    /// <summary>
    /// Null covers three cases alike: the store is not initialized yet, the row is unknown, or the
    /// store lists no such product.
    /// </summary>
    public StoreProduct? GetProductInfo(int shopId)
    {
        if (Iap is not { } iap || !iap.IsInitialized())
            return null;
        var row = GlobalConfigManager.Instance.GetTableShopByID(shopId);
        return row is null
            ? null
            : iap.GetAllProductInfo()?.FirstOrDefault(p => p.definition.id == row.product_id);
    }

    public List<TableShop> GetFirstPageShopList()
    {
        var list = new List<TableShop>();
        var pass = ActivityBattlePassManager.Instance;
        // The battle pass row goes in first so that it heads the page, and only if its id leads to
        // a row in the shop table.
        if (
            pass.GetCanShowShop()
            && GlobalConfigManager.Instance.GetTableShopByID(pass.GetShopId()) is { } golden
        )
            list.Add(golden);
        list.AddRange(
            Rows(AdConfigHandle.Instance.GetStores().Where(s => s.PopUp == 1).Select(s => s.ShopId))
        );
        return list;
    }

    /// <summary>
    /// Takes the stores whatever their PopUp value, so the pop-up rows of the first page appear
    /// here as well, in config order.
    /// </summary>
    public List<TableShop> GetSecondPageShopList() =>
        [.. Rows(AdConfigHandle.Instance.GetStores().Select(s => s.ShopId))];

    public List<TableShop> GetEnergyBundleShopList() => BundlesOf(EnergyBundleIds);

    public List<TableShop> GetContinueShopList() => BundlesOf(ContinueBundleIds);

    public List<TableShop> GetGDShopList() =>
        [
            .. GlobalConfigManager
                .Instance.GetTableShop()
                .Where(r => r.productType > FirstGdProductType),
        ];

    public TableShop? GetBattlePassShopInfo() =>
        ActivityBattlePassManager.Instance.TryGetShopId(out var shopId)
            ? GlobalConfigManager.Instance.GetTableShopByID(shopId)
            : null;

    /// <summary>
    /// NoAdsLevel yields 0 when its row is missing or not a whole number, which opens the offer to
    /// any main level from 0 up.
    /// </summary>
    public bool GetAdsPackIsOpen() =>
        Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Instance.GetMainLevel() >= NoAdsLevel();

    // Read quietly: the offer is asked for from a spinner's time-out, where a missing row must not throw.
    private static int NoAdsLevel() =>
        GameGlobal.ConfigMgr?.GetConfig<TableGlobalConfigNumber>(NoAdsLevelConstant, false)
            is { } row
        && int.TryParse(
            row.value,
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var level
        )
            ? level
            : 0;

    public bool GetGiftSwitch() => false;

    public bool CanShowRVItem() =>
        Kestova.AdSubSystem.Instance?.CanShowRVItem(RvCoinPlacement) == true
        && GetLookRvCount() > 0;

    public int GetLookRvCount() =>
        Kestova.AdSubSystem.Instance?.GetRVLeftPlayTimes(RvCoinPlacement) ?? 0;

    public int GetAvgPrice()
    {
        var common = Common;
        // Works in whole cents with the fraction cut off: 1000 cents over 3 payments give 333. The
        // zero check avoids a division by zero before the first payment.
        return common.RevenueCount == 0 ? 0 : (int)(common.RevenueUSDCents / common.RevenueCount);
    }

    public bool IsPlayerPurchased() => GlobalShop.PurchasedTimes.Count > 0;

    public int GetPurchasedTimes(int shopId) =>
        GlobalShop.PurchasedTimes.TryGetValue(shopId, out var times) ? times : 0;

    public bool GetTodayIsPay() => PaidToday();

    /// <summary>
    /// Whether the last payment fell on today's local date. It reads only the save, so analytics can ask before
    /// the shop itself is made (making it starts the resumption of paid purchases).
    /// </summary>
    internal static bool PaidToday()
    {
        // Complete stamps this time only after RaisePaid, so a listener of the paid events still
        // sees the previous payment here.
        var last = Common.LastRevenueTime;
        if (last == 0)
            return false;
        var paid = DateTimeOffset.FromUnixTimeMilliseconds((long)last).ToLocalTime().Date;
        return paid
            == DateTimeOffset
                .FromUnixTimeMilliseconds((long)DeviceHelper.CurrentTimeMillis())
                .ToLocalTime()
                .Date;
    }

    public int GetNotPayDays()
    {
        var shop = GlobalShop;
        var now = (long)DeviceHelper.CurrentTimeMillis();
        // Zero means no starting point is saved yet. One is chosen and stored, so later calls
        // count from the same moment: now for a player with purchases on record, the install time
        // for one without.
        if (shop.LastBuyTime == 0)
        {
            if (IsPlayerPurchased())
            {
                shop.LastBuyTime = now;
                return 0;
            }
            shop.LastBuyTime = (long)Common.InstalledAt;
        }
        // Counts UTC midnights passed, not full 24-hour spans: from 23:00 to 01:00 UTC the next
        // day is 1. A start at or after the present gives 0.
        return shop.LastBuyTime >= now
            ? 0
            : (int)(now / MillisecondsPerDay - shop.LastBuyTime / MillisecondsPerDay);
    }

    /// <summary>The offer for the player's payer level, chosen by total, average and days since paying.</summary>
    public TableShop? GetSpecialBundleItem()
    {
        var common = Common;
        var shop = ShopData;
        var nowDay = DeviceHelper.CurrentTimeMillis() / 1000 / SecondsPerDay;
        // The saved time follows the last payment until a payment falls on the current UTC day,
        // then holds still. A player who paid on day 100 and pays again on day 107 thus keeps 7
        // days for the rest of that day, provided this ran between day 100 and the new payment.
        if (common.LastRevenueTime / 1000 / SecondsPerDay != nowDay)
            shop.LastLastRevenueTimeDaily = (long)common.LastRevenueTime;
        var days =
            shop.LastLastRevenueTimeDaily > 0
                ? (int)
                    Math.Abs(
                        (long)nowDay - shop.LastLastRevenueTimeDaily / 1000 / (long)SecondsPerDay
                    )
                : 0;
        var total = unchecked((int)(uint)common.RevenueUSDCents);
        var average = GetAvgPrice();
        var levels = GlobalConfigManager.Instance.GetTableIapLevels();
        // Each range excludes its minimum and includes its maximum, so a total of 500 fits 0 to
        // 500 but not 500 to 1000, and a value of 0 needs a minimum below 0. The first match wins
        // and the first row serves when none fits, so table order matters.
        var level =
            levels.FirstOrDefault(l =>
                total > l.paymentAmountMin
                && total <= l.paymentAmountMax
                && average > l.avgPaymentMin
                && average <= l.avgPaymentMax
                && days > l.lastPaymentTimeMin
                && days <= l.lastPaymentTimeMax
            ) ?? levels.FirstOrDefault();
        return level is null ? null : GlobalConfigManager.Instance.GetTableShopByID(level.shopId);
    }

    /// <summary>Restores owned products from the store; a restored no-ads row takes effect again.</summary>
    public void RestorePurchase()
    {
        if (Iap is not { } iap || !iap.IsInitialized())
            return;
        iap.RestorePurchases(ids =>
        {
            foreach (var id in ids)
                if (
                    GlobalConfigManager
                        .Instance.GetTableShop()
                        .FirstOrDefault(r => r.product_id == id) is
                    { productType: NoAdsProduct }
                )
                    ShopData.GotNoAds = true;
            if (ids.Count > 0)
            {
                // Goes out for any restored product, not just no ads, and by name alone, whereas
                // RaisePaid sends the row along.
                EventDispatcher.Instance.DispatchEvent(OnIAPItemPaid);
                Confirm("&key.UI_store_common_restore_purchase_notice", "&key.UI_button_ok");
            }
            else
            {
                Confirm("&key.UI_store_common_restore_purchase_notice1", "&key.UI_button_ok");
            }
        });
    }

    /// <summary>
    /// Keeps the order of the ids and drops those without a row, so callers get no nulls.
    /// </summary>
    private static IEnumerable<TableShop> Rows(IEnumerable<int> shopIds) =>
        shopIds.Select(id => GlobalConfigManager.Instance.GetTableShopByID(id)).OfType<TableShop>();

    /// <summary>
    /// The result follows the order of the shop table, not of the ids, and leaves out rows marked
    /// onSale.
    /// </summary>
    private static List<TableShop> BundlesOf(int[] ids) =>
        [
            .. GlobalConfigManager
                .Instance.GetTableShop()
                .Where(r => r.productType == BundleProduct && !r.onSale && ids.Contains(r.id)),
        ];
}
