namespace Framework;

/// <summary>Where pooled event payloads come from and go back to.</summary>
public static class EventPool
{
    public static T Allocate<T>()
        where T : EventBase, new() => ReferencePool.Allocate<T>() ?? new T();

    public static bool Recycle<T>(T data)
        where T : EventBase => ReferencePool.Recycle<T>(data);
}
