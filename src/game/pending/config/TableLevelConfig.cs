namespace Kestova.Config.Level;

/// <summary>A row of the LevelConfig table; absent: only its id is read.</summary>
public sealed class TableLevelConfig : TableBase
{
    public int id;

    public override int GetID() => id;
}
