namespace Hollowmere.Config.Global;

/// <summary>A row of the ResourceConfig table; absent: only its id is read.</summary>
public sealed class TableResourceConfig : TableBase
{
    public int id;

    public override int GetID() => id;
}
