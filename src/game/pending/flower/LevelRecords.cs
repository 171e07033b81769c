using System.Numerics;

namespace Game.GameCore.QuillaGame;

/// <summary>A dealt flower level while it is played; absent: only the fields the level's rules read.</summary>
public sealed class Level
{
    public int m_Id;
    public string m_Title = "";
    public int m_Count;
    public float m_Time;
    public float m_ContinousTime;
    public int m_IsSimple;
    public int m_ViewType;
    public List<FlowerPot> m_FlowerPotList = [];
    public List<FrameInfo> m_FrameList = [];
    public List<Vector3> m_SiteList = [];
    public List<int> m_PrepropIdList = [];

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
            m_FlowerPotList = [.. m_FlowerPotList],
            m_FrameList = [.. m_FrameList],
            m_SiteList = [.. m_SiteList],
            m_PrepropIdList = [.. m_PrepropIdList],
        };
}

/// <summary>One pot or vase of a dealt level; absent.</summary>
public sealed class FlowerPot
{
    public int m_Id;
    public int m_Site;
    public int m_Type;
    public Dictionary<int, int[]> m_FlowerLayer = [];
}

/// <summary>A shelf of a level's layout; absent.</summary>
public sealed class FrameInfo
{
    public int m_Id;
    public int m_ExcelId;
    public float m_PosX;
    public float m_PosY;
}

/// <summary>Definition of a pre-level booster; absent.</summary>
public sealed class Preprop
{
    public int m_Id;
    public ResourceId m_PropType;

    public Preprop CloneInstance() => new() { m_Id = m_Id, m_PropType = m_PropType };
}

/// <summary>Definition of an in-level booster; absent.</summary>
public sealed class NormalProp
{
    public int m_Id;
    public ResourceId m_PropType;

    public NormalProp CloneInstance() => new() { m_Id = m_Id, m_PropType = m_PropType };
}

/// <summary>Data of one ice block; absent.</summary>
public sealed class ObstacleMsg
{
    public OBSTACLE_TYPE m_ObsType;
    public OBSTACLE_KIND m_Kind;
    public int m_Skin;
    public int m_PotId;
    public int m_BloodFull;
    public int m_Hurt;
}

/// <summary>What an obstacle does to its pot; absent.</summary>
public enum OBSTACLE_TYPE
{
    CRTL = 0,
    DISTORT = 1,
}

/// <summary>Kinds of obstacle; absent.</summary>
public enum OBSTACLE_KIND
{
    ICE = 0,
}

/// <summary>Template paths of the flower game; absent: only those the level's rules name.</summary>
public static class QuillaConstString
{
    public const string GAME_ROOT = "GameRoot";
    public const string GAME_SCREEN = "QuillaGame/Templates/GameQuilla/Main/QuillaGameMain";
    public const string GAME_HARD_LEVEL1 =
        "QuillaGame/Templates/GameQuilla/UI/UILevelPreparationHardPrompt";
    public const string GAME_HARD_LEVEL2 =
        "QuillaGame/Templates/GameQuilla/UI/UILevelPreparationVeryHardPrompt";
    public const string GAME_OBSTACLE_ICE = "QuillaGame/Templates/GameQuilla/Main/QuillaObstacle2";
    public const string GAME_OBSTACLE_FLW = "QuillaGame/Templates/GameQuilla/Main/QuillaObstacle1";
    public const string GAME_TOP_MAIN_UI = "QuillaGame/Templates/GameQuilla/UI/UIGameTopMain";
    public const string GAME_ADD_TIME = "QuillaGame/Templates/GameQuilla/UI/GameTimeRect";
    public const string GAME_TIME_FORZEN = "QuillaGame/Templates/GameQuilla/Main/VFX_Frozen";
}

/// <summary>Sound names of the flower game; absent: only those the level's rules name.</summary>
public static class QuillaAudioName
{
    public const string QUILLA_FLW_SUCCESS = "quilla_sfx_level_success";
}
