using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The rules of one pot or vase: which layer is in front, which sites are free, when three alike clear, when an
/// emptied front lets the layer behind come forward, and how cuts and exchanges change its layers.
/// </summary>
public sealed partial class QuillaFlowerPotEntity : QuillaEntityBase
{
    private const int FrontClass = 1;
    private const int HiddenClass = 2;

    public FlowerPot? m_FlowerPot;

    /// <summary>Index of the front layer; -1 before <see cref="Init"/>, <see cref="m_MaxLayer"/> once exhausted.</summary>
    public int m_CurrentLayer = -1;

    /// <summary>The front: normally the very array the layer map holds under the current layer.</summary>
    public int[]? m_CurrentSites;

    /// <summary>The layer behind the front; zeros when there is none or while a dynamic advance waits.</summary>
    public int[]? m_NextSites;

    /// <summary>Number of dealt layers left in the map.</summary>
    public int m_MaxLayer;

    /// <summary>Set by a dynamic advance until <see cref="CalCulateNextSite"/> loads the layer behind.</summary>
    public bool m_DynamicCal;

    public QuillaFlowerPotEntity(FlowerPot pot)
    {
        m_FlowerPot = pot;
        m_MaxLayer = pot.m_FlowerLayer.Count;
    }

    private Dictionary<int, int[]> Layers => m_FlowerPot!.m_FlowerLayer;

    private int PotId => m_FlowerPot?.m_Id ?? -1;

    private bool IsVase => m_FlowerPot?.IsVase ?? false;

    /// <summary>True once every dealt layer has left the front.</summary>
    public bool IsExhausted => m_CurrentLayer >= m_MaxLayer;

    public override void Init(object? args)
    {
        RefreshSiteData(0);
        QuillaFlowerPotManager.Instance.InstantiatePots(this);
        var flowers = QuillaFlowerManager.Instance;
        flowers.InitFlowers(PotId, m_CurrentSites!, FrontClass);
        flowers.InitFlowersHidden(PotId, m_NextSites!, HiddenClass);
    }

    public override void OnDelete()
    {
        m_FlowerPot = null;
        m_CurrentSites = null;
        m_NextSites = null;
    }

    public FlowerPot? GetFlowerPot() => m_FlowerPot;

    public int GetFlowerPotType() => m_FlowerPot?.m_Type ?? FlowerPot.TypePot;

    public int GetCurrentLayer() => m_CurrentLayer;

    public int[]? GetCurrentSites() => m_CurrentSites;

    public int[]? GetOutSideSites() => m_CurrentSites;

    public int[]? GetHiddenSites() => m_NextSites;

    /// <summary>Layers left behind the front; -1 when the pot is exhausted.</summary>
    public int GetRemainLayer() => m_MaxLayer - m_CurrentLayer - 1;

    public bool HasEmptySite()
    {
        if (m_CurrentSites is not { Length: > 0 } front)
            return false;
        return IsVase ? front[0] == 0 : Array.IndexOf(front, 0) >= 0;
    }

    /// <summary>The site a flower dropped at <paramref name="wanted"/> lands on, or -1.</summary>
    public int GetPosIndex(int wanted)
    {
        if (m_CurrentSites is not { } front || wanted < 0 || wanted >= front.Length)
            return -1;
        // A vase has one site; a flower put at another would never show.
        if (IsVase)
            return front[0] == 0 ? 0 : -1;
        if (front[wanted] == 0)
            return wanted;
        return Array.IndexOf(front, 0);
    }

    public void RemoveFlower(int site)
    {
        if (m_CurrentSites is not { } front || front[site] == 0)
            return;
        front[site] = 0;
        // For an exhausted pot this stores an entry past the dealt layers, which the layer count ignores.
        Layers[m_CurrentLayer] = front;
        QuillaFlowerPotManager.Instance.GraphicRemoveFlower(PotId, site);
    }

    public void PutInFlower(int site, int kind)
    {
        if (m_CurrentSites is not { } front || front[site] != 0)
            return;
        front[site] = kind;
        Layers[m_CurrentLayer] = front;
    }

