namespace KestSDK.Storage;

/// <summary>Purchase counts per shop row and the time of the last purchase.</summary>
public sealed class StorageGDShop : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, int> purchasedTimes = new();
    private long lastBuyTime;
    private int partNotBuyTimes;
    private bool stopRecordPartNotBuyTimes;

    public StorageDictionary<int, int> PurchasedTimes => purchasedTimes;

    public long LastBuyTime
    {
        get => lastBuyTime;
        set => Set(ref lastBuyTime, value);
    }

    public int PartNotBuyTimes
    {
        get => partNotBuyTimes;
        set => Set(ref partNotBuyTimes, value);
    }

    public bool StopRecordPartNotBuyTimes
    {
        get => stopRecordPartNotBuyTimes;
        set => Set(ref stopRecordPartNotBuyTimes, value);
    }
}
