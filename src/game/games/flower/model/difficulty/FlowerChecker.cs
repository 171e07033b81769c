namespace Game.GameCore.QuillaGame;

/// <summary>Where one flower stands: its kind, pot, layer and site, and whether that layer is front, hidden or deep.</summary>
public sealed class FlowerChecker
{
    public int m_Id;
    public int m_PotId;
    public int m_Layer;
    public int m_PosIndex;
    public bool m_IsOuter;
    public bool m_IsHidden;
    public bool m_IsDeep;

    public FlowerChecker DeepCopy() => (FlowerChecker)MemberwiseClone();

    /// <summary>True when both name the same kind at the same site.</summary>
    public bool SameFlower(FlowerChecker other) =>
        m_Id == other.m_Id
        && m_PotId == other.m_PotId
        && m_Layer == other.m_Layer
        && m_PosIndex == other.m_PosIndex;

    public override string ToString() =>
        $"kind {m_Id} pot {m_PotId} layer {m_Layer} site {m_PosIndex}"
        + (
            m_IsOuter ? " front"
            : m_IsHidden ? " hidden"
            : m_IsDeep ? " deep"
            : ""
        );
}
