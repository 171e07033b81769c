namespace Hollowmere.Config.Global;

/// <summary>A sound clip by id: its name and folder.</summary>
public class TableSound : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string sound_name = "";
    public string sound_path = "";
    public string DESC = "";

    public override int GetID() => id;
}
