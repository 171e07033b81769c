namespace Game;

/// <summary>The game-mode event buses; absent: only the interface's bus, made on first use.</summary>
public sealed class EventManager : Framework.Singleton<EventManager>
{
    public EventDispatcher? UIEvtDispatcher { get; set; } = new();
}

/// <summary>A bus of named events without data; absent: listeners run at once, in the order they were added.</summary>
public sealed class EventDispatcher
{
    private readonly Dictionary<string, List<Action>> listeners = new(StringComparer.Ordinal);

    public void AddEvent(string name, Action listener)
    {
        if (!listeners.TryGetValue(name, out var list))
            listeners[name] = list = [];
        list.Add(listener);
    }

    public void RemoveEvent(string name, Action listener)
    {
        if (listeners.TryGetValue(name, out var list))
            list.Remove(listener);
    }

    public void DispatchEvent(string name)
    {
        if (listeners.TryGetValue(name, out var list))
            foreach (var listener in list.ToArray())
                listener();
    }
}
