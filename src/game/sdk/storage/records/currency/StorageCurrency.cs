namespace KestSDK.Storage;

/// <summary>Save root of the item wallet and its automatic refills.</summary>
public sealed class StorageCurrency : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool removeAd;
    private StorageDictionary<int, int> userResourceDic = new();
    private StorageDictionary<int, long> unlimitBuffEndUTCTimeInSecondsDict = new();
    private int energy;
    private long lastAddEnergyTime;
    private long unlimitEnergyEndUTCTimeInSeconds;
    private bool isInit;
    private StorageDictionary<int, StorageItemData> items = new();
    private StorageDictionary<int, StorageAutoClaimItem> autoClaimItems = new();
    private int sid;
    private StorageDictionary<string, StorageOwedReward> owedRewards = new();

    public bool RemoveAd
    {
        get => removeAd;
        set => Set(ref removeAd, value);
    }

    public StorageDictionary<int, int> UserResourceDic => userResourceDic;

    public StorageDictionary<int, long> UnlimitBuffEndUTCTimeInSecondsDict =>
        unlimitBuffEndUTCTimeInSecondsDict;

    public int Energy
    {
        get => energy;
        set => Set(ref energy, value);
    }

    public long LastAddEnergyTime
    {
        get => lastAddEnergyTime;
        set => Set(ref lastAddEnergyTime, value);
    }

    public long UnlimitEnergyEndUTCTimeInSeconds
    {
        get => unlimitEnergyEndUTCTimeInSeconds;
        set => Set(ref unlimitEnergyEndUTCTimeInSeconds, value);
    }

    public bool IsInit
    {
        get => isInit;
        set => Set(ref isInit, value);
    }

    public StorageDictionary<int, StorageItemData> Items => items;

    public StorageDictionary<int, StorageAutoClaimItem> AutoClaimItems => autoClaimItems;

    public int Sid
    {
        get => sid;
        set => Set(ref sid, value);
    }

    /// <summary>Rewards earned and not yet paid, by the key of what earned them (see <c>RewardLedger</c>).</summary>
    public StorageDictionary<string, StorageOwedReward> OwedRewards => owedRewards;
}
