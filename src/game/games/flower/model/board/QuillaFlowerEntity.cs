namespace Game.GameCore.QuillaGame;

/// <summary>One flower on the board: its kind and where it stands; bookkeeping only, the rules read the pots.</summary>
public sealed class QuillaFlowerEntity(FlowerItem? item, int potId, int posIndex, bool isCurLayer)
    : QuillaEntityBase
{
    public FlowerItem? m_FlowerItem = item;
    public int m_PotId = potId;
    public int m_PosIndex = posIndex;
    public bool m_IsCurLayer = isCurLayer;

    public int PotId => m_PotId;

    public int PosIndex => m_PosIndex;

    public bool IsOuterLayer => m_IsCurLayer;

    public FlowerItem? GetFlowerItem() => m_FlowerItem;

    /// <summary>The argument is the boxed layer class: 1 front, 2 hidden.</summary>
    public override void Init(object? args) =>
        QuillaFlowerManager.Instance.InstantiateFlower(this, args is int normal ? normal : 1);

    public override void OnDelete() => m_FlowerItem = null;
}
