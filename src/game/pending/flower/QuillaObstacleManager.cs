namespace Game.GameCore.QuillaGame;

/// <summary>The ice of a flower level; absent: the board has no ice.</summary>
public sealed class QuillaObstacleManager
{
    public static QuillaObstacleManager Instance { get; } = new();

    public bool HasCtrlObstacle() => false;
}
