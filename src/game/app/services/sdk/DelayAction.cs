namespace Kestova;

/// <summary>
/// Debounce and throttle by key. A debounce runs its first call's action once, a set time after the last call of
/// a burst; a throttle runs the first call at once and drops the calls that follow within the time.
/// </summary>
public sealed class DelayAction
{
    private static readonly Lock MapGate = new();
    private static readonly Dictionary<string, DelayAction> DebounceDic = new(
        StringComparer.Ordinal
    );
    private static readonly Dictionary<string, DelayAction> ThrottleDic = new(
        StringComparer.Ordinal
    );

    private readonly Lock gate = new();
    private ITimer? debounceTimer;
    private ITimer? throttleTimer;

    /// <summary>The clock the timers run on: the system's, unless a test puts one it moves by hand.</summary>
    internal static TimeProvider Time { get; set; } = TimeProvider.System;

    public static void Debounce(string key, int timeMs, Action action) =>
        For(DebounceDic, key).Debounce(key, timeMs, null, action);

    public static void Throttle(string key, int timeMs, Action action) =>
        For(ThrottleDic, key).Throttle(key, timeMs, null, action);

    /// <summary>Postpones one run of the first action until <paramref name="timeMs"/> after the latest call.</summary>
    /// <param name="invoker">Runs the action on its own thread when given; timers expire on a worker thread.</param>
    public void Debounce(string key, int timeMs, SynchronizationContext? invoker, Action action)
    {
        lock (gate)
        {
            if (debounceTimer is null)
            {
                ITimer? timer = null;
                timer = Unstarted(() =>
                {
                    lock (gate)
                    {
                        if (!ReferenceEquals(debounceTimer, timer))
                            return;
                        debounceTimer = null;
                    }
                    timer!.Dispose();
                    Forget(DebounceDic, key, this);
                    Run(invoker, action);
                });
                debounceTimer = timer;
            }
            debounceTimer.Change(TimeSpan.FromMilliseconds(timeMs), Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Runs the action now unless a run happened less than <paramref name="timeMs"/> ago.</summary>
    public void Throttle(string key, int timeMs, SynchronizationContext? invoker, Action action)
    {
        lock (gate)
        {
            if (throttleTimer is not null)
                return;
            ITimer? timer = null;
            timer = Unstarted(() =>
            {
                lock (gate)
                {
                    if (ReferenceEquals(throttleTimer, timer))
                        throttleTimer = null;
                }
                timer!.Dispose();
                Forget(ThrottleDic, key, this);
            });
            throttleTimer = timer;
            timer.Change(TimeSpan.FromMilliseconds(timeMs), Timeout.InfiniteTimeSpan);
        }
        Run(invoker, action);
    }

    private static ITimer Unstarted(Action expired) =>
        Time.CreateTimer(_ => expired(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    private static DelayAction For(Dictionary<string, DelayAction> map, string key)
    {
        lock (MapGate)
        {
            if (!map.TryGetValue(key, out var found))
                map[key] = found = new DelayAction();
            return found;
        }
    }

    private static void Forget(Dictionary<string, DelayAction> map, string key, DelayAction owner)
    {
        lock (MapGate)
        {
            if (map.TryGetValue(key, out var found) && ReferenceEquals(found, owner))
                map.Remove(key);
        }
    }

    private static void Run(SynchronizationContext? invoker, Action action)
    {
        if (invoker is null || invoker == SynchronizationContext.Current)
            action();
        else
            invoker.Post(_ => action(), null);
    }
}
