namespace Kestova;

/// <summary>One handler on the app's event bus that is added at most once and can be taken off again.</summary>
public sealed class BusListener(string eventName, Action<BaseEvent> handler)
{
    private bool listening;

    public void Listen()
    {
        if (listening)
            return;
        listening = true;
        EventDispatcher.Instance.AddEventListener(eventName, handler);
    }

    public void Stop()
    {
        if (!listening)
            return;
        listening = false;
        EventDispatcher.Instance.RemoveEventListener(eventName, handler);
    }
}
