namespace Quilla.Levels.Dealing;

/// <summary>A level's layout file: where its pots, vases and shelves stand and how deep each pot is.</summary>
public sealed class LayoutFile
{
    // Field names are the file's JSON keys, in the order the file lists them.
    public int id;
    public int viewType;
    public int potNum;
    public int bottleNum;
    public int flwNumPerPot;
    public List<LayoutPot> potList = [];
    public List<LayoutShelf> frameList = [];
}

/// <summary>One pot or vase of a layout file.</summary>
public sealed class LayoutPot
{
    public int m_Id;

    /// <summary>Index of the deepest layer: the pot has this many layers plus one.</summary>
    public int m_Layer;
    public float m_PosX;
    public float m_PosY;

    /// <summary>0 a pot with three sites a layer, 1 a vase with one.</summary>
    public int m_Type;
}

/// <summary>One shelf of a layout file.</summary>
public sealed class LayoutShelf
{
    public int m_Id;

    /// <summary>The shelf-look row that gives the shelf its width and paint.</summary>
    public int m_ExcelId;
    public float m_PosX;
    public float m_PosY;
}
