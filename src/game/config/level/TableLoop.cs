namespace Kestova.Config.Level;

/// <summary>A screw level replayed after the last one.</summary>
public class TableLoop : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int LevelID;

    public override int GetID() => id;
}
