namespace Kestova.Config.Stars;

/// <summary>A weekly-challenge reward due at a collected count.</summary>
public sealed class WeeklyChallengeReward
{
    public int RewardGroup;
    public int Id;
    public int CollectNum;
    public int RewardId;
    public int RewardCnt;
    public int RewardHugeShow;
}
