namespace Hollowmere.Config.Global;

/// <summary>The reward step that applies from a number of wins.</summary>
public class TableGlodenHatter : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int Id;
    public int Times;
    public int[] RewardID = [];
    public int[] RewardCnt = [];

    public override int GetID() => Id;
}
