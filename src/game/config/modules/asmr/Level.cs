/*
 * Holds one row of the "level" sheet, created from JSON when ASMRConfigManager.LevelList is first
 * read. The manager keeps the rows and hands out the same list each time, so a change to a row
 * reaches later readers.
 */
namespace Kestova.Config.ASMR;

/// <summary>An ASMR level: its scene, rewards and videos.</summary>
public sealed class Level
{
    public int Id;
    public int LevelId;
    public int SubID;
    public bool NewLevel;
    public List<int>? GroupIds;
    public List<float>? CameraSize_Enter;
    public List<float>? CameraSize_Finish;
    public List<float>? CameraInitPos;
    public List<string>? HidePaths_Finish;
    public bool VideoLevel;
    public string? Icon;
    public int UnlockLevelID;
    public List<int>? LevelRewardsPercentage;
    /// <summary>
    /// Rewards and amounts sit in separate nullable lists whose lengths nothing here compares.
    /// </summary>
    public List<int>? LevelRewards1;
    public List<int>? LevelRewardsAmount1;
    public List<int>? LevelRewards2;
    public List<int>? LevelRewardsAmount2;
    public List<int>? LevelRewards3;
    public List<int>? LevelRewardsAmount3;
    public int ResLevelId;
    public string? ResName;
    public List<string>? PreLoadVideo;
    public List<int>? PreLoadVideoUseSD;
    public string? Platform;
}
