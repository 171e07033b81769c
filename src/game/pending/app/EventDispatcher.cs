/// <summary>An event of the string-keyed bus: a name and its arguments.</summary>
public sealed class BaseEvent(string name, params object?[] args)
{
    public string Name { get; } = name;

    public object?[] Args { get; } = args;
}

/// <summary>The program-wide string-keyed event bus; absent: events reach their listeners at once, in order of adding.</summary>
public sealed class EventDispatcher
{
    private readonly Dictionary<string, List<Action<BaseEvent>>> listeners = new(
        StringComparer.Ordinal
    );

    private EventDispatcher() { }

    public static EventDispatcher Instance { get; } = new();

    public static void DispatchEvent(BaseEvent e) => Instance.Deliver(e);

    public void AddEventListener(string type, Action<BaseEvent> listener)
    {
        if (!listeners.TryGetValue(type, out var list))
            listeners[type] = list = [];
        if (!list.Contains(listener))
            list.Add(listener);
    }

    public void RemoveEventListener(string type, Action<BaseEvent> listener)
    {
        if (listeners.TryGetValue(type, out var list))
            list.Remove(listener);
    }

    public bool DispatchEvent(string type, params object?[] datas) =>
        Deliver(new BaseEvent(type, datas));

    private bool Deliver(BaseEvent e)
    {
        if (!listeners.TryGetValue(e.Name, out var list) || list.Count == 0)
            return false;
        foreach (var listener in list.ToArray())
            listener(e);
        return true;
    }
}
