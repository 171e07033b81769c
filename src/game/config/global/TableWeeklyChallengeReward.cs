namespace Hollowmere.Config.Global;

/// <summary>A weekly-challenge reward due at a collected count.</summary>
public class TableWeeklyChallengeReward : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int RewardGroup;
    public int Id;
    public int CollectNum;
    public int RewardId;
    public int RewardCnt;
    public int RewardHugeShow;

    public override int GetID() => Id;
}
