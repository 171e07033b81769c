namespace Kestova.Config.QuillaLevel;

/// <summary>A revive offer of a fail window.</summary>
public sealed class Revive
{
    public int Id;
    public int Type;
    public int Times;
    public int ReviveCost;
    public List<int>? RewardID;
    public List<int>? RewardCnt;
    public List<int>? AdRewardID;
    public List<int>? AdRewardCnt;
}
