namespace Kestova.Config.Level;

/// <summary>An additional play that a screw level introduces.</summary>
public class TableAdditionPlayConfig : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int AdditionPlayType;
    public int Icon;
    public string Name = "";
    public string Des = "";
    public int Template1;

    public override int GetID() => id;
}
