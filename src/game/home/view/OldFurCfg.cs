namespace Home.Core;

// Field names are the documents' JSON keys, letter for letter.

/// <summary>The old-furniture document: which items are the worn pieces shown before a node is decorated.</summary>
public sealed class OldFurCfg
{
    public List<OldFurNodeCfg> nodes = [];
}

/// <summary>The old-furniture flags of one node's items.</summary>
public sealed class OldFurNodeCfg : IViewNode<OldFurItemCfg>
{
    public long id;
    public List<OldFurItemCfg> items = [];

    long IViewNode<OldFurItemCfg>.NodeId => id;

    List<OldFurItemCfg> IViewNode<OldFurItemCfg>.Items => items;
}

/// <summary>Whether one item is old furniture: no icon, no touch, never offered as a style.</summary>
public sealed class OldFurItemCfg : IViewItem
{
    public string id = "";
    public bool isOld;

    string IViewItem.ItemId => id;
}
