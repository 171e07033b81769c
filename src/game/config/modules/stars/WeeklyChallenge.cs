namespace Kestova.Config.Stars;

/// <summary>A weekly challenge of a user group.</summary>
public sealed class WeeklyChallenge
{
    public int Id;
    public int Week;
    public string? WeekName;
    public string? WeekPicture;
    public int RewardGroup;
    public int CollectItemId;
    public List<int>? CollectItemRandomCnt;
    public List<int>? CollectItemRandomCntBuff;
}
