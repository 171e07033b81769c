namespace Klugin;

/// <summary>The eCPM floor of each placement, as the networks report them.</summary>
public sealed class AdsPlacementEcpmMap
{
    // A placement the networks name "0" means none.
    private const string NoPlacement = "0";

    private static readonly Framework.SingletonSlot<AdsPlacementEcpmMap> slot = new(() =>
        new AdsPlacementEcpmMap()
    );

    public readonly Dictionary<string, float> m_PlacementEcpmMap = [];

    public static AdsPlacementEcpmMap Instance => slot.Value;

    public void Put(string? placement, float ecpm)
    {
        if (placement is null or NoPlacement)
            return;
        m_PlacementEcpmMap[placement] = ecpm;
    }

    public float GetEcpmFloor(string? placement) =>
        !string.IsNullOrEmpty(placement) && m_PlacementEcpmMap.TryGetValue(placement, out var f)
            ? f
            : 0;
}
