using KestSDK.Storage;

namespace Framework;

/// <summary>
/// Named cool-downs kept in the save: marks that cool for the rest of the local day, and marks that cool until an
/// interval has passed. Time stamps are milliseconds of <see cref="CommonUtils.GetTimeStamp"/>.
/// </summary>
public sealed class CoolingTimeManager : Singleton<CoolingTimeManager>
{
    /// <summary>How a mark cools.</summary>
    public enum CDType
    {
        /// <summary>Until the end of the local day of the mark.</summary>
        OtherDay = 0,

        /// <summary>Until the key's interval has passed since the mark.</summary>
        LossTime = 1,
    }

    private StorageCoolTime? storageCoolTime;

    /// <summary>Takes the cool-downs of the current save; called once the save is loaded.</summary>
    public void Init() =>
        storageCoolTime = StorageManager.Instance.GetStorage<StorageHome>().CoolTimeData;

    /// <summary>Marks <paramref name="key"/> at <paramref name="time"/>; a <see cref="CDType.LossTime"/> mark also keeps its interval in milliseconds.</summary>
    public void UpdateCoolTime(CDType type, string key, long time, long interval = 0)
    {
        if (GetDictionary(type) is not { } marks)
            return;
        marks[key] = time;
        if (type == CDType.LossTime)
            storageCoolTime!.IntervalTime[key] = interval;
    }

    public bool IsCooling(CDType type, string key)
    {
        if (GetDictionary(type) is not { } marks || !marks.TryGetValue(key, out var marked))
            return false;
        return type switch
        {
            CDType.OtherDay => marked >= 0 && CommonUtils.IsSameDayWithToday((ulong)marked),
            CDType.LossTime => CommonUtils.GetTimeStamp() - marked < GetIntervalTime(key),
            _ => false,
        };
    }

    public long GetIntervalTime(string key) =>
        storageCoolTime is not null
        && storageCoolTime.IntervalTime.TryGetValue(key, out var interval)
            ? interval
            : 0;

    /// <summary>Forgets the mark; the key's interval stays.</summary>
    public void RemoveCooling(CDType type, string key) => GetDictionary(type)?.Remove(key);

    public StorageDictionary<string, long>? GetDictionary(CDType type) =>
        type switch
        {
            CDType.OtherDay => storageCoolTime?.OtherDay,
            CDType.LossTime => storageCoolTime?.LossTime,
            _ => null,
        };
}
