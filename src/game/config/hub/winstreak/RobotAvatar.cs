/*
 * Pairs an id with an image name; WinStreakConfigManager exposes the rows as RobotAvatarList.
 */
namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>A robot's picture.</summary>
public sealed class RobotAvatar
{
    public int Id { get; set; }
    public string? ImageName { get; set; }
}
