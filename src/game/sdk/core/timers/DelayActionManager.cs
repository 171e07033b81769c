using System.Collections.Concurrent;

namespace KestSDK;

/// <summary>
/// Keyed, debounced actions that run on the main thread. Debouncing a key again before it fires moves its due
/// time and replaces its action, so a burst runs only its last action, once.
/// </summary>
public sealed class DelayActionManager : KeyedScheduler<DelayActionManager>
{
    // Due times in milliseconds of Utils.GetTimeStamp().
    private readonly ConcurrentDictionary<string, long> m_MainThreadTimeRecord = new();
    private readonly ConcurrentDictionary<string, Action> m_MainThreadActionRecord = new();

    private DelayActionManager() { }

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

    protected override void Scan()
    {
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
    }

    private void Forget(string key, long due, Action? action)
    {
        if (!m_MainThreadTimeRecord.TryRemove(new KeyValuePair<string, long>(key, due)))
            return;
        if (action is not null)
            m_MainThreadActionRecord.TryRemove(new KeyValuePair<string, Action>(key, action));
    }
}
