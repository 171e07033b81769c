using System.Numerics;

namespace Game.GameCore.QuillaGame;

/// <summary>A dealt flower-sort level as it is played: target, time, pots with their layers, shelves and positions.</summary>
public sealed class Level
{
    /// <summary>The combo window every level gets, in seconds.</summary>
    public const float DefaultContinousTime = 10f;

    public int m_Id;
    public string? m_Title;

    /// <summary>Flowers to clear for the win: the row's groups times three.</summary>
    public int m_Count;

    /// <summary>Level time in seconds.</summary>
    public float m_Time;

    /// <summary>Combo window in seconds.</summary>
    public float m_ContinousTime;

    /// <summary>1 hard, 2 very hard, anything else normal.</summary>
    public int m_IsSimple;

    /// <summary>1 far view, 2 near view.</summary>
    public int m_ViewType;

    /// <summary>The pots and vases in ascending pot id.</summary>
    public List<FlowerPot> m_FlowerPotList = [];
    public List<FrameInfo> m_FrameList = [];

    /// <summary>Board position of each pot, indexed by <see cref="FlowerPot.m_Site"/>.</summary>
    public List<Vector3> m_SiteList = [];

    /// <summary>Item ids of this attempt's pre-level boosters, one entry per use.</summary>
    public List<int> m_PrepropIdList = [];
    public List<int> m_NormalPropIdList = [1, 2];

    /// <summary>A copy that shares no list or layer array with this level.</summary>
    public Level CloneInstance() =>
        new()
        {
            m_Id = m_Id,
            m_Title = m_Title,
            m_Count = m_Count,
            m_Time = m_Time,
            m_ContinousTime = m_ContinousTime,
            m_IsSimple = m_IsSimple,
            m_ViewType = m_ViewType,
            m_FlowerPotList = m_FlowerPotList.ConvertAll(pot => pot.CloneInstance()),
            m_FrameList = m_FrameList.ConvertAll(frame => frame.CloneInstance()),
            m_SiteList = [.. m_SiteList],
            m_PrepropIdList = CloneList(m_PrepropIdList),
        };

    public static List<int> CloneList(List<int> list) => [.. list];
}
