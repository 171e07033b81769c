namespace Game.GameCore.QuillaGame;

/// <summary>Names of the flower-game events that the board views raise or hear.</summary>
public static class QuillaBoardEvents
{
    public const string SwitchState = "QUILLA_SWITCH_STATE";
    public const string ClearSelected = "QUILLA_CLEAR_SELECTED";
    public const string PropBlock = "QUILLA_PROP_BLOCK";
    public const string PropBlockOff = "QUILLA_PROP_BLOCK_OFF";
    public const string FlowerClear = "QUILLA_FLOWER_CLEAR";
    public const string DragClearFlower = "QUILLA_DRAG_CLEAR_FLW";
    public const string FlowerClearUi = "QUILLA_FLOWER_CLEAR_UI";

    /// <summary>Raises an event to its listeners now, inside this call.</summary>
    public static void Raise(string name, params object?[] args) =>
        global::EventDispatcher.Instance.DispatchEventImmediately(new BaseEvent(name, args));
}
