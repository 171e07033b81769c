namespace Klugin;

/// <summary>Chooses which loaded ad unit plays: the highest eCPM floor, then the highest weight.</summary>
public static class AdDispatcher
{
    public static void SortAdUnits(List<PluginStructs.AdsUnitDefine>? sources)
    {
        if (sources is not { Count: >= 2 })
            return;
        sources.Sort(
            static (a, b) =>
                b.m_EcpmFloor.CompareTo(a.m_EcpmFloor) is var byFloor and not 0
                    ? byFloor
                    : b.m_Weight.CompareTo(a.m_Weight)
        );
    }

    /// <summary>The best unit, taken out of the list when asked; none for a missing or empty list.</summary>
    public static PluginStructs.AdsUnitDefine? PickAdsUnitDefine(
        List<PluginStructs.AdsUnitDefine>? sources,
        bool removeOriginAdsUnit
    )
    {
        if (sources is not { Count: > 0 })
            return null;
        SortAdUnits(sources);
        var best = sources[0];
        if (removeOriginAdsUnit)
            sources.RemoveAt(0);
        return best;
    }
}
