namespace Game.GameCore.QuillaGame;

/// <summary>The ice blocks of a level: they lock their pots.</summary>
public sealed class ObstableIceTypeManager()
    : ObstacleSubManagerBase(OBSTACLE_TYPE.CRTL, OBSTACLE_KIND.ICE);
