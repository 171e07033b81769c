namespace Hollowmere.ConfigHub.Ad;

/// <summary>A rewarded-video placement: its interval, daily cap, reward and unlock level.</summary>
public sealed class RVAd
{
    public int Id;
    public int GroupId;
    public string? PlaceId;
    public int ShowInterval;
    public int LimitPerDay;
    public int Bonus;
    public int UnlockLevel;
    public int UnlockLevelType;
    public List<int>? LimitPerDayCoeffect;
    public int WatchTimes;
}
