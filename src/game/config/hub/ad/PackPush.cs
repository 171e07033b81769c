namespace Hollowmere.ConfigHub.Ad;

/// <summary>The gift-pack pushes of a group: revive lists, newcomer chain and cool-downs.</summary>
public sealed class PackPush
{
    public int Id;
    public int GroupId;
    public int ReviveFirstShow;
    public int ReviveCd;
    public List<int>? ReviveGift1;
    public List<int>? ReviveGift2;
    public List<int>? ReviveGift3;
    public List<int>? PackChain;
    public int PopCd;
    public int PackDuration;
    public int PackCd;
}
