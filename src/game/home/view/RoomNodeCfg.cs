namespace Home.Core;

/// <summary>A node of a room's view with its entry from each document and its items in base order.</summary>
public sealed class RoomNodeCfg
{
    public long id;
    public BaseNodeCfg baseNodeCfg = new();
    public OffsetNodeCfg offsetNodeCfg = new();
    public OldFurNodeCfg oldFurNodeCfg = new();
    public AnimNodeCfg animNodeCfg = new();
    public List<RoomItemCfg> ItemCfgs = [];
}

/// <summary>An item of a room's view with its entry from each document; a missing entry is an empty one.</summary>
public sealed class RoomItemCfg
{
    public string id = "";
    public BaseItemCfg baseItemCfg = new();
    public OffsetItemCfg offsetItemCfg = new();
    public OldFurItemCfg oldFurItemCfg = new();
    public AnimItemCfg animItemCfg = new();
}
