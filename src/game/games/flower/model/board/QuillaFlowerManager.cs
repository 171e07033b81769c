using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The level's flowers: makes a flower's entity and view whenever a pot shows a layer, keeps the tap selection,
/// commits a player's move and removes flowers that clear or are cut.
/// </summary>
public sealed class QuillaFlowerManager : QuillaManagerBase<QuillaFlowerManager>
{
    public const int FrontClass = 1;
    public const int HiddenClass = 2;

    public List<QuillaFlowerEntity>? m_FlowerEntityList = [];
    public List<QuillaFlowerGraphic>? m_FlowerGraphicList = [];
    public QuillaFlowerGraphic? m_SelectFlower;
    public SceneObject? m_FlowerTemplate;

    private bool templateLoaded;
    private readonly Action<BaseEvent> clearSelected;

    public QuillaFlowerManager() => clearSelected = QuillaClearSelected;

    protected override void AddEventListener() =>
        Listen(QuillaGameEvents.QUILLA_CLEAR_SELECTED, clearSelected);

    public void QuillaClearSelected(BaseEvent? evt)
    {
        foreach (var flower in m_FlowerGraphicList ?? [])
        {
            if (flower.IsAlive())
                flower.SetOutLineState(false);
        }
        m_SelectFlower = null;
    }

    public override void Clear()
    {
        base.Clear();
        foreach (var entity in m_FlowerEntityList ?? [])
            entity.OnDelete();
        foreach (var flower in m_FlowerGraphicList ?? [])
        {
            if (flower.IsAlive())
                flower.OnDelete();
        }
        m_FlowerEntityList = null;
        m_FlowerGraphicList = null;
        m_SelectFlower = null;
        m_FlowerTemplate = null;
        templateLoaded = false;
    }

    /// <summary>Makes one flower, entity and view; nothing for an empty site.</summary>
    public void InitOneFlower(int potId, int flowerId, int posIndex, int normal)
    {
        if (flowerId == 0)
            return;
        var kind = QuillaLevelsData.Instance.GetFlowerItem(flowerId);
        var entity = new QuillaFlowerEntity(kind, potId, posIndex, isCurLayer: true);
        entity.Init(normal);
        (m_FlowerEntityList ??= []).Add(entity);
    }

    public void InitFlowers(int potId, int[] layer, int normal)
    {
        for (var site = 0; site < layer.Length; site++)
            InitOneFlower(potId, layer[site], site, normal);
    }

    public void InitFlowersHidden(int potId, int[] layer, int normal) =>
        InitFlowers(potId, layer, normal);

    /// <summary>Remakes a flower after a watering-can exchange; only the front and hidden layers have views.</summary>
    public void InitFlowerMagicWand(int potId, int flowerId, int posIndex, int normal)
    {
        if (normal > HiddenClass)
        {
            Log.Error("喷壶=>不应该创建花盆第2层以后的花朵！");
            return;
        }
        InitOneFlower(potId, flowerId, posIndex, normal);
    }

    public void InstantiateFlower(QuillaFlowerEntity entity, int normal)
    {
        if (!templateLoaded)
        {
            m_FlowerTemplate = FlowerAssets.LoadTemplate(QuillaConstString.GAME_FLOWER_TEMPLATE);
            templateLoaded = true;
        }
        var flower = FlowerAssets
            .Spawn(m_FlowerTemplate, QuillaConstString.GAME_FLOWER_TEMPLATE, null)
            .AddComponent<QuillaFlowerGraphic>();
        flower.Init([entity.GetFlowerItem(), entity.PotId, entity.PosIndex]);
        QuillaFlowerPotManager.Instance.PutInFlowerInit(
            entity.PotId,
            entity.PosIndex,
            flower,
            normal
        );
        (m_FlowerGraphicList ??= []).Add(flower);
    }

    public void PrepareFlowerEnter()
    {
        foreach (var flower in m_FlowerGraphicList ?? [])
            flower.Prepare2Enter();
    }

    public void PlayFlowerEnter()
    {
        foreach (var flower in m_FlowerGraphicList ?? [])
            flower.PlayEnterAnimation();
    }

    public void SelectFlower(QuillaFlowerGraphic flower)
    {
        m_SelectFlower = flower;
        flower.SetOutLineState(true);
    }

