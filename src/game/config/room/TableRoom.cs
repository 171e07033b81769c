namespace Hollowmere.Config.Room;

/// <summary>A room of the home.</summary>
public class TableRoom : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int roomResId;
    public int keyType;
    public bool isComingSoon;
    public string roomName = "";
    public int chestId;
    public int soundId;
    public string mapImgComplete = "";
    public string mapImgUndone = "";

    public override int GetID() => id;
}
