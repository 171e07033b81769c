using Framework;

namespace Game;

/// <summary>The five game-mode buses, one per audience, and the named filters; made by the first <see cref="Init"/>.</summary>
public sealed class EventManager : Singleton<EventManager>
{
    private bool isInit;

    public EventDispatcher? UIEvtDispatcher { get; set; }
    public EventDispatcher? GlobalDispatcher { get; set; }
    public EventDispatcher? M3GameDispatcher { get; set; }
    public EventDispatcher? ScrewMatchGameDispatcher { get; set; }
    public EventDispatcher? FlushSMGameDispatcher { get; set; }
    public EventsFilter? EventFilter { get; set; }

    /// <summary>Makes the buses once; later calls keep them and their listeners.</summary>
    public void Init()
    {
        if (isInit)
            return;
        UIEvtDispatcher = new EventDispatcher();
        GlobalDispatcher = new EventDispatcher();
        M3GameDispatcher = new EventDispatcher();
        ScrewMatchGameDispatcher = new EventDispatcher();
        FlushSMGameDispatcher = new EventDispatcher();
        EventFilter = new EventsFilter();
        isInit = true;
    }
}
