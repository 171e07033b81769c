namespace Game.GameCore.QuillaGame;

/// <summary>The pointer action taken on a board graphic.</summary>
public enum OPT_ENUM
{
    OPT_NONE = 0,
    OPT_CLICK = 1,
    OPT_DRAG = 2,
}