    /// <summary>The check after every move: a front of three alike clears, an emptied front lets the layer behind forward.</summary>
    public POT_OPT_ANIMATE_TYPE FlowerChangeCheck()
    {
        if (m_CurrentSites is not { } front)
            return POT_OPT_ANIMATE_TYPE.NONE;
        POT_OPT_ANIMATE_TYPE result;
        if (IsEmpty(front))
        {
            if (!HasHiddenFlower())
                return POT_OPT_ANIMATE_TYPE.NONE;
            result = POT_OPT_ANIMATE_TYPE.FLW_ENTER_ONLY;
        }
        else
        {
            if (front.Length < 2 || !SameGroup(front))
                return POT_OPT_ANIMATE_TYPE.NONE;
            var hidden = HasHiddenFlower();
            var count = IsVase ? 1 : front.Length;
            QuillaGameEvents.RaiseNow(QuillaGameEvents.QUILLA_FLOWER_CLEAR, count, front);
            QuillaGameEvents.RaiseNow(QuillaGameEvents.QUILLA_DRAG_CLEAR_FLW, count, PotId);
            result = hidden
                ? POT_OPT_ANIMATE_TYPE.CLEAR_ENTER_FLW
                : POT_OPT_ANIMATE_TYPE.CLEAR_ONLY;
        }
        if (QuillaFlowerPotManager.Instance.UseDynamicData())
            RefreshCurrentSiteOnly(m_CurrentLayer + 1);
        else
            RefreshSiteData(m_CurrentLayer + 1);
        return result;
    }

    public bool HasHiddenFlower() => m_NextSites is { } next && !IsEmpty(next);

    public void CreateHidderFlower() =>
        QuillaFlowerManager.Instance.InitFlowersHidden(PotId, m_NextSites ?? [], HiddenClass);

    /// <summary>Makes <paramref name="layer"/> the front and reloads the layer behind it.</summary>
    public void RefreshSiteData(int layer)
    {
        if (!ChangeFront(layer))
            return;
        RefreshNextSiteData(m_CurrentLayer + 1);
    }

    public void RefreshNextSiteData(int layer) =>
        m_NextSites = Layers.TryGetValue(layer, out var sites) ? sites : new int[FrontLength];

    /// <summary>Makes <paramref name="layer"/> the front and leaves the layer behind to <see cref="CalCulateNextSite"/>.</summary>
    public void RefreshCurrentSiteOnly(int layer)
    {
        ChangeFront(layer);
        if (QuillaFlowerPotManager.Instance.UseDynamicData())
            m_NextSites = new int[m_NextSites?.Length ?? FlowerPot.SiteCount];
        m_DynamicCal = true;
    }

    /// <summary>Loads the layer behind after a dynamic advance, once the board may have re-dealt it.</summary>
    public void CalCulateNextSite()
    {
        if (!m_DynamicCal)
            return;
        var incoming = GetNextDeepLayer(m_CurrentLayer - 1);
        var pots = QuillaFlowerPotManager.Instance;
        if (pots.UseDynamicData())
            pots.DynamicCalNextSites(incoming, PotId);
        RefreshNextSiteData(m_CurrentLayer + 1);
        m_DynamicCal = false;
    }

    /// <summary>The flowers of layer <paramref name="layer"/> + 2 as deep records.</summary>
    public List<FlowerChecker> GetNextDeepLayer(int layer)
    {
        var result = new List<FlowerChecker>();
        if (layer >= m_MaxLayer)
            return result;
        var wanted = layer + 2;
        if (wanted >= m_MaxLayer)
            return result;
        if (!Layers.TryGetValue(wanted, out var sites))
        {
            Log.Error($"pot {PotId} has no layer {wanted}");
            return result;
        }
        AddRecords(result, sites, wanted, outer: false, hidden: false, deep: true);
        return result;
    }

    private int FrontLength => m_CurrentSites?.Length ?? FlowerPot.SiteCount;

    // False when the front stays as it is.
    private bool ChangeFront(int layer)
    {
        if (layer == m_CurrentLayer)
            return false;
        if (Layers.TryGetValue(layer, out var sites))
        {
            m_CurrentLayer = layer;
            m_CurrentSites = sites;
        }
        else
        {
            m_CurrentLayer = m_MaxLayer;
            m_CurrentSites = new int[FrontLength];
        }
        return true;
    }

    private static bool IsEmpty(int[] sites) => Array.TrueForAll(sites, kind => kind == 0);

    private void AddRecords(
        List<FlowerChecker> into,
        int[] sites,
        int layer,
        bool outer,
        bool hidden,
        bool deep
    )
    {
        for (var site = 0; site < sites.Length; site++)
        {
            if (sites[site] == 0)
                continue;
            into.Add(
                new FlowerChecker
                {
                    m_Id = sites[site],
                    m_PotId = PotId,
                    m_Layer = layer,
                    m_PosIndex = site,
                    m_IsOuter = outer,
                    m_IsHidden = hidden,
                    m_IsDeep = deep,
                }
            );
        }
    }
}
