namespace KestSDK;

/// <summary>The process-wide SDK event bus.</summary>
public sealed class EventManager : SubjectAggregation
{
    private static readonly Lazy<EventManager> instance = new(() => new EventManager());

    private EventManager() { }

    public static EventManager Instance => instance.Value;
}
