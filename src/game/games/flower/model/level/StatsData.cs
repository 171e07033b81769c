namespace Game.GameCore.QuillaGame;

/// <summary>One level's statistics, sent at entry, at a win and when the level is given up.</summary>
public sealed class StatsData
{
    public int LevelCount;
    public int LevelId;
    public int RoomId;
    public int FurnitureId;
    public int LevelDifficulty;
    public int LevelTime;
    public string LevelResult = "";
    public bool EnergyInfinite;
    public int EnterTime;
    public int SmallshearsQx;
    public int GlovesQx;
    public int FrozenQx;
    public int RefreshQx;
    public bool BigshearsQx;
    public bool ClockQx;
    public bool CanQx;
    public int LeftGoalCountQx;
    public int LeftTimeCountQx;
    public int TotalTimeQx;
    public int LeftStepCountQx;
    public int FailReasonQx;

    public StatsData Copy() => (StatsData)MemberwiseClone();
}
