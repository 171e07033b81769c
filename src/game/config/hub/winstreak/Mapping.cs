namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>The win-streak activity of a user group.</summary>
public sealed class Mapping
{
    public int Id { get; set; }
    public int UserGroup { get; set; }
    public int ActivityId { get; set; }
}
