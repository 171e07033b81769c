namespace Framework;

/// <summary>
/// The one instance of a process-wide service of ours that derives from none of the singleton bases. The service
/// keeps a slot in a static field and answers its <c>Instance</c> from <see cref="Value"/>:
/// <code>
/// private static readonly SingletonSlot&lt;AdConfig&gt; slot = new(() => new AdConfig());
/// public static AdConfig Instance => slot.Value;
/// </code>
/// The instance is made by the factory on the first read, once, under the slot's lock. <see cref="End"/> lets it go
/// (a service that holds listeners or handles lets them go first), and so does <see cref="Singletons.ForgetAll"/> for
/// every slot that was ever filled, which is how a fresh start of the app in the same process (a test's new world)
/// begins without it: the next read makes a fresh one.
/// </summary>
public sealed class SingletonSlot<T>
    where T : class?
{
    private readonly Func<T> make;
    private readonly Lock gate = new();
    private volatile T? value;
    private bool tracked;

    /// <param name="make">Makes the instance on the first read.</param>
    public SingletonSlot(Func<T> make) => this.make = make;

    /// <summary>The instance, made on the first read.</summary>
    public T Value
    {
        get
        {
            if (value is { } made)
                return made;
            lock (gate)
            {
                if (value is { } raced)
                    return raced;
                if (!tracked)
                {
                    tracked = true;
                    Singletons.Track(End);
                }
                return value = make();
            }
        }
    }

    /// <summary>The instance if one has been made, without making one.</summary>
    public T? IfMade => value;

    /// <summary>Lets the instance go, if one was made; the next read of <see cref="Value"/> makes a fresh one.</summary>
    public void End()
    {
        lock (gate)
            value = null;
    }
}
