using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

// The pot's flower lists, and what cuts and exchanges do to its layers.
public sealed partial class QuillaFlowerPotEntity
{
    /// <summary>Every flower of the pot from the front backwards.</summary>
    public List<FlowerChecker> TransToFlowerChecker()
    {
        var result = new List<FlowerChecker>();
        if (m_CurrentSites is null)
            return result;
        if (IsExhausted)
        {
            AddRecords(result, m_CurrentSites, m_MaxLayer - 1, true, false, false);
            return result;
        }
        for (var k = m_CurrentLayer; k < m_MaxLayer; k++)
        {
            int[]? sites =
                k == m_CurrentLayer ? m_CurrentSites
                : k == m_CurrentLayer + 1 ? m_NextSites
                : Layers.GetValueOrDefault(k);
            if (sites is null)
            {
                Log.Error($"pot {PotId} has no layer {k}");
                continue;
            }
            AddRecords(
                result,
                sites,
                k,
                k == m_CurrentLayer,
                k == m_CurrentLayer + 1,
                k > m_CurrentLayer + 1
            );
        }
        return result;
    }

    public List<FlowerChecker> TransToFlowerWandChecker() => TransToFlowerChecker();

    /// <summary>Removes cut flowers, then drops the layers behind the front that the cut left empty.</summary>
    public void ClearFlower(List<FlowerChecker> flowers)
    {
        if (m_CurrentSites is null)
            return;
        foreach (var flower in flowers)
        {
            if (flower.m_IsOuter)
            {
                m_CurrentSites[flower.m_PosIndex] = 0;
                Layers[m_CurrentLayer] = m_CurrentSites;
                continue;
            }
            if (flower.m_IsHidden && m_NextSites is not null)
                m_NextSites[flower.m_PosIndex] = 0;
            if (Layers.TryGetValue(flower.m_Layer, out var sites))
                sites[flower.m_PosIndex] = 0;
        }
        var emptied = new HashSet<int>();
        for (var k = m_CurrentLayer + 1; k < m_MaxLayer; k++)
        {
            if (Layers.TryGetValue(k, out var sites) && IsEmpty(sites))
                emptied.Add(k);
        }
        var kept = new Dictionary<int, int[]>();
        for (var k = 0; k < m_MaxLayer; k++)
        {
            if (!emptied.Contains(k) && Layers.TryGetValue(k, out var sites))
                kept[kept.Count] = sites;
        }
        m_FlowerPot!.m_FlowerLayer = kept;
        m_MaxLayer = kept.Count;
    }

    /// <summary>The check after a cut: reloads the hidden layer, or brings the next layer forward when the front emptied.</summary>
    public POT_OPT_ANIMATE_TYPE PrepropFlowerCharge()
    {
        if (m_CurrentSites is not { } front)
            return POT_OPT_ANIMATE_TYPE.NONE;
        if (!IsEmpty(front))
        {
            var before = (int[])(m_NextSites ?? []).Clone();
            RefreshNextSiteData(m_CurrentLayer + 1);
            return before.AsSpan().SequenceEqual(m_NextSites)
                ? POT_OPT_ANIMATE_TYPE.NONE
                : POT_OPT_ANIMATE_TYPE.OPR_HIDDEN;
        }
        RefreshSiteData(m_CurrentLayer + 1);
        var frontHolds = !IsEmpty(m_CurrentSites!);
        if (HasHiddenFlower())
        {
            if (frontHolds)
                return POT_OPT_ANIMATE_TYPE.ENTER_NEW_HIDDEN;
            Log.Error($"pot {PotId} came forward empty with flowers behind it");
            return POT_OPT_ANIMATE_TYPE.NONE;
        }
        return frontHolds ? POT_OPT_ANIMATE_TYPE.ENTER_ONLY : POT_OPT_ANIMATE_TYPE.NONE;
    }

    /// <summary>Whether putting <paramref name="incoming"/>'s kind where <paramref name="removed"/> lies keeps that layer from three alike.</summary>
    public bool ExchangeByFlowerCheckerAllow(FlowerChecker removed, FlowerChecker incoming)
    {
        var layer = ArrayOf(removed);
        return layer is not null && !SameGroup(WithKind(layer, removed.m_PosIndex, incoming.m_Id));
    }

    /// <summary>Writes <paramref name="incoming"/>'s kind at <paramref name="removed"/>'s place.</summary>
    public void ExchangeByFlowerChecker(FlowerChecker removed, FlowerChecker incoming)
    {
        var site = removed.m_PosIndex;
        if (removed.m_IsOuter && m_CurrentSites is not null)
            m_CurrentSites[site] = incoming.m_Id;
        else if (removed.m_IsHidden && m_NextSites is not null)
            m_NextSites[site] = incoming.m_Id;
        if (Layers.TryGetValue(removed.m_Layer, out var sites))
            sites[site] = incoming.m_Id;
    }

    public bool DynamicExchangeFlowerCheckerAllow(FlowerChecker removed, FlowerChecker incoming) =>
        Layers.TryGetValue(removed.m_Layer, out var sites)
        && !SameGroup(WithKind(sites, removed.m_PosIndex, incoming.m_Id));

    /// <summary>Replaces the removed flower's layer by a copy holding the incoming kind at its site.</summary>
    public void DynamicDoExchange(FlowerChecker removed, FlowerChecker incoming)
    {
        if (Layers.TryGetValue(removed.m_Layer, out var sites))
            Layers[removed.m_Layer] = WithKind(sites, removed.m_PosIndex, incoming.m_Id);
    }

    /// <summary>True when every entry is equal (three alike, or all empty); false for an empty array.</summary>
    public static bool SameGroup(int[] sites)
    {
        if (sites.Length == 0)
            return false;
        foreach (var kind in sites)
        {
            if (kind != sites[0])
                return false;
        }
        return true;
    }

    private int[]? ArrayOf(FlowerChecker flower) =>
        flower.m_IsOuter ? m_CurrentSites
        : flower.m_IsHidden ? m_NextSites
        : Layers.GetValueOrDefault(flower.m_Layer);

    private static int[] WithKind(int[] sites, int site, int kind)
    {
        var copy = (int[])sites.Clone();
        copy[site] = kind;
        return copy;
    }
}
