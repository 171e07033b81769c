namespace Hollowmere.Config.Global;

/// <summary>An order of revive offers.</summary>
public class TableRevivePriority : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int Id;
    public int[] Priority = [];

    public override int GetID() => Id;
}
