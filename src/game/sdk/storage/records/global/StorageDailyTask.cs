/*
 * Holds the task list together with day and week progress, points and the rewards already taken.
 * Scalars are written through Set, while the lists and the dictionary are changed in place. The
 * record never rolls over by itself: calling code compares the stored times and then resets the
 * day or week values it owns.
 */
namespace KestSDK.Storage;

/// <summary>Daily and weekly tasks, carried in the document.</summary>
public sealed class StorageDailyTask : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong openTime;
    private int day;
    private int dayIndex;
    private bool isNewbie;
    private StorageList<int> rewardedNewbieTasks = new();
    /// <summary>
    /// Each element is a record with its own times, type and nested task, so progress is changed on
    /// the element and not by replacing the list.
    /// </summary>
    private StorageList<StorageDailyTaskDetail> tasks = new();
    /// <summary>
    /// Unsigned, so compare before subtracting: in unchecked arithmetic 5 minus 8 gives
    /// 18446744073709551613, not -3.
    /// </summary>
    private ulong nextWeekTime;
    private int point;
    private int weekHonorCnt;
    private int weekNewbieNormalCnt;
    private int weekIndex;
    private StorageDictionary<int, bool> weekRewardInfo = new();
    private ulong lastOpenTime;

    public ulong OpenTime
    {
        get => openTime;
        set => Set(ref openTime, value);
    }

    public int Day
    {
        get => day;
        set => Set(ref day, value);
    }

    public int DayIndex
    {
        get => dayIndex;
        set => Set(ref dayIndex, value);
    }

    public bool IsNewbie
    {
        get => isNewbie;
        set => Set(ref isNewbie, value);
    }

    public StorageList<int> RewardedNewbieTasks => rewardedNewbieTasks;

    public StorageList<StorageDailyTaskDetail> Tasks => tasks;

    public ulong NextWeekTime
    {
        get => nextWeekTime;
        set => Set(ref nextWeekTime, value);
    }

    public int Point
    {
        get => point;
        set => Set(ref point, value);
    }

    public int WeekHonorCnt
    {
        get => weekHonorCnt;
        set => Set(ref weekHonorCnt, value);
    }

    public int WeekNewbieNormalCnt
    {
        get => weekNewbieNormalCnt;
        set => Set(ref weekNewbieNormalCnt, value);
    }

    public int WeekIndex
    {
        get => weekIndex;
        // Changing the week leaves WeekHonorCnt, WeekNewbieNormalCnt and WeekRewardInfo as they
        // were.
        set => Set(ref weekIndex, value);
    }

    public StorageDictionary<int, bool> WeekRewardInfo => weekRewardInfo;

    public ulong LastOpenTime
    {
        get => lastOpenTime;
        set => Set(ref lastOpenTime, value);
    }
}
