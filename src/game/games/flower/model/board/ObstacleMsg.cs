namespace Game.GameCore.QuillaGame;

/// <summary>The data of one obstacle: what it is, which pot it locks and how much it can take.</summary>
public sealed class ObstacleMsg
{
    public OBSTACLE_TYPE m_ObsType;
    public OBSTACLE_KIND m_Kind;

    /// <summary>1 plain ice, 2 a bouquet's ice.</summary>
    public int m_Skin;
    public int m_PotId;
    public int m_BloodFull;
    public int m_Hurt;
}
