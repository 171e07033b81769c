namespace Game.GameCore.QuillaGame;

/// <summary>One block of ice on the board: the pot it locks and the damage it has taken.</summary>
public sealed class QuillaObstacleEntity(ObstacleMsg msg) : QuillaEntityBase
{
    public ObstacleMsg? m_ObstacleMsg = msg;

    public override void Init(object? args) => QuillaObstacleManager.Instance.InstantiateIce(this);

    public override void OnDelete() => m_ObstacleMsg = null;

    public int GetCtrlPot() => m_ObstacleMsg?.m_PotId ?? -1;

    public int GetSkin() => m_ObstacleMsg?.m_Skin ?? 0;

    public OBSTACLE_KIND GetGetKind() => m_ObstacleMsg?.m_Kind ?? OBSTACLE_KIND.ICE;

    public void GetHurt(int damage)
    {
        if (m_ObstacleMsg is null)
            return;
        m_ObstacleMsg.m_Hurt += damage;
        QuillaObstacleManager.Instance.GraphicHurtAction(this);
    }

    /// <summary>Hit points left; 0 or less means broken.</summary>
    public int GetBlood() =>
        m_ObstacleMsg is null ? 0 : m_ObstacleMsg.m_BloodFull - m_ObstacleMsg.m_Hurt;
}
