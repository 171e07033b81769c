/*
 * Keeps the saved state of shop purchases and bundle offers. Scalar writes go through the
 * inherited Set, which receives the backing field by reference, so assigning a field directly
 * would bypass that path. The two lists have no setter: callers fetch a list and change its
 * contents in place. No property checks a range or updates another one, so code that records a
 * purchase writes each related value itself.
 */
namespace KestSDK.Storage;

/// <summary>Shop purchases, the ad-free offer and bundle counters.</summary>
public sealed class StorageShop : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private double lastPurchase;
    /// <summary>
    /// Separate from purchasedShopItemList: adding a number to one list leaves the other unchanged.
    /// </summary>
    private StorageList<int> purchasedSpecialList = new();
    private bool gotNoAds;
    private StorageList<int> purchasedShopItemList = new();
    /// <summary>
    /// The doubled "Last" is part of the saved key, so it has to stay.
    /// </summary>
    private long lastLastRevenueTimeDaily;
    private long buyBundleLastTime;
    private int buyBundleCount;
    private int packLevel;
    private bool packDownStep;
    /// <summary>
    /// An int, while buyBundleLastTime is a long: a value above 2,147,483,647 does not fit here
    /// without a cast that loses data.
    /// </summary>
    private int packPushTime;
    private long userTotalPay;
    private bool notFirstPopStartPack;
    private bool buyGDNewbeBundle;

    public double LastPurchase
    {
        get => lastPurchase;
        set => Set(ref lastPurchase, value);
    }

    public StorageList<int> PurchasedSpecialList => purchasedSpecialList;

    public bool GotNoAds
    {
        get => gotNoAds;
        set => Set(ref gotNoAds, value);
    }

    public StorageList<int> PurchasedShopItemList => purchasedShopItemList;

    public long LastLastRevenueTimeDaily
    {
        get => lastLastRevenueTimeDaily;
        set => Set(ref lastLastRevenueTimeDaily, value);
    }

    public long BuyBundleLastTime
    {
        get => buyBundleLastTime;
        set => Set(ref buyBundleLastTime, value);
    }

    public int BuyBundleCount
    {
        get => buyBundleCount;
        set => Set(ref buyBundleCount, value);
    }

    public int PackLevel
    {
        get => packLevel;
        set => Set(ref packLevel, value);
    }

    public bool PackDownStep
    {
        get => packDownStep;
        set => Set(ref packDownStep, value);
    }

    public int PackPushTime
    {
        get => packPushTime;
        set => Set(ref packPushTime, value);
    }

    public long UserTotalPay
    {
        get => userTotalPay;
        set => Set(ref userTotalPay, value);
    }

    public bool NotFirstPopStartPack
    {
        get => notFirstPopStartPack;
        set => Set(ref notFirstPopStartPack, value);
    }

    public bool BuyGDNewbeBundle
    {
        get => buyGDNewbeBundle;
        set => Set(ref buyGDNewbeBundle, value);
    }
}
