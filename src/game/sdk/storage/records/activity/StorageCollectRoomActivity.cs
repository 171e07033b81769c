/*
 * Holds the saved progress of a room collection event: popup marks, the current room, time limits,
 * level results and per-key dictionaries. The scalar properties read their backing field directly
 * and write it through the inherited Set, so an assignment made straight to a field bypasses that
 * path. The dictionaries have no setter: callers fetch the instance and edit its entries. No
 * setter here compares one value with another, so the calling code keeps rooms, times and results
 * consistent.
 */
namespace KestSDK.Storage;

/// <summary>A room collection activity, carried in the document.</summary>
public sealed class StorageCollectRoomActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool isFirstPopuped;
    private bool isPopupHelp;
    private ulong popupTimeStampMs;
    private int activeId;
    private int curRoomIdx;
    /// <summary>
    /// Created together with the record, so a new record can take entries without a null check.
    /// </summary>
    private StorageDictionary<int, int> keyResData = new();
    private StorageDictionary<int, bool> claimedData = new();
    private bool isActivityUnlock;
    private ulong startTimeMs;
    private ulong endTimeMs;
    /// <summary>
    /// Kept apart from endTimeMs, and neither setter enforces an order between them. The values are
    /// unsigned, so compare before subtracting: 5 - 7 wraps to 18446744073709551614 in unchecked
    /// code.
    /// </summary>
    private ulong rewardEndTimeMs;
    private StorageDictionary<int, int> levelGroupIndex = new();
    private int playedLevelCount;
    private int lastPlayedLevel;
    private int lastLevelRet;

    public bool IsFirstPopuped
    {
        get => isFirstPopuped;
        set => Set(ref isFirstPopuped, value);
    }

    public bool IsPopupHelp
    {
        get => isPopupHelp;
        set => Set(ref isPopupHelp, value);
    }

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
    /// A new record reads 0 here, so 0 alone cannot be told from an index that was never set.
    /// </summary>
    public int CurRoomIdx
    {
        get => curRoomIdx;
        set => Set(ref curRoomIdx, value);
    }

    public StorageDictionary<int, int> KeyResData => keyResData;

    public StorageDictionary<int, bool> ClaimedData => claimedData;

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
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

    public StorageDictionary<int, int> LevelGroupIndex => levelGroupIndex;

    public int PlayedLevelCount
    {
        get => playedLevelCount;
        set => Set(ref playedLevelCount, value);
    }

    public int LastPlayedLevel
    {
        get => lastPlayedLevel;
        set => Set(ref lastPlayedLevel, value);
    }

    public int LastLevelRet
    {
        get => lastLevelRet;
        set => Set(ref lastLevelRet, value);
    }
}
