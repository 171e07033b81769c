/*
 * Stores the state of one endless treasure period: which reward line is current, what happened on
 * the lines, and when the period runs. Single values are written through the inherited Set, while
 * results, losses, watched ads, purchases and claims sit in dictionaries with int keys that
 * callers edit in place. The record has no reset method, so reusing it for another period means
 * setting the values and clearing the dictionaries from outside.
 */
namespace KestSDK.Storage;

/// <summary>One endless treasure period: the current reward line and each line's results.</summary>
public sealed class StorageEndlessActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong popupTimeStampMs;
    private int activeId;
    private int treasureRewardLineIdx;
    private StorageDictionary<int, bool> resultData = new();
    private StorageDictionary<int, int> playLoseData = new();
    private StorageDictionary<int, int> watchAdData = new();
    /// <summary>
    /// Buying and claiming are kept in separate dictionaries, so an entry added to one leaves the
    /// other as it was and a step that does both needs two writes.
    /// </summary>
    private StorageDictionary<int, bool> chestBuyData = new();
    private StorageDictionary<int, bool> claimedData = new();
    private bool isActivityUnlock;
    private bool isFreeEnable;
    private ulong startTimeMs;
    private ulong endTimeMs;
    private ulong rewardEndTimeMs;
    /// <summary>
    /// A stored number, not a difference worked out from the times. With start 1000, end 4000 and
    /// duration 3000, moving the end to 5000 still leaves 3000 here until it is set as well.
    /// </summary>
    private ulong duration;
    private ulong totalDuration;

    public ulong PopupTimeStampMs
    {
        get => popupTimeStampMs;
        set => Set(ref popupTimeStampMs, value);
    }

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    /// <summary>
    /// Only the index is written here; the entries already stored for earlier lines stay in the
    /// dictionaries.
    /// </summary>
    public int TreasureRewardLineIdx
    {
        get => treasureRewardLineIdx;
        set => Set(ref treasureRewardLineIdx, value);
    }

    public StorageDictionary<int, bool> ResultData => resultData;

    public StorageDictionary<int, int> PlayLoseData => playLoseData;

    public StorageDictionary<int, int> WatchAdData => watchAdData;

    public StorageDictionary<int, bool> ChestBuyData => chestBuyData;

    public StorageDictionary<int, bool> ClaimedData => claimedData;

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public bool IsFreeEnable
    {
        get => isFreeEnable;
        set => Set(ref isFreeEnable, value);
    }

    public ulong StartTimeMs
    {
        get => startTimeMs;
        set => Set(ref startTimeMs, value);
    }

    public ulong EndTimeMs
    {
        get => endTimeMs;
        set => Set(ref endTimeMs, value);
    }

    public ulong RewardEndTimeMs
    {
        get => rewardEndTimeMs;
        set => Set(ref rewardEndTimeMs, value);
    }

    public ulong Duration
    {
        get => duration;
        set => Set(ref duration, value);
    }

    public ulong TotalDuration
    {
        get => totalDuration;
        set => Set(ref totalDuration, value);
    }
}
