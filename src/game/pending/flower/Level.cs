using System.Numerics;

namespace Game.GameCore.QuillaGame;

/// <summary>A dealt flower level; absent: only the fields the board views read.</summary>
public sealed class Level
{
    public int m_Id;
    public int m_Count;
    public float m_Time;
    public int m_IsSimple;
    public int m_ViewType;
    public List<FlowerPot> m_FlowerPotList = [];
    public List<FrameInfo> m_FrameList = [];
    public List<Vector3> m_SiteList = [];
}
