namespace Home.Core;

// Field names are the documents' JSON keys, letter for letter.

/// <summary>The animation document: each item's animation controller and effects.</summary>
public sealed class AnimCfg
{
    public List<AnimNodeCfg> nodes = [];
}

/// <summary>The animations of one node's items.</summary>
public sealed class AnimNodeCfg
{
    public long id;
    public List<AnimItemCfg> items = [];
}

/// <summary>One item's controller (an asset below "RoomRes/Animations/", empty for none) and its effects.</summary>
public sealed class AnimItemCfg
{
    public string id = "";
    public string controller = "";
    public List<AnimItemEffect> effects = [];
}
