namespace Game.GameCore.QuillaGame;

/// <summary>How a flower level ended.</summary>
public enum FINISH_TYPE
{
    NONE = 0,
    SELF = 1,
    TIMEOVER = 2,
    NOSITES = 3,
    SUCCESS = 4,
}
