namespace Kestova.Config.Level;

/// <summary>A row of the AdditionPlayConfig table; absent: only its id is read.</summary>
public sealed class TableAdditionPlayConfig : TableBase
{
    public int id;

    public override int GetID() => id;
}
