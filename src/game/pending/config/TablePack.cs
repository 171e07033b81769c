namespace Hollowmere.Config.Global;

/// <summary>A row of the Pack table; absent: only its id is read.</summary>
public sealed class TablePack : TableBase
{
    public int id;

    public override int GetID() => id;
}
