namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>A robot's name.</summary>
public sealed class Robot
{
    public string? Name { get; set; }
}
