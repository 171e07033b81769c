using System.Collections.Concurrent;

namespace KestSDK;

/// <summary>Keyed actions that run at most once per freeze time: a call for a frozen key is dropped.</summary>
public sealed class SingleActionManager : KeyedScheduler<SingleActionManager>
{
    // Freeze ends in milliseconds of Utils.GetTimeStamp().
    private readonly ConcurrentDictionary<string, long> timeRecord = new();

    private SingleActionManager() { }

    /// <summary>Runs the action now, on this thread, unless the key is frozen; then freezes it for <paramref name="freezeTime"/> ms.</summary>
    public void ExecuteOnceInFreezeTime(string? key, long freezeTime, Action? action)
    {
        if (action is null || string.IsNullOrEmpty(key))
            return;
        if (timeRecord.ContainsKey(key))
        {
            DebugUtil.Log("SingleActionManager: Task is frozen: key {0}", key);
            return;
        }
        action();
        if (freezeTime > 0)
            timeRecord[key] = Utils.GetTimeStamp() + freezeTime;
    }

    protected override void Scan()
    {
        foreach (var (key, end) in timeRecord)
        {
            if (end <= Utils.GetTimeStamp())
                timeRecord.TryRemove(new KeyValuePair<string, long>(key, end));
        }
    }
}
