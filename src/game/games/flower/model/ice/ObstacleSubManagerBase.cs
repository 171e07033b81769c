using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The blocks of one obstacle kind: their entities, their views, the pots they lock, and the block that takes the
/// next damage. Damage stays on one block until it breaks.
/// </summary>
public class ObstacleSubManagerBase(OBSTACLE_TYPE type, OBSTACLE_KIND kind)
{
    private List<int>? m_CtrlPotIds = [];
    private List<QuillaObstacleEntity>? m_QuillaObstacleEntitys = [];
    private List<QuillaFlowerIceGraphic>? m_QuillaObstacleGraphics = [];
    private QuillaObstacleEntity? m_DamageEntity;

    public OBSTACLE_TYPE m_ObstacleType { get; } = type;

    public OBSTACLE_KIND m_ObstacleKind { get; } = kind;

    /// <summary>Picks which live block a point of damage goes to; an index from 0 below the count given.</summary>
    public Func<int, int> PickIndex { get; set; } = count => GameRandom.Range(0, count);

    public virtual void Delete()
    {
        foreach (var entity in m_QuillaObstacleEntitys ?? [])
            entity.OnDelete();
        foreach (var graphic in m_QuillaObstacleGraphics ?? [])
            graphic.OnDelete();
        m_QuillaObstacleEntitys = null;
        m_QuillaObstacleGraphics = null;
        m_CtrlPotIds = null;
        m_DamageEntity = null;
    }

    public virtual void AddEntity(QuillaObstacleEntity entity)
    {
        m_QuillaObstacleEntitys?.Add(entity);
        if (m_ObstacleType == OBSTACLE_TYPE.CRTL)
            AddCtrlPot(entity.GetCtrlPot());
    }

    public virtual void AddGraphic(QuillaFlowerIceGraphic graphic) =>
        m_QuillaObstacleGraphics?.Add(graphic);

    public virtual void AddCtrlPot(int id)
    {
        if (m_CtrlPotIds is not null && !m_CtrlPotIds.Contains(id))
            m_CtrlPotIds.Add(id);
    }

    public virtual void ReleasePot(int id) => m_CtrlPotIds?.Remove(id);

    public virtual bool IsInCtrl(int potId) => m_CtrlPotIds?.Contains(potId) ?? false;

    public virtual string PrintCtrlPots() => string.Join(",", m_CtrlPotIds ?? []);

    /// <summary>Takes <paramref name="hurt"/> points, one at a time; a block at no hit points frees its pot.</summary>
    public virtual void Damage(int hurt)
    {
        for (var i = 0; i < hurt; i++)
        {
            if (m_DamageEntity is null)
            {
                var alive = m_QuillaObstacleEntitys?.FindAll(e => e.GetBlood() > 0) ?? [];
                if (alive.Count == 0)
                    continue;
                m_DamageEntity = alive[PickIndex(alive.Count)];
            }
            var target = m_DamageEntity;
            target.GetHurt(1);
            if (target.GetBlood() < 1)
            {
                ReleasePot(target.GetCtrlPot());
                m_DamageEntity = null;
            }
        }
    }

    public virtual void DamageGraphic(QuillaObstacleEntity entity) => GraphicOf(entity)?.GetHurt();

    public virtual void ClearEntity(QuillaObstacleEntity entity, bool playerClear) =>
        ClearEntityWithoutGraphic(entity, playerClear)?.OnDelete();

    /// <summary>Forgets the block and hands its view out, so that the view can finish its break animation.</summary>
    public QuillaFlowerIceGraphic? ClearEntityWithoutGraphic(
        QuillaObstacleEntity entity,
        bool playerClear
    )
    {
        if (m_DamageEntity == entity)
            m_DamageEntity = null;
        var graphic = GraphicOf(entity);
        if (graphic is not null)
            m_QuillaObstacleGraphics?.Remove(graphic);
        if (m_QuillaObstacleEntitys?.Remove(entity) == true)
            entity.OnDelete();
        return graphic;
    }

    public virtual void PutFront()
    {
        foreach (var graphic in m_QuillaObstacleGraphics ?? [])
            graphic.PutFront();
    }

    public virtual void PutAfter()
    {
        foreach (var graphic in m_QuillaObstacleGraphics ?? [])
            graphic.PutAfter();
    }

    public virtual int GetObstacleCount() => m_QuillaObstacleEntitys?.Count ?? 0;

    public QuillaFlowerIceGraphic? GetOneGraphic() =>
        m_QuillaObstacleGraphics is { Count: > 0 } graphics ? graphics[0] : null;

    // A block's view is found by the pot it locks: one block a pot.
    private QuillaFlowerIceGraphic? GraphicOf(QuillaObstacleEntity entity)
    {
        var pot = entity.GetCtrlPot();
        return m_QuillaObstacleGraphics?.Find(g => g.GetCtrlPotId() == pot);
    }
}
