namespace Kestova.Config.Level;

/// <summary>A row of the LevelGlobalConfig table; absent: only its id is read.</summary>
public sealed class TableLevelGlobalConfig : TableBase
{
    public int id;

    public string key = "";
    public string value = "";
    public string desc = "";

    public override int GetID() => id;
}
