namespace Game.GameCore.QuillaGame;

/// <summary>One pot or vase of a level: its id, its place in the site list, its type and its stack of layers.</summary>
public sealed class FlowerPot
{
    public const int TypePot = 0;
    public const int TypeVase = 1;

    /// <summary>Sites in every layer array; a vase fills only site 0.</summary>
    public const int SiteCount = 3;

    public int m_Id;

    /// <summary>Index of this pot's position in <see cref="Level.m_SiteList"/>.</summary>
    public int m_Site;

    /// <summary><see cref="TypePot"/> or <see cref="TypeVase"/>.</summary>
    public int m_Type;

    /// <summary>Layer index (0 = the first front) to the flower kind of each site, 0 for an empty site.</summary>
    public Dictionary<int, int[]> m_FlowerLayer = [];

    public bool IsVase => m_Type != TypePot;

    public FlowerPot CloneInstance()
    {
        var layers = new Dictionary<int, int[]>(m_FlowerLayer.Count);
        foreach (var (layer, sites) in m_FlowerLayer)
            layers[layer] = (int[])sites.Clone();
        return new FlowerPot
        {
            m_Id = m_Id,
            m_Site = m_Site,
            m_Type = m_Type,
            m_FlowerLayer = layers,
        };
    }
}
