namespace Game.GameCore.QuillaGame;

/// <summary>The shapes of a plan: how many flowers come in, and whether two of them share a kind.</summary>
public enum FLOWER_SOLUTION_TYPE
{
    SINGLE_X = 0,
    DOUBLE_XX = 1,
    DOUBLE_MIX_XY = 2,
    THREE_XX = 3,
    THREE_MIX_XY = 4,
}
