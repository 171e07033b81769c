/*
 * Holds per-id ad state in int-keyed dictionaries, split into a reward set and an inter set, plus
 * one reset time. Callers change the dictionaries in place through get-only properties, while the
 * reset time goes through Set. Nothing here links the members, so whoever uses the record must
 * keep them in step.
 */
namespace KestSDK.Storage;

/// <summary>Ad unlock and watch counters, carried in the document.</summary>
public sealed class StorageAd : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, bool> unlockRewardState = new(syncForce: true);
    private StorageDictionary<int, bool> unlockInterState = new(syncForce: true);
    private long resetStateTime;
    /// <summary>
    /// Count and last time sit in separate dictionaries, so recording a watch takes a write to
    /// each.
    /// </summary>
    private StorageDictionary<int, int> rewardWatchCount = new(syncForce: true);
    private StorageDictionary<int, long> rewardWatchLastTimeStamp = new(syncForce: true);
    private StorageDictionary<int, int> interWatchCount = new(syncForce: true);
    private StorageDictionary<int, long> interWatchLastTimeStamp = new(syncForce: true);

    public StorageDictionary<int, bool> UnlockRewardState => unlockRewardState;

    public StorageDictionary<int, bool> UnlockInterState => unlockInterState;

    public long ResetStateTime
    {
        get => resetStateTime;
        // Storing a new time clears none of the dictionaries; a reset has to empty them itself.
        set => Set(ref resetStateTime, value, immediate: true);
    }

    public StorageDictionary<int, int> RewardWatchCount => rewardWatchCount;

    public StorageDictionary<int, long> RewardWatchLastTimeStamp => rewardWatchLastTimeStamp;

    public StorageDictionary<int, int> InterWatchCount => interWatchCount;

    public StorageDictionary<int, long> InterWatchLastTimeStamp => interWatchLastTimeStamp;
}
