namespace KestSDK;

/// <summary>The SDK's process-wide event bus; absent: events reach no handler.</summary>
public sealed class EventManager
{
    public static EventManager Instance { get; } = new();

    public T Trigger<T>()
        where T : Subject<T>, new() => new();
}
