/*
 * Carries one flower's position as plain mutable fields; FlowerDynamicCalculator takes lists of
 * these.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>Where one flower stands.</summary>
public sealed class FlowerChecker
{
    public int m_Id;
    public int m_PotId;
    public int m_Layer;
    public int m_PosIndex;
    public bool m_IsOuter;
    public bool m_IsHidden;
    public bool m_IsDeep;
}
