namespace Hollowmere.ConfigHub.Ad;

/// <summary>A list of the rewarded-video shop.</summary>
public sealed class RVshopList
{
    public int Id;
    public List<int>? List;
    public List<int>? Colorlist;
    public List<int>? Cdtime;
}
