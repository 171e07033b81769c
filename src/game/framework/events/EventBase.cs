namespace Framework;

/// <summary>Base of pooled event payloads; a payload goes back to its pool once delivered.</summary>
public class EventBase : IReferencePoolObject
{
    public EEventType EventType { get; set; }

    public virtual void OnCreate() => EventType = EEventType.Invalid;

    public virtual void OnRecycle() { }

    public virtual void OnDispose() { }
}
