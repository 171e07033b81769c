/// <summary>The home's rooms and their decoration nodes; absent: there are no nodes.</summary>
public sealed class RoomManager : Framework.Manager<RoomManager>
{
    public bool HasRoomNode(int nodeId) => false;

    /// <summary>The localized name of a decoration node; empty without the node.</summary>
    public string GetRoomNodeString(int nodeId) => "";
}
