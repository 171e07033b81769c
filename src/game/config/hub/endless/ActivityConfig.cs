namespace Hollowmere.ConfigHub.Endless;

/// <summary>The open conditions and chain of an endless treasure.</summary>
public sealed class ActivityConfig
{
    public int Id { get; set; }
    public List<int>? OpenType { get; set; }
    public List<int>? OpenTypeParam { get; set; }
    public List<int>? RewardLines { get; set; }
    public string? AtlasName { get; set; }
    public string? ImageName { get; set; }
}
