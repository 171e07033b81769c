/*
 * Exposes one shared SubjectAggregation bus through a singleton slot; the private constructor
 * stops other classes making a second.
 */
namespace KestSDK;

/// <summary>The process-wide SDK event bus.</summary>
public sealed class EventManager : SubjectAggregation
{
    private static readonly Framework.SingletonSlot<EventManager> slot = new(() =>
        new EventManager()
    );

    private EventManager() { }

    public static EventManager Instance => slot.Value;
}
