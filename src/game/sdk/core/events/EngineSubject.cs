namespace KestSDK;

/// <summary>An SDK event bus of a scene object's own; its subscriptions end with the component.</summary>
public sealed class EngineSubject : Quilla.Engine.Behaviour
{
    private readonly SubjectAggregation container = new();

    public IEventHandler<T> Subscribe<T>(Action<T>? func)
        where T : Subject<T>, new() => container.Subscribe(func);

    public bool Subscribe<T>(IEventHandler<T>? handler)
        where T : Subject<T>, new() => container.Subscribe(handler);

    public bool Unsubscribe<T>(IEventHandler<T>? handler)
        where T : Subject<T>, new() => container.Unsubscribe(handler);

    /// <summary>An event object to fill and fire on this bus.</summary>
    public T Notification<T>()
        where T : Subject<T>, new() => container.Trigger<T>();
}
