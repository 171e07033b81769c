namespace Game.GameCore.QuillaGame;

/// <summary>How a flower level ended.</summary>
public enum FINISH_TYPE
{
    NONE = 0,

    /// <summary>The player quit.</summary>
    SELF = 1,
    TIMEOVER = 2,

    /// <summary>No free site is left on a pot that ice does not lock.</summary>
    NOSITES = 3,
    SUCCESS = 4,
}
