namespace Hollowmere.ConfigHub.Endless;

/// <summary>A link of the endless chain: its reward, guarantee and price or video.</summary>
public sealed class RewardLine
{
    public int Id { get; set; }
    public int Reward { get; set; }
    public int Guarantee { get; set; }
    public int ShopId { get; set; }
    public int RvCount { get; set; }
    public string? PlaceId { get; set; }
}
