namespace Hollowmere.ConfigHub.Ad;

/// <summary>The ad groups of a user group, one per area.</summary>
public sealed class Mapping
{
    public int Id;
    public int UserGroup;
    public int AdReward;
    public int AdInterstitial;
    public int AdBanner;
    public int RemoveAd;
    public int PackPushId;
    public int IapGroup;
    public int WeeklyChallengePush;
}
