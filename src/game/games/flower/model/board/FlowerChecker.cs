namespace Game.GameCore.QuillaGame;

/// <summary>Where one flower lies: its kind, pot, layer and site, and whether that layer is the front, hidden or deeper.</summary>
public sealed class FlowerChecker
{
    public int m_Id;
    public int m_PotId;
    public int m_Layer;
    public int m_PosIndex;

    /// <summary>In the pot's front layer.</summary>
    public bool m_IsOuter;

    /// <summary>In the layer right behind the front.</summary>
    public bool m_IsHidden;

    /// <summary>Further back than the hidden layer.</summary>
    public bool m_IsDeep;

    public FlowerChecker DeepCopy() => (FlowerChecker)MemberwiseClone();

    /// <summary>Whether both records stand for the same flower: same kind, pot, layer and site.</summary>
    public bool SameFlower(FlowerChecker other) =>
        m_Id == other.m_Id
        && m_PotId == other.m_PotId
        && m_Layer == other.m_Layer
        && m_PosIndex == other.m_PosIndex;

    public override string ToString() =>
        $"FlowerChecker(id {m_Id}, pot {m_PotId}, layer {m_Layer}, site {m_PosIndex}, outer {m_IsOuter}, hidden {m_IsHidden}, deep {m_IsDeep})";
}
