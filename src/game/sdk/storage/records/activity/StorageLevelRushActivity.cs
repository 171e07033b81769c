/*
 * Saves how far a level rush event has come, which rewards were claimed, when its popups were
 * shown and the times that bound it. Callers work out progress and deadlines and store the outcome
 * through the properties, which hand each value to the inherited Set. Claims are the exception:
 * they are entries in a dictionary that is fetched and edited in place, and they do not alter the
 * progress or box counters.
 */
namespace KestSDK.Storage;

/// <summary>A level rush activity, carried in the document.</summary>
public sealed class StorageLevelRushActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool isFirstPopuped;
    private ulong popupTimeStampMs;
    /// <summary>
    /// Separate from popupTimeStampMs, so showing one popup does not reset the timing of the other.
    /// </summary>
    private ulong popupWinTimeStampMs;
    private int activeId;
    private int curProgress;
    private StorageDictionary<int, bool> claimedData = new();
    private bool isActivityUnlock;
    private ulong startTimeMs;
    private ulong endTimeMs;
    /// <summary>
    /// A third time beside start and end, which lets reward collection have a limit of its own.
    /// </summary>
    private ulong rewardEndTimeMs;
    private ulong duration;
    private ulong totalDuration;
    private int openBoxCount;

    public bool IsFirstPopuped
    {
        get => isFirstPopuped;
        set => Set(ref isFirstPopuped, value);
    }

    public ulong PopupTimeStampMs
    {
        get => popupTimeStampMs;
        set => Set(ref popupTimeStampMs, value);
    }

    public ulong PopupWinTimeStampMs
    {
        get => popupWinTimeStampMs;
        set => Set(ref popupWinTimeStampMs, value);
    }

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public int CurProgress
    {
        get => curProgress;
        set => Set(ref curProgress, value);
    }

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

    /// <summary>
    /// Not counted from ClaimedData. If the count is 1 and a second claim is added, it stays 1
    /// until a caller sets it to 2.
    /// </summary>
    public int OpenBoxCount
    {
        get => openBoxCount;
        set => Set(ref openBoxCount, value);
    }
}
