/// <summary>An event of the string-keyed bus: a name and its arguments.</summary>
public sealed class BaseEvent(string name, params object?[] args)
{
    public string Name { get; } = name;

    public object?[] Args { get; } = args;
}

/// <summary>The program-wide string-keyed event bus; absent: events reach no listener.</summary>
public static class EventDispatcher
{
    public static void DispatchEvent(BaseEvent e) { }
}
