using System.Numerics;
using Gameplay;

/// <summary>An entered room; absent: it keeps its decoration state but draws nothing and has no nodes.</summary>
public sealed class Room
{
    public Room(int roomId, int resId) => Data = new RoomData(roomId, resId);

    public RoomData Data { get; }

    public RoomNode? GetNode(int nodeId) => null;

    public Vector2 GetRoomNodeScreenPos(int nodeId) => Vector2.Zero;

    public void FocusOn(int nodeId) { }

    public void FocusOff(float duration) { }

    public void SetItem(int nodeId, string itemId, bool change, bool playEffect) { }

    public RoomNode? TapNode(Vector2 screenPosition) => null;

    public void BuyNode(int nodeId) => Data.SetNodeStatus(nodeId, RoomItem.Status.UnLock);
}
