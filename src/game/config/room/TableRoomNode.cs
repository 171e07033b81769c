namespace Hollowmere.Config.Room;

/// <summary>A decoration node of a room: its links, price, sounds and camera focus.</summary>
public class TableRoomNode : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;

    // Absent lists stay null: a node without a prerequisite list is never opened by the prerequisite rule.
    public int[]? nextNode;
    public int[]? preNode;
    public int[] choiceHideNodes = [];
    public int roomId;
    public bool isOpen;
    public bool isClear;
    public bool oneTimeClean;
    public int unLockResType;
    public int unLockPrice;
    public int sound;
    public int oneTimeSound;
    public string nameKey = "";
    public string iconResName = "";
    public string decoraResName = "";
    public bool isRvGet;
    public string[] showNodes = [];
    public string[] hideNodes = [];
    public int orderLayer;
    public float focusX;
    public float focusY;
    public float focusScale;
    public int starSfx;

    public override int GetID() => id;
}
