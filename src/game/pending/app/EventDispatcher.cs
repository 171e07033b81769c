/// <summary>An event of the app-wide bus: a name and its arguments.</summary>
public class BaseEvent(string type, object?[]? datas = null)
{
    public string type = type;
    public object?[]? datas = datas;
}

/// <summary>
/// The app-wide event bus; absent: there is no frame loop, so queued events wait until <see cref="Deliver"/> is
/// called, while immediate ones reach their listeners at once.
/// </summary>
public sealed class EventDispatcher : Framework.Manager<EventDispatcher>
{
    private readonly Dictionary<string, List<Action<BaseEvent>>> listeners = [];
    private readonly Queue<BaseEvent> queued = new();

    public void AddEventListener(string type, Action<BaseEvent> listener)
    {
        if (!listeners.TryGetValue(type, out var list))
            listeners[type] = list = [];
        list.Add(listener);
    }

    public void RemoveEventListener(string type, Action<BaseEvent> listener)
    {
        if (!listeners.TryGetValue(type, out var list))
            return;
        var at = list.LastIndexOf(listener);
        if (at >= 0)
            list.RemoveAt(at);
        if (list.Count == 0)
            listeners.Remove(type);
    }

    public bool DispatchEvent(string type, params object?[]? datas) =>
        DispatchEvent(new BaseEvent(type, datas));

    /// <summary>Queues the event; false when nobody listens to its name now.</summary>
    public bool DispatchEvent(BaseEvent evt)
    {
        if (!listeners.ContainsKey(evt.type))
            return false;
        queued.Enqueue(evt);
        return true;
    }

    public void DispatchEventImmediately(BaseEvent evt)
    {
        foreach (var listener in Listeners(evt.type))
            listener(evt);
    }

    /// <summary>Delivers the queued events, as the bus's frame does.</summary>
    public void Deliver()
    {
        while (queued.TryDequeue(out var evt))
        {
            foreach (var listener in Listeners(evt.type))
                listener(evt);
        }
    }

    private Action<BaseEvent>[] Listeners(string type) =>
        listeners.TryGetValue(type, out var list) ? [.. list] : [];
}
