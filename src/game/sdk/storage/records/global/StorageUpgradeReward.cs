namespace KestSDK.Storage;

/// <summary>App-upgrade rewards, carried in the document.</summary>
public sealed class StorageUpgradeReward : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool pendingUpgradeReward;
    private StorageDictionary<int, bool> rewardReceivedDic = new();
    private StorageDictionary<int, bool> autoOpenDic = new();
    private StorageDictionary<int, bool> newUserCheckOnce = new();

    public bool PendingUpgradeReward
    {
        get => pendingUpgradeReward;
        set => Set(ref pendingUpgradeReward, value);
    }

    public StorageDictionary<int, bool> RewardReceivedDic => rewardReceivedDic;

    public StorageDictionary<int, bool> AutoOpenDic => autoOpenDic;

    public StorageDictionary<int, bool> NewUserCheckOnce => newUserCheckOnce;
}
