namespace Hollowmere.ConfigHub.BattlePass;

/// <summary>A pass level: free and gold rewards and the wins that unlock it.</summary>
public sealed class RewardList
{
    public int Id { get; set; }
    public int GroupId { get; set; }
    public List<int>? NormalRewardId { get; set; }
    public List<int>? NormalRewardNum { get; set; }
    public int FreeChestIconId { get; set; }
    public List<int>? GoldRewardID { get; set; }
    public List<int>? GoldRewardNum { get; set; }
    public int UnlockLevelNum { get; set; }
    public int PayChestIconId { get; set; }
}
