namespace Hollowmere.Config.Room;

/// <summary>The steps in which a finished room shows its nodes.</summary>
public class TableRoomAnimTimeLine : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int roomId;
    public int starSfx;
    public int showTime;
    public float[] showTimeLine = [];
    public int[] showRoomNode = [];
    public int sound;

    public override int GetID() => id;
}
