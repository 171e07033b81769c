using Kestova.Config.QuillaLevel;

namespace Game.GameCore.QuillaGame;

/// <summary>The level's registry of flower kinds and booster definitions, filled from the tables when the level is bound.</summary>
public sealed class QuillaLevelsData : QuillaManagerBase<QuillaLevelsData>
{
    private static readonly ResourceId[] PrePropItems =
    [
        ResourceId.QXLargeScissors,
        ResourceId.QXAddTime,
        ResourceId.QXDye,
        ResourceId.QXWinStreakScissors,
        ResourceId.QXWinStreakAddTime,
        ResourceId.QXWinStreakDye,
    ];

    // The in-level ids are not read: a booster object is known by its item afterwards.
    private static readonly (int Id, ResourceId Item)[] NormalPropItems =
    [
        (1001, ResourceId.QXScissor),
        (1002, ResourceId.QXFrozenAlarmClock),
        (1003, ResourceId.QXGlove),
    ];

    public List<Level> m_LevelList = [];
    public List<FlowerItem> m_FlowerList = [];
    public List<Preprop> m_PrePropList = [];
    public List<NormalProp> m_NormalPropList = [];
    public List<Obstacle> m_ObstacleList = [];

    public override void Init()
    {
        base.Init();
        m_LevelList.Add(new Level());
        foreach (var row in QuillaLevelConfigManager.Instance.FlowerList ?? [])
            m_FlowerList.Add(FlowerItem.FromRow(row));
        foreach (var item in PrePropItems)
            m_PrePropList.Add(new Preprop { m_Id = (int)item, m_PropType = item });
        foreach (var (id, item) in NormalPropItems)
            m_NormalPropList.Add(new NormalProp { m_Id = id, m_PropType = item });
    }

    /// <summary>The kind whose id a layer entry holds; null for 0 or an id the table lacks.</summary>
    public FlowerItem? GetFlowerItem(int id) => m_FlowerList.Find(kind => kind.m_Id == id);
}
