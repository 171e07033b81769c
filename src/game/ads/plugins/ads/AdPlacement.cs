namespace Klugin;

/// <summary>A placement with its eCPM floor and the unit that serves it.</summary>
public sealed class AdPlacement
{
    public string? m_PlacementId;
    public float m_EcpmFloor;
    public AdUnit? m_AdUnit;
}
