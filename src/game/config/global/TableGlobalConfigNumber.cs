namespace Hollowmere.Config.Global;

/// <summary>A global number or text, looked up by its key.</summary>
public class TableGlobalConfigNumber : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string key = "";
    public string value = "";
    public string desc = "";

    public override int GetID() => id;
}
