using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The level's pots and vases: builds them, decides where a flower may land, runs the change pass after every
/// move, tracks which pots are animating and tells the level when the board rests or runs out of free sites.
/// </summary>
public sealed partial class QuillaFlowerPotManager : QuillaManagerBase<QuillaFlowerPotManager>
{
    /// <summary>Not a pot: keeps the board animating while a booster clear waits.</summary>
    public const int MarkerPotId = 888;

    public const int NoRow = -999;
    public const float NoPosY = -999f;
    private const string PotLayerPath = "Root/PotLayer";

    // Row keys are layout y in tenths.
    private const float RowKeyScale = 10f;

    public List<QuillaFlowerPotEntity>? m_FlowerPotEntityList = [];
    public List<QuillaFlowerPotGraphic>? m_FlowerPotGraphicList = [];

    /// <summary>The pots whose change animation is playing, in the order they started; empty when the board rests.</summary>
    public OrderedDictionary<int, POT_OPT_ANIMATE_TYPE>? m_PotOptTypeDic = [];
    public SceneObject? m_PotTemplate;
    public SceneObject? m_VaseTemplate;
    public Level? m_LevelData;
    public Dictionary<int, List<int>>? m_DistanceIdsDic = [];

    /// <summary>Row keys from the highest row down.</summary>
    public List<int>? m_DistanceList = [];
    private OrderedDictionary<int, bool> _wait2CheckPots = new(4);

    private bool templatesLoaded;

    /// <summary>Whether ice locks a pot; the ice manager unless a test puts its own in.</summary>
    internal Func<int, bool> IsPotLocked { get; set; } =
        potId => QuillaObstacleManager.Instance.IsInObstacle(potId);

    /// <summary>Whether the level re-deals hidden layers; the level state manager unless a test puts its own in.</summary>
    internal Func<bool> DynamicDataOn { get; set; } =
        () => QuillaGameMsgManager.Instance.UseDynamicData();

    public override void Init()
    {
        base.Init();
        m_LevelData = m_GameMain?.GetLevelData();
    }

    public override void Clear()
    {
        base.Clear();
        cutGeneration++;
        m_PotTemplate = null;
        m_VaseTemplate = null;
        templatesLoaded = false;
        foreach (var entity in m_FlowerPotEntityList ?? [])
            entity.OnDelete();
        foreach (var view in m_FlowerPotGraphicList ?? [])
        {
            if (view.IsAlive())
                view.OnDelete();
        }
        m_FlowerPotEntityList = null;
        m_FlowerPotGraphicList = null;
        m_PotOptTypeDic = null;
        m_DistanceIdsDic = null;
        m_DistanceList = null;
        _wait2CheckPots.Clear();
    }

    public bool UseDynamicData() => DynamicDataOn();

    /// <summary>Builds the pot set of the level: rows first, then one entity and view per pot.</summary>
    public void InitPots(List<FlowerPot> pots)
    {
        m_FlowerPotEntityList ??= [];
        m_FlowerPotGraphicList ??= [];
        m_PotOptTypeDic ??= [];
        m_DistanceIdsDic = [];
        foreach (var pot in pots)
        {
            var key = RowKey(SitePosition(pot.m_Site).Y);
            if (!m_DistanceIdsDic.TryGetValue(key, out var ids))
                m_DistanceIdsDic[key] = ids = [];
            ids.Add(pot.m_Id);
        }
        m_DistanceList = [.. m_DistanceIdsDic.Keys.OrderDescending()];
        foreach (var pot in pots)
        {
            var entity = new QuillaFlowerPotEntity(pot.CloneInstance());
            entity.Init(null);
            m_FlowerPotEntityList.Add(entity);
        }
        foreach (var view in m_FlowerPotGraphicList)
            view.UpdateLayerMsg();
        DebugFlowerCount();
    }

    /// <summary>Row key of a layout y: tenths, halves to the even neighbour.</summary>
    public static int RowKey(float y) => (int)MathF.Round(y * RowKeyScale, MidpointRounding.ToEven);

    public void InstantiatePots(QuillaFlowerPotEntity entity)
    {
        if (entity.GetFlowerPot() is not { } pot)
            return;
        if (!templatesLoaded)
        {
            m_PotTemplate = FlowerAssets.LoadTemplate(QuillaConstString.GAME_POT_TEMPLATE);
            m_VaseTemplate = FlowerAssets.LoadTemplate(QuillaConstString.GAME_VASE_TEMPLATE);
            templatesLoaded = true;
        }
        var (template, path) = pot.IsVase
            ? (m_VaseTemplate, QuillaConstString.GAME_VASE_TEMPLATE)
            : (m_PotTemplate, QuillaConstString.GAME_POT_TEMPLATE);
        var parent = m_GameMain?.Find(PotLayerPath);
        var view = FlowerAssets
            .Spawn(template, path, parent)
            .AddComponent<QuillaFlowerPotGraphic>();
        view.SetData(pot);
        view.Init([SitePosition(pot.m_Site), GetRowIndex(pot.m_Id)]);
        (m_FlowerPotGraphicList ??= []).Add(view);
    }

