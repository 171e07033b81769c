namespace Hollowmere.Config.Global;

/// <summary>One week of the weekly challenge and its time window in seconds.</summary>
public class TableWeeklyChallenge : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int Id;
    public int Week;
    public string WeekName = "";
    public string WeekPicture = "";
    public int RewardGroup;
    public int CollectItemId;
    public int[] CollectItemRandomCnt = [];
    public int[] CollectItemRandomCntBuff = [];
    public long StarTimeSec;
    public long EndTimeSec;

    public override int GetID() => Id;
}
