namespace Game.GameCore.QuillaGame;

/// <summary>A pot or vase of a level layout: its id, its deepest layer, its board position and its type.</summary>
public sealed class PotInfo
{
    public int m_Id;

    /// <summary>Index of the deepest layer: the pot has this many layers plus one.</summary>
    public int m_Layer;
    public float m_PosX;
    public float m_PosY;

    /// <summary>0 pot with three sites a layer, 1 vase with one.</summary>
    public int m_Type;
}
