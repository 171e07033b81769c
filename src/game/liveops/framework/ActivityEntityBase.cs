using Kestova.Activity;
using KestSDK.Network.API;
using KestSDK.Storage;

namespace Kestova;

/// <summary>
/// One live-ops activity type: holds the schedule the server gave it, answers whether the activity is open or in
/// its reward phase by the server clock, and registers itself with the <see cref="ActivityManager"/>.
/// </summary>
public abstract class ActivityEntityBase
{
    private const string BaseTime = "00:00:00";
    private const long MillisecondsPerDay = 86_400_000;
    private const string StoragePrefix = "Activity_";

    private bool initedFromServer;

    public string SubActivityType { get; set; } = "";
    public string ActivityId { get; set; } = "";

    /// <summary>Start of the period, server milliseconds since 1970 UTC.</summary>
    public ulong StartTime { get; set; }

    /// <summary>End of the playing phase, same clock.</summary>
    public ulong EndTime { get; set; }

    /// <summary>End of the reward phase that follows the playing phase, same clock.</summary>
    public ulong RewardEndTime { get; set; }

    public bool ManualEnd { get; set; }
    public int TokenCollect { get; set; }

    /// <summary>Free for a module's own one-time set-up.</summary>
    protected bool IsInited { get; set; }

    /// <summary>The activity type this module serves: the server list's <c>activityType</c>.</summary>
    public abstract string Guid { get; }

    /// <summary>Where every module reads the server clock; tests set their own.</summary>
    internal static Func<ulong> ServerTime { get; set; } =
        () => APIManager.Instance.GetServerTime();

    public string StorageKey => StoragePrefix + ActivityId;

    public static StorageActivity ActivityStorageData =>
        StorageManager.Instance.GetStorage<StorageM3Game>().ActivityData;

    /// <summary>This period's record in one of the activities' dictionaries, made when missing; none before a schedule.</summary>
    protected T? PeriodRecord<T>(StorageDictionary<string, T> records)
        where T : StorageBase, new()
    {
        if (string.IsNullOrEmpty(ActivityId))
            return null;
        if (!records.TryGetValue(ActivityId, out var record))
        {
            record = new T();
            records[ActivityId] = record;
        }
        return record;
    }

    public virtual void InitFromServerData(
        string activityId,
        string activityType,
        ulong startTime,
        ulong endTime,
        ulong rewardEndTime,
        bool manualEnd,
        string? configJson,
        string? activitySubType
    )
    {
        ActivityId = activityId;
        StartTime = startTime;
        EndTime = endTime;
        RewardEndTime = rewardEndTime;
        ManualEnd = manualEnd;
        SubActivityType = string.IsNullOrEmpty(activitySubType) ? "" : activitySubType;
        initedFromServer = true;
        if (ServerConfig is not { } reader)
            return;
        reader.InitFromServerData(configJson);
        InitServerDataFinish();
    }

    /// <summary>
    /// The reader of the settings text that the server sends with each period, or none. A module that names one has
    /// it read and then finishes its own set-up every time a schedule arrives.
    /// </summary>
    protected virtual ActivityPublicConfigReader? ServerConfig => null;

    /// <summary>Tells the home's side columns that the entrances may have changed.</summary>
    public virtual void ExecuteActivityChange() =>
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(ActivityManager.ActivityChange);

    public virtual string ActiveActivityGuid() => IsActivityOpened(false) ? Guid : "";

    public virtual string GetBaseTime() => BaseTime;

    public virtual bool IsInReward() => InRewardPhase();

    public virtual bool IsActivityOpened(bool hasLog) => IsOpened(hasLog);

    public virtual bool IsActivityInReward() => InRewardPhase();

    public virtual void OnPurchased(int shopId) { }

    /// <summary>A new sub-period began: times in milliseconds, durations in seconds.</summary>
    public virtual void UpdateSubActivityTime(
        ulong startTime,
        ulong endTime,
        ulong rewardEndTime,
        ulong duration,
        ulong totalDuration
    ) { }

    public virtual string GetActivityLeftTimeString() =>
        CommonUtils.FormatLongToTimeStr((long)GetActivityLeftTime(), false);

    public virtual void InitServerDataFinish() { }

    public virtual void UpdateActivityState() { }

    public virtual void LevelComplete() { }

    public virtual void LevelFail() { }

    public virtual void CheckOrDownloadOtherRes() { }

    public virtual void Init()
    {
        var manager = ActivityManager.Instance;
        if (!manager.IsRegistered(this))
            manager.Register(this);
    }

    public virtual void Release()
    {
        var manager = ActivityManager.Instance;
        if (manager.IsRegistered(this))
            manager.Unregister(this);
    }

    /// <summary>Open strictly between the start and the end, with its files on the device and not ended by hand.</summary>
    public bool IsOpened(bool hasLog)
    {
        var now = ServerTime();
        var open = IsLive() && StartTime < now && now < EndTime;
        if (hasLog)
            KestSDK.DebugUtil.Log("[Activity] {0} opened={1} now={2}", Guid, open, now);
        return open;
    }

    public ulong GetActivityLeftTime() => LeftUntil(EndTime);

    public ulong GetActivityRewardLeftTime() => LeftUntil(RewardEndTime);

    public string GetActivityRewardLeftTimeString() =>
        CommonUtils.FormatLongToTimeStr((long)GetActivityRewardLeftTime(), false);

    /// <summary>Whole days since the start; a time stamp of 0 or less means now.</summary>
    public int GetDayNum(long timeStamp)
    {
        var at = timeStamp > 0 ? timeStamp : (long)ServerTime();
        return (int)((at - (long)StartTime) / MillisecondsPerDay);
    }

    private bool InRewardPhase()
    {
        var now = ServerTime();
        return IsLive() && EndTime < now && now < RewardEndTime;
    }

    private bool IsLive() =>
        initedFromServer
        && !ManualEnd
        && ActivityManager.Instance.IsActivityResourcesDownloaded(ActivityId);

    private static ulong LeftUntil(ulong end)
    {
        var now = ServerTime();
        return end > now ? end - now : 0;
    }
}
