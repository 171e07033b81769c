/*
 * Carries one level's data, with the platform level ids, time limit and difficulty held twice,
 * plain and GroupB, while the other fields exist once.
 */
namespace Hollowmere.Config.FlushGame;

/// <summary>A screw level of the flush game.</summary>
public sealed class FlushLevelConfig
{
    public int Id;
    public int LevelID_Android;
    public int LevelID_IOS;
    public int Limit_time;
    public int Level_teach;
    public int AdditionalPlayId;
    public int DifficultyLevel;
    public int Bg;
    public int LevelID_Android_GroupB;
    public int LevelID_IOS_GroupB;
    public int Limit_time_GroupB;
    public int DifficultyLevel_GroupB;
}
