namespace KestSDK.Storage;

/// <summary>Come-back rewards, carried in the document.</summary>
public sealed class StorageBackOnce : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong endTime;
    private StorageDictionary<int, StorageBackRewardInfo> rewardInfo = new();

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public StorageDictionary<int, StorageBackRewardInfo> RewardInfo => rewardInfo;
}
