namespace Home.Core;

// Field names are the documents' JSON keys, letter for letter.

/// <summary>The animation document: each item's animation controller and effects.</summary>
public sealed class AnimCfg
{
    public List<AnimNodeCfg> nodes = [];
}

/// <summary>The animations of one node's items.</summary>
public sealed class AnimNodeCfg : IViewNode<AnimItemCfg>
{
    public long id;
    public List<AnimItemCfg> items = [];

    long IViewNode<AnimItemCfg>.NodeId => id;

    List<AnimItemCfg> IViewNode<AnimItemCfg>.Items => items;
}

/// <summary>One item's controller (an asset below "RoomRes/Animations/", empty for none) and its effects.</summary>
public sealed class AnimItemCfg : IViewItem
{
    public string id = "";
    public string controller = "";
    public List<AnimItemEffect> effects = [];

    string IViewItem.ItemId => id;
}
