using Hollowmere.Config.Room;

/// <summary>A decoration node in the room; absent: a node has no styles.</summary>
public sealed class RoomNode
{
    public int Id { get; }

    public TableRoomNode? Config => null;

    public List<RoomItem> ItemListWithOutOld => [];

    public void ResetDefault() { }

    public void SetChoiceNodes(bool isShow) { }

    public void SetShowNodes(bool isShow, bool playAnim) { }
}
