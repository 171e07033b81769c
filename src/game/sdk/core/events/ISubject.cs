namespace KestSDK;

/// <summary>An event object that can be delivered.</summary>
public interface ISubject
{
    /// <summary>Delivers the event now, on the calling thread.</summary>
    void Trigger();
}
