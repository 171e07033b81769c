namespace KestSDK;

/// <summary>
/// One SDK event bus, keyed by event class. Each class subscribed to has a template object that only holds the
/// subscribers; raising asks for a fresh event object (<see cref="Trigger{T}"/>), fills it and fires it.
/// Main thread only: it takes no lock.
/// </summary>
public class SubjectAggregation
{
    private readonly Dictionary<Type, object> msgTemplates = [];

    public bool Subscribe<T>(IEventHandler<T>? handler)
        where T : Subject<T>, new() => Template<T>(create: true)!.Subscribe(handler);

    /// <summary>Subscribes a callback; keep the returned handler to unsubscribe it later.</summary>
    public IEventHandler<T> Subscribe<T>(Action<T>? func)
        where T : Subject<T>, new()
    {
        var functor = new EventFunctor<T>(func);
        Subscribe<T>(functor);
        return functor;
    }

    public bool Unsubscribe<T>(IEventHandler<T>? handler)
        where T : Subject<T>, new() => Template<T>(create: false)?.Unsubscribe(handler) ?? true;

    /// <summary>A new event object of class <typeparamref name="T"/> holding the subscribers of this moment.</summary>
    public T Trigger<T>()
        where T : Subject<T>, new() => Template<T>(create: false)?.Clone() ?? new T();

    private T? Template<T>(bool create)
        where T : Subject<T>, new()
    {
        if (msgTemplates.TryGetValue(typeof(T), out var template))
            return (T)template;
        if (!create)
            return null;
        var made = new T();
        msgTemplates[typeof(T)] = made;
        return made;
    }
}
