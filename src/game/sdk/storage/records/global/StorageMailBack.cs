namespace KestSDK.Storage;

/// <summary>Mail come-back rewards, carried in the document.</summary>
public sealed class StorageMailBack : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int subscriptState;
    private int rewardCfgId;
    private ulong backCd;
    private ulong endTime;
    private StorageDictionary<int, StorageBackRewardInfo> rewardInfo = new();

    public int SubscriptState
    {
        get => subscriptState;
        set => Set(ref subscriptState, value);
    }

    public int RewardCfgId
    {
        get => rewardCfgId;
        set => Set(ref rewardCfgId, value);
    }

    public ulong BackCd
    {
        get => backCd;
        set => Set(ref backCd, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public StorageDictionary<int, StorageBackRewardInfo> RewardInfo => rewardInfo;
}
