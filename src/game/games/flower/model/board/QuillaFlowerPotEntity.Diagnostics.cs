using System.Text;
using KestSDK;

namespace Game.GameCore.QuillaGame;

// Counts and dumps for the debug log; nothing here changes play.
public sealed partial class QuillaFlowerPotEntity
{
    /// <summary>The kinds of the front and of every layer after it, in order.</summary>
    public List<int> GetDebugIds()
    {
        var ids = new List<int>();
        if (m_CurrentSites is null)
            return ids;
        AddKinds(ids, m_CurrentSites);
        for (var k = m_CurrentLayer + 1; k < Layers.Count; k++)
        {
            if (Layers.TryGetValue(k, out var sites))
                AddKinds(ids, sites);
        }
        return ids;
    }

    /// <summary>The kinds of the front, of the hidden layer as shown, and of the map's deeper layers.</summary>
    public List<int> GetDebugIdsSites()
    {
        var ids = new List<int>();
        if (m_CurrentSites is null)
            return ids;
        AddKinds(ids, m_CurrentSites);
        AddKinds(ids, m_NextSites ?? []);
        for (var k = m_CurrentLayer + 2; k < Layers.Count; k++)
        {
            if (Layers.TryGetValue(k, out var sites))
                AddKinds(ids, sites);
        }
        return ids;
    }

    public string GetDebugString()
    {
        var text = new StringBuilder();
        text.Append($"pot {PotId} exhausted {IsExhausted}\n");
        text.Append($"front {string.Join(",", m_CurrentSites ?? [])}\n");
        for (var k = m_CurrentLayer + 1; k < m_MaxLayer; k++)
            text.Append($"layer {k} {string.Join(",", Layers.GetValueOrDefault(k) ?? [])}\n");
        return text.ToString();
    }

    /// <summary>Whether some dealt layer behind the front holds three alike; a diagnostic only.</summary>
    public bool CheckLayerSame()
    {
        if (IsVase || m_FlowerPot is null)
            return false;
        for (var k = m_CurrentLayer + 1; k < m_MaxLayer; k++)
        {
            if (Layers.TryGetValue(k, out var sites) && !IsEmpty(sites) && SameGroup(sites))
                return true;
        }
        return false;
    }

    public void PrintCurrentLayer() => DebugUtil.Log("{0}", GetDebugString());

    private static void AddKinds(List<int> ids, int[] sites)
    {
        foreach (var kind in sites)
        {
            if (kind != 0)
                ids.Add(kind);
        }
    }
}
