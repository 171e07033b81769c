namespace KestSDK.Storage;

/// <summary>Star chest state of the match game, carried in the document.</summary>
public sealed class StorageStarChest : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private long lastClaimTime;
    private int coinAmount;
    private int boostId;
    private StorageDictionary<int, int> boostUsedTimes = new();
    private StorageDictionary<int, int> bonusProceed = new();

    public long LastClaimTime
    {
        get => lastClaimTime;
        set => Set(ref lastClaimTime, value);
    }

    public int CoinAmount
    {
        get => coinAmount;
        set => Set(ref coinAmount, value);
    }

    public int BoostId
    {
        get => boostId;
        set => Set(ref boostId, value);
    }

    public StorageDictionary<int, int> BoostUsedTimes => boostUsedTimes;

    public StorageDictionary<int, int> BonusProceed => bonusProceed;
}
