namespace Kestova.Config.Level;

/// <summary>A screw level: time limit, additional play and difficulty.</summary>
public class TableLevelConfig : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public int LevelID_Android;
    public int LevelID_IOS;
    public int Limit_time;
    public int Level_teach;
    public int AdditionalPlayId;
    public int difficultyLevel;
    public int Bg;
    public int LevelID_Android_GroupB;
    public int LevelID_IOS_GroupB;

    public override int GetID() => id;
}
