using KestSDK;

namespace Game;

/// <summary>
/// A synchronous bus of game-mode and window events: a dispatch calls the name's listeners at once, in the order
/// they were added. Listeners either take no argument or take the payload. Main thread only.
/// </summary>
public sealed class EventDispatcher
{
    // A name keeps its entry after its last listener goes; such an entry counts as no event.
    private readonly Dictionary<string, List<Delegate>> _dictAllEvents = [];

    public void AddEvent(string name, Action listener) => Add(name, listener);

    public void AddEvent(string name, EventAction listener) => Add(name, listener);

    public void RemoveEvent(string name, Action listener) => Remove(name, listener);

    public void RemoveEvent(string name, EventAction listener) => Remove(name, listener);

    public bool HasEvent(string name) =>
        _dictAllEvents.TryGetValue(name, out var list) && list.Count > 0;

    public void DispatchEvent(string name) => DispatchEvent(name, null);

    /// <summary>Calls the listeners the name has now; the first that throws ends the dispatch, quietly.</summary>
    public void DispatchEvent(string name, IEventData? payload)
    {
        if (!HasEvent(name))
            return;
        try
        {
            foreach (var listener in _dictAllEvents[name].ToArray())
            {
                switch (listener)
                {
                    case Action plain:
                        plain();
                        break;
                    case EventAction withData:
                        withData(payload);
                        break;
                    default:
                        DebugUtil.Log(
                            "EventDispatcher: a listener of {0} has an unknown kind",
                            name
                        );
                        break;
                }
            }
        }
        catch (Exception e)
        {
            DebugUtil.Log("EventDispatcher: a listener of {0} failed: {1}", name, e);
        }
    }

    public void RemoveAllEvent() => _dictAllEvents.Clear();

    private void Add(string name, Delegate listener)
    {
        if (!_dictAllEvents.TryGetValue(name, out var list))
            _dictAllEvents[name] = list = [];
        list.Add(listener);
    }

    // The most recent registration goes first, as with combined delegates.
    private void Remove(string name, Delegate listener)
    {
        if (!HasEvent(name))
            return;
        var list = _dictAllEvents[name];
        var at = list.LastIndexOf(listener);
        if (at >= 0)
            list.RemoveAt(at);
    }
}
