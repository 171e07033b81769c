namespace Game.GameCore.QuillaGame;

/// <summary>What an obstacle does to its pot.</summary>
public enum OBSTACLE_TYPE
{
    /// <summary>Locks the pot.</summary>
    CRTL = 0,
    DISTORT = 1,
}
