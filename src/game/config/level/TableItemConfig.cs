namespace Kestova.Config.Level;

/// <summary>A screw booster item; defined, but no table of it is read.</summary>
public class TableItemConfig : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int ItemType;
    public string Name = "";
    public string Des = "";
    public int UnlockLevelId;
    public int InitCount;
    public int BuyPrice;
    public int BuyCount;
    public int Icon1;
    public int Icon2;

    public override int GetID() => id;
}
