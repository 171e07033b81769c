namespace Hollowmere.ConfigHub.Ad;

/// <summary>A banner placement and the level from which it shows.</summary>
public sealed class BannerAd
{
    public int Id;
    public int GroupId;
    public string? PlaceId;
    public int UnlockLevel;
    public int UnlockLevelType;
}
