namespace Hollowmere.ConfigHub.Ad;

/// <summary>An interstitial placement: whether, from when and how often it shows.</summary>
public sealed class InterstitialAd
{
    public int Id;
    public int GroupId;
    public string? PlaceId;
    public int IfOpen;
    public int AdSettingLevel;
    public int UnlockLevelType;
    public int AdOpenTime;
    public int AdsMinInterval;
}
