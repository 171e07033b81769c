namespace Hollowmere.Config.Room;

/// <summary>A chapter: its rooms in order.</summary>
public class TableRoomChapter : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int[] roomIds = [];

    public override int GetID() => id;
}
