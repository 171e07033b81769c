namespace Game.GameCore.QuillaGame;

/// <summary>The ice blocks of a level; absent: nothing is locked.</summary>
public sealed class QuillaObstacleManager : QuillaManagerBase<QuillaObstacleManager>
{
    public bool IsInObstacle(int potId) => false;

    public bool IsFlwInObstacle(int potId, int indexPos) => IsInObstacle(potId);

    public void ReleasePot(QuillaObstacleEntity entity) { }

    public void ReleaseEntityWithoutGraphic(QuillaObstacleEntity entity, bool playerDelete) { }
}
