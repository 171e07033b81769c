namespace Framework;

/// <summary>Routes pooled payloads by event type and sub-id to their handlers, then returns them to the pool.</summary>
public sealed class Event
{
    private readonly Dictionary<EEventType, EEventData> eventDatas = [];

    public void AddListener<T>(EEventType eventType, Action<T>? handler, int subId = 0)
        where T : EventBase
    {
        if (handler is null)
            return;
        if (!eventDatas.TryGetValue(eventType, out var data))
            eventDatas[eventType] = data = new EEventData(eventType);
        data.AddListener(handler, subId);
    }

    public void RemoveListener<T>(EEventType eventType, Action<T>? handler, int subId = 0)
        where T : EventBase
    {
        if (handler is not null && eventDatas.TryGetValue(eventType, out var data))
            data.RemoveListener(handler, subId);
    }

    /// <summary>Delivers the payload and recycles it; a type without handlers leaves it out of the pool.</summary>
    public void Dispatch<T>(T data, int subId = 0)
        where T : EventBase
    {
        if (!eventDatas.TryGetValue(data.EventType, out var entry))
            return;
        entry.Dispatch(data, subId);
        EventPool.Recycle(data);
    }

    public void RemoveAllListener() => eventDatas.Clear();
}
