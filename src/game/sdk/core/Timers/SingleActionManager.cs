using System.Collections.Concurrent;

namespace KestSDK;

/// <summary>Keyed actions that run at most once per freeze time: a call for a frozen key is dropped.</summary>
public sealed class SingleActionManager
{
    /// <summary>Seconds between scans for freezes that have ended.</summary>
    public static readonly float CD = 0.1f;

    private static readonly object syslock = new();
    private static SingleActionManager? instance;

    // Freeze ends in milliseconds of Utils.GetTimeStamp().
    private readonly ConcurrentDictionary<string, long> timeRecord = new();
    private float current_time;

    private SingleActionManager() => TimerManager.Instance.AddDelegate(Scan);

    public static SingleActionManager Instance
    {
        get
        {
            if (instance is null)
            {
                lock (syslock)
                    instance ??= new SingleActionManager();
            }
            return instance;
        }
    }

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

    private void Scan(float delta)
    {
        if (current_time < CD)
        {
            current_time += delta;
            return;
        }
        current_time = 0;
        foreach (var (key, end) in timeRecord)
        {
            if (end <= Utils.GetTimeStamp())
                timeRecord.TryRemove(new KeyValuePair<string, long>(key, end));
        }
    }

    internal static void Reset()
    {
        lock (syslock)
            instance = null;
    }
}
