namespace Hollowmere.ConfigHub.ThreeGiftPack;

/// <summary>The packs, bonus reward and timing of a three-gift-pack activity.</summary>
public sealed class ActivityConfig
{
    public int Id { get; set; }
    public List<int>? OpenType { get; set; }
    public List<int>? OpenTypeParam { get; set; }
    public List<int>? RewardId { get; set; }
    public int SuperRewardId { get; set; }
    public int Discount { get; set; }
    public int PopupTime { get; set; }
}
