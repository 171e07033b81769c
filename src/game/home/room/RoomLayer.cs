/// <summary>The drawing layers of a room: its background and its items.</summary>
public enum RoomLayer
{
    Room = 0,
    Item = 1,
}
