namespace Hollowmere.ConfigHub.Endless;

/// <summary>The endless treasure of a user group.</summary>
public sealed class Mapping
{
    public int Id { get; set; }
    public int UserGroup { get; set; }
    public int TreasureId { get; set; }
}
