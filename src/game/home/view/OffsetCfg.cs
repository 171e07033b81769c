using System.Numerics;

namespace Home.Core;

// Field names are the documents' JSON keys, letter for letter.

/// <summary>The offset document: where each item's anchor lies, possibly depending on another node's item.</summary>
public sealed class OffsetCfg
{
    public List<OffsetNodeCfg> nodes = [];
}

/// <summary>The offsets of one node's items.</summary>
public sealed class OffsetNodeCfg : IViewNode<OffsetItemCfg>
{
    public long id;
    public List<OffsetItemCfg> items = [];

    long IViewNode<OffsetItemCfg>.NodeId => id;

    List<OffsetItemCfg> IViewNode<OffsetItemCfg>.Items => items;
}

/// <summary>The offset entries of one item, tried in order; the last that applies wins.</summary>
public sealed class OffsetItemCfg : IViewItem
{
    public string id = "";
    public List<OffsetInfoCfg> pos = [];

    string IViewItem.ItemId => id;
}

/// <summary>
/// One anchor in room design units. An empty key always applies; otherwise the entry applies while the node of
/// the keyed item shows that item.
/// </summary>
public sealed class OffsetInfoCfg
{
    public string key = "";

    [Newtonsoft.Json.JsonConverter(typeof(VectorJson))]
    public Vector2 value;
}
