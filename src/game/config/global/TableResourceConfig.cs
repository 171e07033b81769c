namespace Hollowmere.Config.Global;

/// <summary>A resource's icon path.</summary>
public class TableResourceConfig : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string path = "";
    public string des = "";

    public override int GetID() => id;
}
