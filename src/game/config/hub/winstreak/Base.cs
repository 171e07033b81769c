/*
 * Carries one row of the win-streak Base sheet, which WinStreakConfigManager registers and hands
 * out through BaseList.
 */
namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>Timing, robots, forced counts and rewards of a win-streak challenge.</summary>
public sealed class Base
{
    public int Id { get; set; }
    public int TurnTime { get; set; }
    public int TimeLimit { get; set; }
    public int FailWaitTime { get; set; }
    public int SuccessWaitTime { get; set; }
    public int RobotCnt { get; set; }
    /// <summary>
    /// This list and those below stay null when nothing sets them, so readers must allow for null.
    /// </summary>
    public List<int>? HardControllCnt { get; set; }
    public List<int>? HardControllMin { get; set; }
    public List<int>? HardControllMax { get; set; }
    public List<int>? RewardId { get; set; }
    public List<int>? RewardCnt { get; set; }
}
