namespace Hollowmere.ConfigHub.Ad;

/// <summary>A remove-ads offer of a store group.</summary>
public sealed class RemoveAd
{
    public int Id;
    public int GroupId;
    public int RemoveAdId;
    public int UnlockLevel;
    public int LimitPerDay;
}