    public int GetRowIndex(int potId)
    {
        if (m_DistanceIdsDic is null || m_DistanceList is null)
            return NoRow;
        foreach (var (key, ids) in m_DistanceIdsDic)
        {
            if (ids.Contains(potId))
                return m_DistanceList.IndexOf(key);
        }
        return NoRow;
    }

    public QuillaFlowerPotEntity? GetPotEntity(int potId) =>
        m_FlowerPotEntityList?.Find(entity => entity.GetFlowerPot()?.m_Id == potId);

    public QuillaFlowerPotGraphic? GetPotGraphic(int potId) =>
        m_FlowerPotGraphicList?.Find(view => view.IsAlive() && view.GetPotId() == potId);

    public int GetPotEntityRemain(int potId) => GetPotEntity(potId)?.GetRemainLayer() ?? -1;

    public bool GetPotOptAllowRemain(int potId) => GetPotGraphic(potId)?.OptAllow ?? false;

    /// <summary>The first pot whose layout position lies on the shelf's sprite; -1 when none does.</summary>
    public int GetBindPotId(QuillaFlowerFrameGraphic frame)
    {
        foreach (var entity in m_FlowerPotEntityList ?? [])
        {
            if (entity.GetFlowerPot() is not { } pot)
                continue;
            if (frame.IsPointInsideSpriteRenderer(SitePosition(pot.m_Site)))
                return pot.m_Id;
        }
        return -1;
    }

    public float GetJsonPosYPotId(int potId) =>
        GetPotEntity(potId)?.GetFlowerPot() is { } pot ? SitePosition(pot.m_Site).Y : NoPosY;

    public Vector3 GetPotPosition(int potId) =>
        GetPotGraphic(potId)?.Transform.Position ?? Vector3.Zero;

    /// <summary>Flowers left on the board; -1 once the pots are gone.</summary>
    public int GetCurrentFlowerCount()
    {
        if (m_FlowerPotEntityList is null)
            return -1;
        var count = 0;
        foreach (var entity in m_FlowerPotEntityList)
            count += entity.GetDebugIds().Count;
        return count;
    }

    /// <summary>A random pot that ice does not lock; -1 when every pot is locked.</summary>
    public int GetPotDntInCtrl()
    {
        var ids = (m_FlowerPotEntityList ?? [])
            .Select(entity => entity.GetFlowerPot()?.m_Id ?? -1)
            .Where(id => id >= 0)
            .ToList();
        var random = FlowerRandom.Create();
        while (ids.Count > 0)
        {
            var at = random.Next(ids.Count);
            if (!IsPotLocked(ids[at]))
                return ids[at];
            ids.RemoveAt(at);
        }
        return -1;
    }

    /// <summary>Whether some pot that ice does not lock has a free site.</summary>
    public bool IsEmptySiteExits()
    {
        foreach (var entity in m_FlowerPotEntityList ?? [])
        {
            if (entity.HasEmptySite() && !IsPotLocked(entity.GetFlowerPot()!.m_Id))
                return true;
        }
        return false;
    }

    public bool AnimatingPotExits() => m_PotOptTypeDic is { Count: > 0 };

    /// <summary>Brings the views of locked pots in front of the glove's mask.</summary>
    public void PutFront()
    {
        foreach (var view in m_FlowerPotGraphicList ?? [])
        {
            if (view.IsAlive() && IsPotLocked(view.GetPotId()))
                view.PutFront();
        }
    }

    public void PutAfter()
    {
        foreach (var view in m_FlowerPotGraphicList ?? [])
        {
            if (view.IsAlive())
                view.PutAfter();
        }
    }

    public void FlowerGraphicCheck()
    {
        foreach (var view in m_FlowerPotGraphicList ?? [])
        {
            if (view.IsAlive())
                view.CheckFlowerGraphic();
        }
    }

    public void ExchangeDebugMode()
    {
        foreach (var view in m_FlowerPotGraphicList ?? [])
        {
            if (view.IsAlive())
                view.SetDebugModel();
        }
    }

    public void ExchangeFrameMode()
    {
        foreach (var view in m_FlowerPotGraphicList ?? [])
        {
            if (view.IsAlive())
                view.DrawFrame();
        }
    }

    private Vector3 SitePosition(int site) =>
        m_LevelData?.m_SiteList is { } sites && site >= 0 && site < sites.Count
            ? sites[site]
            : Vector3.Zero;
}
