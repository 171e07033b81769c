namespace Hollowmere.Config.Global;

/// <summary>The level chest's step: four random reward groups of ids, counts and chances.</summary>
public class TableLevelChest : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int Id;
    public int Level;
    public int[] RandomRewardID1 = [];
    public int[] RandomRewardCnt1 = [];
    public int[] RandomRewardPro1 = [];
    public int[] RandomRewardID2 = [];
    public int[] RandomRewardCnt2 = [];
    public int[] RandomRewardPro2 = [];
    public int[] RandomRewardID3 = [];
    public int[] RandomRewardCnt3 = [];
    public int[] RandomRewardPro3 = [];
    public int[] RandomRewardID4 = [];
    public int[] RandomRewardCnt4 = [];
    public int[] RandomRewardPro4 = [];

    public override int GetID() => Id;
}
