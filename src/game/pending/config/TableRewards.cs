namespace Hollowmere.Config.Global;

/// <summary>A row of the Rewards table; absent: only its id is read.</summary>
public sealed class TableRewards : TableBase
{
    public int id;

    public override int GetID() => id;
}
