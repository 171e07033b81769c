namespace Home.SM;

/// <summary>What the booster unlock window opens with: the booster that unlocks on this level.</summary>
public sealed class ItemUnlockViewData
{
    public int unlockItemId;
}

/// <summary>What the new-obstacle window opens with: the obstacle-introduction row to show.</summary>
public sealed class NewObstacleViewData
{
    public int additionalPlayId;
}

/// <summary>What the time-limit hint opens with: the level's seconds and how hard it is.</summary>
public sealed class TimeLimitHintViewData
{
    public int time;
    public EGameDifficulty difficulty;
}

/// <summary>What a fail window (normal or bonus) opens with: why the level failed and why the window opened.</summary>
public sealed class GameFailViewData
{
    public EGameFailReason failReason;
    public EGameFailPopReason PopReason;
}
