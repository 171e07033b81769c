using Framework;
using Kestova.Config.QuillaLevel;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The level's obstacles: places the ice blocks on random free pots when the board is built, spreads the damage of
/// clears over them, and answers which pots are locked.
/// </summary>
public sealed class QuillaObstacleManager : QuillaManagerBase<QuillaObstacleManager>
{
    /// <summary>Blocks of the level row's ice list.</summary>
    public const int IceSkin = 1;

    /// <summary>Blocks of the level row's bouquet list.</summary>
    public const int BouquetSkin = 2;

    private const string ObstacleLayer = "Root/ObsLayer";

    private OrderedDictionary<OBSTACLE_KIND, ObstacleSubManagerBase>? m_SubMangers = new();

    public override void Clear()
    {
        base.Clear();
        foreach (var sub in Subs())
            sub.Delete();
        m_SubMangers?.Clear();
        m_SubMangers = null;
    }

    /// <summary>Places the blocks of the level's row, ice first, then bouquets.</summary>
    public void EnterInit()
    {
        if (m_QuillaGameBase is not { } game)
            return;
        var id = game.GetLevelData().m_Id;
        if (QuillaLevelConfigManager.Instance.LevelList?.Find(row => row.Id == id) is not { } row)
            return;
        InitIce(row.Obstacleice, IceSkin);
        InitIce(row.Bouquets, BouquetSkin);
    }

    /// <summary>One block per entry, the entry being its hit points, each on a pot not locked yet.</summary>
    public void InitIce(List<int>? iceList, int skin)
    {
        if (iceList is null || m_SubMangers is null)
            return;
        foreach (var hitPoints in iceList)
        {
            var pot = QuillaFlowerPotManager.Instance.GetPotDntInCtrl();
            if (pot == -1)
                continue;
            var msg = new ObstacleMsg
            {
                m_ObsType = OBSTACLE_TYPE.CRTL,
                m_Kind = OBSTACLE_KIND.ICE,
                m_Skin = skin,
                m_PotId = pot,
                m_BloodFull = hitPoints,
                m_Hurt = 0,
            };
            var entity = new QuillaObstacleEntity(msg);
            if (!m_SubMangers.TryGetValue(OBSTACLE_KIND.ICE, out var sub))
                m_SubMangers[OBSTACLE_KIND.ICE] = sub = new ObstableIceTypeManager();
            entity.Init(null);
            sub.AddEntity(entity);
        }
    }

    /// <summary>Makes the block's view from its skin's template under the board's obstacle layer.</summary>
    public void InstantiateIce(QuillaObstacleEntity entity)
    {
        if (m_SubMangers is null)
            return;
        var path =
            entity.GetSkin() == BouquetSkin
                ? QuillaConstString.GAME_OBSTACLE_FLW
                : QuillaConstString.GAME_OBSTACLE_ICE;
        // A missing template is reported by the loader; the block still locks its pot without a view.
        var template = FlowerAssets.LoadTemplate(path);
        var layer = m_QuillaGameBase?.Find(ObstacleLayer)?.SceneObject;
        if (SceneObjectFactory.Clone(template, layer) is not { } view)
            return;
        var graphic = view.AddComponent<QuillaFlowerIceGraphic>();
        graphic.SetData(entity);
        if (!m_SubMangers.TryGetValue(entity.GetGetKind(), out var sub))
            m_SubMangers[entity.GetGetKind()] = sub = new ObstableIceTypeManager();
        sub.AddGraphic(graphic);
    }

    public bool IsInObstacle(int potId)
    {
        foreach (var sub in Subs())
        {
            if (sub.m_ObstacleType == OBSTACLE_TYPE.CRTL && sub.IsInCtrl(potId))
                return true;
        }
        return false;
    }

    /// <summary>Whether the flower's pot is locked; the site plays no part.</summary>
    public bool IsFlwInObstacle(int potId, int indexPos) => IsInObstacle(potId);

    public bool HasCtrlObstacle()
    {
        foreach (var sub in Subs())
        {
            if (sub.m_ObstacleType == OBSTACLE_TYPE.CRTL && sub.GetObstacleCount() > 0)
                return true;
        }
        return false;
    }

    /// <summary>Damage of a clear, one point per group of three cleared.</summary>
    public void GetHurt(int hurt)
    {
        foreach (var sub in Subs())
            sub.Damage(hurt);
    }

    public void GraphicHurtAction(QuillaObstacleEntity entity) =>
        SubOf(entity.GetGetKind())?.DamageGraphic(entity);

    public void ReleasePot(QuillaObstacleEntity? entity)
    {
        if (entity is not null)
            SubOf(entity.GetGetKind())?.ReleasePot(entity.GetCtrlPot());
    }

    public void ReleaseEntity(QuillaObstacleEntity entity, bool playerDelete) =>
        SubOf(entity.GetGetKind())?.ClearEntity(entity, playerDelete);

    public QuillaFlowerIceGraphic? ReleaseEntityWithoutGraphic(
        QuillaObstacleEntity entity,
        bool playerDelete
    ) => SubOf(entity.GetGetKind())?.ClearEntityWithoutGraphic(entity, playerDelete);

    public void PutFront(OBSTACLE_KIND kind) => SubOf(kind)?.PutFront();

    public void PutAfter(OBSTACLE_KIND kind) => SubOf(kind)?.PutAfter();

    public QuillaFlowerIceGraphic? GetOneIceObstacle() => SubOf(OBSTACLE_KIND.ICE)?.GetOneGraphic();

    /// <summary>The sub-manager of a kind, for tests and views; none before its first block.</summary>
    public ObstacleSubManagerBase? SubOf(OBSTACLE_KIND kind) =>
        m_SubMangers is not null && m_SubMangers.TryGetValue(kind, out var sub) ? sub : null;

    private IEnumerable<ObstacleSubManagerBase> Subs() =>
        m_SubMangers is null ? [] : m_SubMangers.Values;
}
