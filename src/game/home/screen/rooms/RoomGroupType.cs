/// <summary>The kind of a room card.</summary>
public enum RoomGroupType
{
    None = -1,
    Normal = 0,
    Finsh = 1,
    Lock = 2,
    ComingSoon = 3,
}
