namespace Kestova.Config.Level;

/// <summary>A number of the screw game by row id, as text.</summary>
public class TableLevelGlobalConfig : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string key = "";
    public string value = "";
    public string desc = "";

    public override int GetID() => id;
}
