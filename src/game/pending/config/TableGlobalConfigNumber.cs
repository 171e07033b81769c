namespace Hollowmere.Config.Global;

/// <summary>A row of the GlobalConfigNumber table; absent: only its id is read.</summary>
public sealed class TableGlobalConfigNumber : TableBase
{
    public int id;

    public string key = "";
    public string value = "";
    public string desc = "";

    public override int GetID() => id;
}
