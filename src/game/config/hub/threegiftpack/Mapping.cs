namespace Hollowmere.ConfigHub.ThreeGiftPack;

/// <summary>The three-gift-pack activity of a user group.</summary>
public sealed class Mapping
{
    public int Id { get; set; }
    public int UserGroup { get; set; }
    public int ActivityId { get; set; }
}
