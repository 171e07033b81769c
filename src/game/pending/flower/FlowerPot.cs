namespace Game.GameCore.QuillaGame;

/// <summary>One pot or vase of a level: layer index to the kinds of its sites.</summary>
public sealed class FlowerPot
{
    public int m_Id;
    public int m_Site;
    public int m_Type;
    public Dictionary<int, int[]> m_FlowerLayer = [];
}
