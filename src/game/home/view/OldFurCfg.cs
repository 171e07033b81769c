namespace Home.Core;

// Field names are the documents' JSON keys, letter for letter.

/// <summary>The old-furniture document: which items are the worn pieces shown before a node is decorated.</summary>
public sealed class OldFurCfg
{
    public List<OldFurNodeCfg> nodes = [];
}

/// <summary>The old-furniture flags of one node's items.</summary>
public sealed class OldFurNodeCfg
{
    public long id;
    public List<OldFurItemCfg> items = [];
}

/// <summary>Whether one item is old furniture: no icon, no touch, never offered as a style.</summary>
public sealed class OldFurItemCfg
{
    public string id = "";
    public bool isOld;
}