    /// <summary>Commits a move from one site to another, then runs the board's change pass.</summary>
    public void PutInFlowerOptDrag(
        int fromPot,
        int fromSite,
        int toPot,
        int toSite,
        int flowerId,
        QuillaFlowerGraphic flower
    )
    {
        // A trace of the board for whoever runs the developer tools; a player's output stays quiet.
        KestSDK.DebugUtil.Log(
            $"move {fromPot}:{fromSite} -> {toPot}:{toSite} at {GameTime.Now:0.00} s"
        );
        var pots = QuillaFlowerPotManager.Instance;
        pots.EntityRemoveFlower(fromPot, fromSite);
        pots.EntityPutInFlower(toPot, toSite, flowerId);
        pots.PutInFlowerExchange(toPot, toSite, flower);
        pots.ClearAddNewFlower();
        pots.DebugFlowerCount();
    }

    /// <summary>The tap move of the selected flower onto a site of a pot.</summary>
    public void PutInFlowerPotClick(int potId, int posIndex, object? position = null)
    {
        var site = QuillaFlowerPotManager.Instance.ClickPotAreaCheck(potId, posIndex);
        var selected = m_SelectFlower;
        // A selection whose view has left the board (cleared or cut) counts as none.
        if (site < 0 || selected is null || m_FlowerGraphicList?.Contains(selected) != true)
        {
            // A chosen flower that finds no place in the tapped pot shakes its head before it is let go.
            if (site < 0 && selected.IsAlive() && m_FlowerGraphicList?.Contains(selected) == true)
                selected.ShakeRefusal();
            QuillaGameEvents.RaiseNow(QuillaGameEvents.QUILLA_CLEAR_SELECTED);
            return;
        }
        PutInFlowerOptDrag(
            selected.PotId,
            selected.PosIndex,
            potId,
            site,
            selected.FlowerItem?.m_Id ?? 0,
            selected
        );
        m_SelectFlower = null;
    }

    public void ClearFlower(QuillaFlowerGraphic? flower)
    {
        if (flower is null)
            return;
        RemoveEntityOf(flower);
        m_FlowerGraphicList?.Remove(flower);
        if (flower.IsAlive())
            flower.OnDelete();
    }

    /// <summary>Removes the flower's entity and hands back its view, which the caller animates and destroys.</summary>
    public QuillaFlowerGraphic? ClearFlowerWithoutGraphic(QuillaFlowerGraphic? flower)
    {
        if (flower is null)
            return null;
        RemoveEntityOf(flower);
        m_FlowerGraphicList?.Remove(flower);
        KestSDK.DebugUtil.Log(
            "xxx 删除花朵 花盆:{0} 位置:{1} ID:{2}",
            flower.PotId,
            flower.PosIndex,
            flower.FlowerItem?.m_Id
        );
        return flower;
    }

    /// <summary>Every flower being dragged goes back to its site; true when there was one.</summary>
    public bool FlowerGraphicBack()
    {
        var any = false;
        foreach (var flower in m_FlowerGraphicList ?? [])
        {
            if (!flower.IsAlive() || !flower.IsDraging())
                continue;
            flower.PutBack();
            any = true;
        }
        return any;
    }

    /// <summary>Fills <paramref name="into"/> with three alike front flowers on unlocked pots, or leaves it empty.</summary>
    public void GetThreeFlowers(List<QuillaFlowerGraphic> into)
    {
        into.Clear();
        if (m_FlowerEntityList is null || m_FlowerGraphicList is null)
            return;
        var pots = QuillaFlowerPotManager.Instance;
        var candidates = m_FlowerGraphicList
            .Where(flower =>
                flower.IsAlive() && flower.Normal == FrontClass && !pots.IsPotLocked(flower.PotId)
            )
            .ToList();
        for (var i = 0; i < candidates.Count; i++)
        {
            var kind = candidates[i].FlowerItem?.m_Id;
            var matches = candidates
                .Skip(i + 1)
                .Where(flower => flower.FlowerItem?.m_Id == kind)
                .Take(2)
                .ToList();
            if (matches.Count < 2)
                continue;
            into.Add(candidates[i]);
            into.AddRange(matches);
            return;
        }
    }

    public void ExchangeDebugMode()
    {
        foreach (var flower in m_FlowerGraphicList ?? [])
            flower.SetDebugModel();
    }

    private void RemoveEntityOf(QuillaFlowerGraphic flower)
    {
        if (m_FlowerEntityList is null)
            return;
        var at = m_FlowerEntityList.FindIndex(entity =>
            entity.PotId == flower.PotId && entity.PosIndex == flower.PosIndex
        );
        if (at < 0)
            return;
        m_FlowerEntityList[at].OnDelete();
        m_FlowerEntityList.RemoveAt(at);
    }
}
