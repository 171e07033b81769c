using System.Numerics;

namespace Game.GameCore.QuillaGame;

/// <summary>The level's registry of flower kinds and booster definitions; absent: no definitions.</summary>
public sealed class QuillaLevelsData : QuillaManagerBase<QuillaLevelsData>
{
    public List<Preprop> m_PrePropList = [];
    public List<NormalProp> m_NormalPropList = [];
}

/// <summary>The flower views of the board; absent: no flower is ever shown.</summary>
public sealed class QuillaFlowerManager : QuillaManagerBase<QuillaFlowerManager>
{
    public void PrepareFlowerEnter() { }

    public void PlayFlowerEnter() { }

    public bool FlowerGraphicBack() => false;
}

/// <summary>The pots of the board and their rules; absent: a board without pots.</summary>
public sealed class QuillaFlowerPotManager : QuillaManagerBase<QuillaFlowerPotManager>
{
    public void InitPots(List<FlowerPot> pots) { }

    public bool AnimatingPotExits() => false;

    public bool IsEmptySiteExits() => false;

    public int GetPotDntInCtrl() => -1;

    public List<FlowerChecker>? UseFlowerCutGroup(int groups) => null;

    public void ClearFlowersByPreprop(List<FlowerChecker> flowers, bool smallScissors) { }

    public void UseMagicWand(int groups) { }

    public void DebugPot() { }

    public int GetCurrentFlowerCount() => -1;

    public void PutFront() { }

    public void PutAfter() { }

    public void FlowerGraphicCheck() { }

    public bool DynamicCheckExchangeAllow(FlowerChecker a, FlowerChecker b) => false;

    public void DynamicDoExchange(FlowerChecker a, FlowerChecker b) { }
}

/// <summary>The obstacle of one pot; absent.</summary>
public sealed class QuillaObstacleEntity(ObstacleMsg msg)
{
    private ObstacleMsg? m_Msg = msg;

    public void Init() => QuillaObstacleManager.Instance.InstantiateIce(this);

    public void GetHurt(int hurt)
    {
        if (m_Msg is null)
            return;
        m_Msg.m_Hurt += hurt;
        QuillaObstacleManager.Instance.GraphicHurtAction(this);
    }

    public int GetBlood() => m_Msg is null ? 0 : m_Msg.m_BloodFull - m_Msg.m_Hurt;

    public int GetCtrlPot() => m_Msg?.m_PotId ?? -1;

    public int GetSkin() => m_Msg?.m_Skin ?? 0;

    public OBSTACLE_KIND GetGetKind() => m_Msg?.m_Kind ?? OBSTACLE_KIND.ICE;

    public OBSTACLE_TYPE GetObsType() => m_Msg?.m_ObsType ?? OBSTACLE_TYPE.CRTL;

    public void OnDelete() => m_Msg = null;
}

/// <summary>The level dealer; absent: no level can be dealt.</summary>
public sealed class QuillaDevelopFlowerAlgorithm
{
    public static QuillaDevelopFlowerAlgorithm Instance { get; } = new();

    /// <summary>The dealt level, or null when its row or layout is missing or the deal failed.</summary>
    public Level? TransferLevelInfo(int levelId, bool isRandom) => null;
}
