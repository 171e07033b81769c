namespace Hollowmere.ConfigHub.Ad;

/// <summary>An entry of the rewarded-video shop.</summary>
public sealed class RVshopResource
{
    public int Id;
    public int RewardType;
    public List<int>? RewardID;
    public List<int>? Amount;
    public int ConsumeType;
    public int ConsumeAmount;
    public List<string>? Icon;
}
