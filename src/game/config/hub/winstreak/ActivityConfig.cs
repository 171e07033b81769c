namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>The open conditions of a win-streak activity.</summary>
public sealed class ActivityConfig
{
    public int Id { get; set; }
    public List<int>? OpenType { get; set; }
    public List<int>? OpenTypeParam { get; set; }
    public int ActivityId { get; set; }
}
