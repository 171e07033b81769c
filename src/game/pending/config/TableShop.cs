namespace Hollowmere.Config.Global;

/// <summary>A row of the Shop table; absent: only its id is read.</summary>
public sealed class TableShop : TableBase
{
    public int id;

    public override int GetID() => id;
}
