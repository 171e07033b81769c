namespace Hollowmere.Config.DailySign;

/// <summary>A day of the sign-in cycle and its rewards.</summary>
public sealed class DailySign
{
    public int Id;
    public int Day;
    public bool IsPopular;
    public List<int>? RewardIds;
    public List<int>? RewardCount;
}
