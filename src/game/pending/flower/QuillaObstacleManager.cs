namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the ice manager until it arrives: no pot is ever locked.</summary>
public sealed class QuillaObstacleManager : QuillaManagerBase<QuillaObstacleManager>
{
    public bool IsInObstacle(int potId) => false;

    public bool HasCtrlObstacle() => false;

    public void InstantiateIce(QuillaObstacleEntity entity) { }

    public void GraphicHurtAction(QuillaObstacleEntity entity) { }
}
