/// <summary>A move into the flush game: its level and the state to go back to when it ends.</summary>
public sealed class FsmParamFlush
{
    public int level;
    public int androidLevelId;
    public StatusType preState;
}

/// <summary>A level to enter; nothing takes it yet.</summary>
public sealed class EnterGameParm
{
    public int LevelID = -1;
}
