using Framework;
using Quilla.Engine;

/// <summary>
/// The app-wide event bus. Events are named; a dispatch from any thread is queued and delivered on the main thread
/// in the bus's next frame, to the listeners the name has at that moment. An event nobody listens to is dropped.
/// </summary>
public sealed class EventDispatcher : Manager<EventDispatcher>
{
    // A dispatch that cannot get the queue in this time is dropped.
    private const int LockTimeoutMilliseconds = 200;

    private readonly ReaderWriterLockSlim eventLock = new(LockRecursionPolicy.NoRecursion);

    // Guards the listener map, which other threads read when they dispatch.
    private readonly Lock listenersGate = new();
    private readonly Dictionary<string, List<Action<BaseEvent>>> dicEvent = [];
    private readonly Queue<BaseEvent> queueEvent = new();

    public void AddEventListener(string type, Action<BaseEvent> listener)
    {
        lock (listenersGate)
        {
            if (!dicEvent.TryGetValue(type, out var list))
                dicEvent[type] = list = [];
            list.Add(listener);
        }
    }

    /// <summary>Removes the most recent registration of the listener.</summary>
    public void RemoveEventListener(string type, Action<BaseEvent> listener)
    {
        lock (listenersGate)
        {
            if (!dicEvent.TryGetValue(type, out var list))
                return;
            var at = list.LastIndexOf(listener);
            if (at >= 0)
                list.RemoveAt(at);
            if (list.Count == 0)
                dicEvent.Remove(type);
        }
    }

    /// <summary>Listeners registered now, over all names; a count that keeps growing means some are never removed.</summary>
    public int ListenerCount
    {
        get
        {
            lock (listenersGate)
                return dicEvent.Values.Sum(list => list.Count);
        }
    }

    /// <summary>Queues the event; false when it was dropped (no listener now, or the queue was busy too long).</summary>
    public bool DispatchEvent(string type, params object?[]? datas) =>
        DispatchEvent(new BaseEvent(type, datas));

    /// <summary>Queues the event object unchanged; false when it was dropped.</summary>
    public bool DispatchEvent(BaseEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (!HasListeners(evt.type))
            return false;
        if (!Enter(out var took))
            return false;
        try
        {
            queueEvent.Enqueue(evt);
        }
        finally
        {
            if (took)
                eventLock.ExitWriteLock();
        }
        return true;
    }

    /// <summary>Calls the event's listeners now, on this thread; a listener's error reaches the caller.</summary>
    public void DispatchEventImmediately(BaseEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        foreach (var listener in Listeners(evt.type))
            listener(evt);
    }

    /// <summary>Forgets every listener; queued events stay and are dropped at delivery.</summary>
    public void clearEvent()
    {
        lock (listenersGate)
            dicEvent.Clear();
    }

    protected override void OnUpdate() => Deliver();

    private void Deliver()
    {
        if (!Enter(out var took))
            return;
        try
        {
            // Events that listeners raise now join this queue and are delivered in the same pass.
            while (queueEvent.TryDequeue(out var evt))
            {
                foreach (var listener in Listeners(evt.type))
                    listener(evt);
            }
        }
        catch (Exception e)
        {
            // The rest of the queue waits for the next frame.
            Log.Exception(e, $"the event bus's delivery");
        }
        finally
        {
            if (took)
                eventLock.ExitWriteLock();
        }
    }

    // A listener dispatching during delivery already holds the lock on this thread and must not take it again.
    private bool Enter(out bool took)
    {
        took = false;
        if (eventLock.IsWriteLockHeld)
            return true;
        took = eventLock.TryEnterWriteLock(LockTimeoutMilliseconds);
        return took;
    }

    private bool HasListeners(string type)
    {
        lock (listenersGate)
            return dicEvent.TryGetValue(type, out var list) && list.Count > 0;
    }

    private Action<BaseEvent>[] Listeners(string type)
    {
        lock (listenersGate)
            return dicEvent.TryGetValue(type, out var list) ? [.. list] : [];
    }
}
