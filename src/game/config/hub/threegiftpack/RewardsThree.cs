namespace Hollowmere.ConfigHub.ThreeGiftPack;

/// <summary>A pack's items and the product that buys it.</summary>
public sealed class RewardsThree
{
    public int Id { get; set; }
    public List<int>? RewardIds { get; set; }
    public List<int>? Nums { get; set; }
    public int ShopId { get; set; }
}
