/*
 * Keeps the pushed gift pack's timers, purchase state and failure count. Callers decide when the
 * pack appears or ends; the setters just pass each value to Set.
 */
namespace KestSDK.Storage;

/// <summary>Pushed gift pack state, carried in the document.</summary>
public sealed class StoragePushGiftPack : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string maxPurchasePrice = "";
    /// <summary>
    /// Independent of endTime below: moving the pause does not extend or shorten the offer.
    /// </summary>
    private ulong pauseEndTime;
    private ulong lastPopTime;
    private ulong endTime;
    private bool isPurchased;
    private int shopId;
    private int levelFailTimes;
    /// <summary>
    /// Separate from isPurchased: adding an entry here does not set that flag.
    /// </summary>
    private StorageDictionary<string, int> purchaseRecord = new();

    /// <summary>
    /// The price is text, so parse it before comparing amounts: compared ordinally, "9.99" sorts
    /// after "19.99".
    /// </summary>
    public string MaxPurchasePrice
    {
        get => maxPurchasePrice;
        set => Set(ref maxPurchasePrice, value);
    }

    public ulong PauseEndTime
    {
        get => pauseEndTime;
        set => Set(ref pauseEndTime, value);
    }

    public ulong LastPopTime
    {
        get => lastPopTime;
        set => Set(ref lastPopTime, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public bool IsPurchased
    {
        get => isPurchased;
        set => Set(ref isPurchased, value);
    }

    public int ShopId
    {
        get => shopId;
        set => Set(ref shopId, value);
    }

    public int LevelFailTimes
    {
        get => levelFailTimes;
        set => Set(ref levelFailTimes, value);
    }

    public StorageDictionary<string, int> PurchaseRecord => purchaseRecord;
}
