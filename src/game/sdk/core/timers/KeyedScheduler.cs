namespace KestSDK;

/// <summary>
/// Base of the SDK's keyed schedulers: one instance each, made on first use, that looks at its keys every
/// <see cref="CD"/> seconds of frame time through the frame timer.
/// </summary>
public abstract class KeyedScheduler<T>
    where T : KeyedScheduler<T>
{
    /// <summary>Seconds between scans.</summary>
    public static readonly float CD = 0.1f;

    private static readonly object syslock = new();
    private static T? instance;
    private float current_time;

    protected KeyedScheduler() => TimerManager.Instance.AddDelegate(Tick);

    /// <summary>The scheduler; its first use must be on the main thread, since it registers with the frame timer.</summary>
    public static T Instance
    {
        get
        {
            if (instance is null)
            {
                lock (syslock)
                {
                    if (instance is null)
                    {
                        Framework.Singletons.Track(Reset);
                        instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                    }
                }
            }
            return instance;
        }
    }

    /// <summary>Looks at every key once; an exception leaves the next scan due at the next frame.</summary>
    protected abstract void Scan();

    private void Tick(float delta)
    {
        if (current_time < CD)
        {
            current_time += delta;
            return;
        }
        Scan();
        current_time = 0;
    }

    /// <summary>Drops the scheduler, so that the next use makes a fresh one.</summary>
    internal static void Reset()
    {
        lock (syslock)
            instance = null;
    }
}
