namespace KestSDK;

/// <summary>A handler made from one callback, so a plain method can subscribe.</summary>
public sealed class EventFunctor<T>(Action<T>? functor) : IEventHandler<T>
{
    public readonly Action<T>? functor = functor;

    public void OnNotify(T message) => functor?.Invoke(message);
}
