namespace Kestova.Config.Level;

/// <summary>A row of the Loop table; absent: only its id is read.</summary>
public sealed class TableLoop : TableBase
{
    public int id;

    public override int GetID() => id;
}
