/*
 * Stores one weekly challenge round as independent scalars, each written through the inherited
 * Set. The record does no round logic: it neither compares the window with a clock nor resets
 * progress, so whoever starts a new round must write the window, the progress and the claim values
 * one by one.
 */
namespace KestSDK.Storage;

/// <summary>The weekly challenge round: window, collection progress and pending rewards.</summary>
public sealed class StorageWeeklyChallenge : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int userGroup;
    /// <summary>
    /// Unsigned, like endTime and lastPopTime, so compare before subtracting: in unchecked code 40
    /// - 100 gives 18446744073709551556, not -60.
    /// </summary>
    private ulong startTime;
    private ulong endTime;
    private int curCollectGroupIndex;
    private int curGroupCollectNum;
    private ulong lastPopTime;
    private int activityRound;
    /// <summary>
    /// Initialised because a string field would otherwise start as null in a new record.
    /// </summary>
    private string rewardRecord = "";
    private int totalGroupCount;
    private int curClaimedGroupNum;

    public int UserGroup
    {
        get => userGroup;
        set => Set(ref userGroup, value);
    }

    public ulong StartTime
    {
        get => startTime;
        set => Set(ref startTime, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public int CurCollectGroupIndex
    {
        get => curCollectGroupIndex;
        // Moving the index leaves curGroupCollectNum as it was; the caller sets that count
        // separately.
        set => Set(ref curCollectGroupIndex, value);
    }

    public int CurGroupCollectNum
    {
        get => curGroupCollectNum;
        set => Set(ref curGroupCollectNum, value);
    }

    public ulong LastPopTime
    {
        get => lastPopTime;
        set => Set(ref lastPopTime, value);
    }

    public int ActivityRound
    {
        get => activityRound;
        set => Set(ref activityRound, value);
    }

    public string RewardRecord
    {
        get => rewardRecord;
        set => Set(ref rewardRecord, value);
    }

    public int TotalGroupCount
    {
        get => totalGroupCount;
        set => Set(ref totalGroupCount, value);
    }

    public int CurClaimedGroupNum
    {
        get => curClaimedGroupNum;
        set => Set(ref curClaimedGroupNum, value);
    }
}
