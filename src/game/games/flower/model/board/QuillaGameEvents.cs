namespace Game.GameCore.QuillaGame;

/// <summary>Names of the flower game's events on the app-wide bus.</summary>
public static class QuillaGameEvents
{
    public const string QUILLA_SWITCH_STATE = "QUILLA_SWITCH_STATE";
    public const string QUILLA_FLOWER_CLEAR = "QUILLA_FLOWER_CLEAR";
    public const string QUILLA_DRAG_CLEAR_FLW = "QUILLA_DRAG_CLEAR_FLW";
    public const string QUILLA_CLEAR_SELECTED = "QUILLA_CLEAR_SELECTED";
    public const string QUILLA_POT_ANIMATE_END = "QUILLA_POT_ANIMATE_END";
    public const string QUILLA_PROP_BLOCK = "QUILLA_PROP_BLOCK";

    /// <summary>Calls the event's listeners now; the rules rely on them having run when this returns.</summary>
    public static void RaiseNow(string name, params object?[] args) =>
        global::EventDispatcher.Instance.DispatchEventImmediately(new BaseEvent(name, args));
}
