namespace Game.GameCore.QuillaGame;

/// <summary>The look of an obstacle.</summary>
public enum OBSTACLE_KIND
{
    ICE = 0,
}
