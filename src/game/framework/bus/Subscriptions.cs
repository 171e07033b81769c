using Quilla.Engine;

/// <summary>
/// One listener on one of the event buses. <see cref="Dispose"/> removes it from the bus it was added to, once;
/// later calls do nothing. Give it to an owner (<see cref="Listening.Listen(Behaviour, string, Action{BaseEvent})"/>
/// or a <see cref="Subscriptions"/> set) rather than keeping a matching removal by hand.
/// </summary>
public sealed class Subscription : IDisposable
{
    private Action? remove;

    internal Subscription(Action remove) => this.remove = remove;

    /// <summary>True until the listener has been removed.</summary>
    public bool IsActive => remove is not null;

    public void Dispose()
    {
        var r = remove;
        remove = null;
        r?.Invoke();
    }
}

/// <summary>Subscriptions that end together: the listeners of one owner, such as a level or one showing of a window.</summary>
public sealed class Subscriptions : IDisposable
{
    private readonly List<Subscription> held = [];

    /// <summary>How many listeners the set holds now.</summary>
    public int Count => held.Count;

    /// <summary>Listens on the app-wide bus until the set is disposed.</summary>
    public Subscription Listen(string type, Action<BaseEvent> listener) =>
        Add(EventDispatcher.Instance.Subscribe(type, listener));

    /// <summary>Keeps <paramref name="subscription"/> until the set is disposed.</summary>
    public Subscription Add(Subscription subscription)
    {
        held.Add(subscription);
        return subscription;
    }

    /// <summary>Removes every listener, the latest first; the set can be filled again afterwards.</summary>
    public void Dispose()
    {
        for (var i = held.Count - 1; i >= 0; i--)
            held[i].Dispose();
        held.Clear();
    }
}

/// <summary>Adding listeners as subscriptions, and tying them to the life of a behaviour or an object.</summary>
public static class Listening
{
    /// <summary>Adds <paramref name="listener"/> for <paramref name="type"/>; disposing the result removes it.</summary>
    public static Subscription Subscribe(
        this EventDispatcher bus,
        string type,
        Action<BaseEvent> listener
    )
    {
        bus.AddEventListener(type, listener);
        return new Subscription(() => bus.RemoveEventListener(type, listener));
    }

    public static Subscription Subscribe(
        this Game.EventDispatcher bus,
        string name,
        Action listener
    )
    {
        bus.AddEvent(name, listener);
        return new Subscription(() => bus.RemoveEvent(name, listener));
    }

    public static Subscription Subscribe(
        this Game.EventDispatcher bus,
        string name,
        Game.EventAction listener
    )
    {
        bus.AddEvent(name, listener);
        return new Subscription(() => bus.RemoveEvent(name, listener));
    }

    /// <summary>Listens on the app-wide bus for as long as <paramref name="owner"/> lives.</summary>
    public static Subscription Listen(
        this Behaviour owner,
        string type,
        Action<BaseEvent> listener
    ) => owner.DisposeOnDestroy(EventDispatcher.Instance.Subscribe(type, listener));

    /// <summary>Listens on a game-mode bus for as long as <paramref name="owner"/> lives; nothing when the bus is not made yet.</summary>
    public static Subscription? Listen(
        this Behaviour owner,
        Game.EventDispatcher? bus,
        string name,
        Action listener
    ) => bus is null ? null : owner.DisposeOnDestroy(bus.Subscribe(name, listener));

    public static Subscription? Listen(
        this Behaviour owner,
        Game.EventDispatcher? bus,
        string name,
        Game.EventAction listener
    ) => bus is null ? null : owner.DisposeOnDestroy(bus.Subscribe(name, listener));

    /// <summary>
    /// Listens on the app-wide bus for as long as <paramref name="owner"/> exists, for code that is no behaviour
    /// itself but lives on an object (a home entrance button).
    /// </summary>
    public static Subscription Listen(
        this SceneObject owner,
        string type,
        Action<BaseEvent> listener
    ) => (owner.GetComponent<Lifetime>() ?? owner.AddComponent<Lifetime>()).Listen(type, listener);

    // Marks the life of an object that has no behaviour of its own to hold its listeners.
    private sealed class Lifetime : Behaviour;
}
