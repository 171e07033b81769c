using System.Collections.Concurrent;

namespace KestSDK;

/// <summary>
/// Keyed, debounced actions that run on the main thread. Debouncing a key again before it fires moves its due
/// time and replaces its action, so a burst runs only its last action, once.
/// </summary>
public sealed class DelayActionManager
{
    /// <summary>Seconds between scans for due actions.</summary>
    public static readonly float CD = 0.1f;

    private static readonly object syslock = new();
    private static DelayActionManager? instance;

    // Due times in milliseconds of Utils.GetTimeStamp().
    private readonly ConcurrentDictionary<string, long> m_MainThreadTimeRecord = new();
    private readonly ConcurrentDictionary<string, Action> m_MainThreadActionRecord = new();
    private float current_time;

    private DelayActionManager() => TimerManager.Instance.AddDelegate(Scan);

    /// <summary>The scheduler; its first use must be on the main thread, since it registers with the frame timer.</summary>
    public static DelayActionManager Instance
    {
        get
        {
            if (instance is null)
            {
                lock (syslock)
                    instance ??= new DelayActionManager();
            }
            return instance;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread <paramref name="timeMs"/> after the last call for the key; below 1 ms it runs at once, here.</summary>
    public void DebounceInMainThread(string? key, long timeMs, Action? action)
    {
        if (action is null || string.IsNullOrEmpty(key))
            return;
        if (timeMs < 1)
        {
            action();
            return;
        }
        m_MainThreadActionRecord[key] = action;
        m_MainThreadTimeRecord[key] = Utils.GetTimeStamp() + timeMs;
    }

    /// <summary>Whether the key waits to run.</summary>
    public bool IsPending(string key) => m_MainThreadTimeRecord.ContainsKey(key);

    private void Scan(float delta)
    {
        if (current_time < CD)
        {
            current_time += delta;
            return;
        }
        foreach (var (key, due) in m_MainThreadTimeRecord)
        {
            if (due > Utils.GetTimeStamp())
                continue;
            m_MainThreadActionRecord.TryGetValue(key, out var action);
            // Each key leaves before its action runs: an action that throws must neither stay pending for ever
            // nor make the actions before it run again. A key debounced again from another thread meanwhile keeps
            // its new due time and action.
            Forget(key, due, action);
            action?.Invoke();
        }
        current_time = 0;
    }

    private void Forget(string key, long due, Action? action)
    {
        if (!m_MainThreadTimeRecord.TryRemove(new KeyValuePair<string, long>(key, due)))
            return;
        if (action is not null)
            m_MainThreadActionRecord.TryRemove(new KeyValuePair<string, Action>(key, action));
    }

    /// <summary>Drops the scheduler, so that the next use makes a fresh one.</summary>
    internal static void Reset()
    {
        lock (syslock)
            instance = null;
    }
}
