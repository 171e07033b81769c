using Quilla.Engine;

namespace KestSDK;

/// <summary>
/// Base of every SDK event class; <typeparamref name="T"/> is the event class itself. An event object carries its
/// data and its own copy of the subscriber list taken when it was made, so delivery never sees later changes.
/// </summary>
public abstract class Subject<T> : ISubject
    where T : Subject<T>, new()
{
    protected readonly T self;
    private readonly List<IEventHandler<T>> handlers = [];

    protected Subject() => self = (T)this;

    /// <summary>Calls every handler in subscription order; an exception stops the delivery and reaches the caller.</summary>
    public virtual void Trigger()
    {
        foreach (var handler in handlers)
            handler.OnNotify(self);
    }

    /// <summary>Queues the event for the next frame on the main thread; callable from any thread.</summary>
    public virtual void TriggerInMainThread()
    {
        // The queue's component may only be made on the main thread; until it exists, other threads hand over.
        if (EventSpawner.HasInstance || MainThread.IsCurrent)
            EventSpawner.Instance.TriggerInMainThread(this);
        else
            MainThread.Post(() => EventSpawner.Instance.TriggerInMainThread(this));
    }

    /// <summary>A fresh event object of the same class with a copy of this one's subscribers.</summary>
    public T Clone()
    {
        var copy = new T();
        copy.handlers.AddRange(handlers);
        return copy;
    }

    /// <summary>Adds the handler unless it is null or already subscribed.</summary>
    public bool Subscribe(IEventHandler<T>? handler)
    {
        if (handler is not null && !handlers.Contains(handler))
            handlers.Add(handler);
        return true;
    }

    public bool Unsubscribe(IEventHandler<T>? handler)
    {
        if (handler is not null)
            handlers.Remove(handler);
        return true;
    }

    public void Notify(IEventHandler<T>? handler) => handler?.OnNotify(self);
}
