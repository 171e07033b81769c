namespace Framework;

/// <summary>The handlers of one pooled event type, by sub-id, in the order they were added.</summary>
public sealed class EEventData(EEventType eventType)
{
    public readonly EEventType eventType = eventType;
    private readonly Dictionary<int, List<Delegate>> handlers = [];

    public void AddListener(Delegate callback, int subId)
    {
        if (!handlers.TryGetValue(subId, out var list))
            handlers[subId] = list = [];
        list.Add(callback);
    }

    public void RemoveListener(Delegate callback, int subId)
    {
        if (handlers.TryGetValue(subId, out var list))
            list.Remove(callback);
    }

    /// <summary>Calls the sub-id's handlers that take a T; handlers of other payload classes are skipped.</summary>
    public void Dispatch<T>(T arg, int subId)
        where T : EventBase
    {
        if (!handlers.TryGetValue(subId, out var list))
            return;
        foreach (var handler in list.ToArray())
            (handler as Action<T>)?.Invoke(arg);
    }
}
