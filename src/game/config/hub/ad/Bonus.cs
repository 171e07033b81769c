namespace Hollowmere.ConfigHub.Ad;

/// <summary>The rewards of a rewarded video: always the first, or one more each grant of a day.</summary>
public sealed class Bonus
{
    public int Id;
    public int RewardType;
    public List<int>? Rewardid;
    public List<int>? Num;
}
