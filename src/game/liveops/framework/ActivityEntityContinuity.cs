/*
 * Keeps the times of one sub-period and starts the next when the owner is open or in its reward
 * phase and no sub-period is running. No timer drives it: someone must call CheckOrUpdateData or
 * UpdateActivityTime. A new sub-period is reported to the owner through UpdateSubActivityTime.
 * Times and stored durations are milliseconds, while durations cross the class's methods in
 * seconds.
 */
namespace Kestova;

/// <summary>A repeating sub-period inside an activity's schedule, started whenever it is evaluated.</summary>
public class ActivityEntityContinuity
{
    private const ulong MillisecondsPerSecond = 1000;

    /// <summary>
    /// Null until Init; IsOpened is then false, so no phase counts as running and none can start.
    /// </summary>
    private ActivityEntityBase? _activityBase;

    public ulong StartTimeMS { get; private set; }
    public ulong EndTimeMS { get; private set; }
    public ulong RewardEndTimeMS { get; private set; }

    /// <summary>Length of a sub-period's playing phase, milliseconds.</summary>
    public ulong Duration { get; private set; }

    /// <summary>Length of a whole sub-period, reward phase included, milliseconds.</summary>
    public ulong TotalDuration { get; private set; }

    /// <summary>A companion owned by <paramref name="owner"/>; the durations come in seconds.</summary>
    public static ActivityEntityContinuity Create(
        ActivityEntityBase owner,
        ulong curStart,
        ulong curEnd,
        ulong curRewardEnd,
        ulong duration,
        ulong totalDuration
    )
    {
        var companion = new ActivityEntityContinuity();
        companion.Init(owner, curStart, curEnd, curRewardEnd, duration, totalDuration);
        return companion;
    }

    public void Init(
        ActivityEntityBase owner,
        ulong curStart,
        ulong curEnd,
        ulong curRewardEnd,
        ulong duration,
        ulong totalDuration
    )
    {
        _activityBase = owner;
        UpdateData(curStart, curEnd, curRewardEnd, duration, totalDuration);
    }

    public void UpdateData(
        ulong curStart,
        ulong curEnd,
        ulong curRewardEnd,
        ulong duration,
        ulong totalDuration
    )
    {
        StartTimeMS = curStart;
        EndTimeMS = curEnd;
        RewardEndTimeMS = curRewardEnd;
        // Seconds come in and milliseconds are kept: 3600 becomes 3,600,000.
        Duration = duration * MillisecondsPerSecond;
        TotalDuration = totalDuration * MillisecondsPerSecond;
    }

    /// <summary>
    /// The owner's reward phase counts as open too, so sub-periods can go on after its playing
    /// phase.
    /// </summary>
    public virtual bool IsOpened() =>
        _activityBase is { } owner && (owner.IsOpened(false) || owner.IsActivityInReward());

    public virtual bool IsSubActivityOpened()
    {
        var now = Now;
        return IsOpened() && StartTimeMS < now && now < EndTimeMS;
    }

    /// <summary>
    /// The end itself belongs to the reward phase: at exactly EndTimeMS this is true and
    /// IsSubActivityOpened is false.
    /// </summary>
    public virtual bool IsSubActivityInReward()
    {
        var now = Now;
        return IsOpened() && EndTimeMS <= now && now < RewardEndTimeMS;
    }

    /// <summary>
    /// The values are unsigned, so without the comparison a past end would wrap to a huge time
    /// left.
    /// </summary>
    public ulong GetSubActivityLeftTime() => EndTimeMS > Now ? EndTimeMS - Now : 0;

    public ulong GetSubActivityRewardLeftTime() =>
        RewardEndTimeMS > Now ? RewardEndTimeMS - Now : 0;

    public string GetActivityLeftTimeString() =>
        CommonUtils.FormatLongToTimeStr((long)GetSubActivityLeftTime(), false);

    public bool IsCanUpdateData() =>
        IsOpened() && !IsSubActivityOpened() && !IsSubActivityInReward() && Now >= EndTimeMS;

    /// <summary>
    /// Times still at zero match neither phase, so the first call can start a sub-period.
    /// </summary>
    public void CheckOrUpdateData()
    {
        if (IsOpened() && !IsSubActivityOpened() && !IsSubActivityInReward())
            UpdateActivityTime();
    }

    /// <summary>Starts a sub-period now, when a whole one still fits before the owner's reward end.</summary>
    public void UpdateActivityTime()
    {
        if (!IsOpened() || Duration == 0 || TotalDuration == 0 || _activityBase is not { } owner)
            return;
        var now = Now;
        // With a reward end of 10,000,000 and a total of 3,600,000, the last possible start is
        // 6,400,000; one millisecond later nothing starts and the old times stay.
        if (now >= owner.RewardEndTime || now + TotalDuration > owner.RewardEndTime)
            return;
        // Stored before the owner is told, so an owner that reads this object in its callback sees
        // the new times.
        StartTimeMS = now;
        EndTimeMS = now + Duration;
        RewardEndTimeMS = now + TotalDuration;
        owner.UpdateSubActivityTime(
            now,
            EndTimeMS,
            RewardEndTimeMS,
            Duration / MillisecondsPerSecond,
            TotalDuration / MillisecondsPerSecond
        );
    }

    private static ulong Now => ActivityEntityBase.ServerTime();
}
