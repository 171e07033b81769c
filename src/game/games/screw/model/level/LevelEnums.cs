namespace Home.SM;

/// <summary>How hard a level is.</summary>
public enum EGameDifficulty
{
    Normal = 1,
    Difficult = 2,
}

/// <summary>Whether a level runs against the clock.</summary>
public enum EGameMode
{
    Normal = 0,
    TimeLimit = 1,
}

/// <summary>A screw's head, and the head a box hole takes.</summary>
public enum EScrewShape
{
    /// <summary>A cross head.</summary>
    Normal = 0,
    Star = 1,
}

/// <summary>The obstacles a screw may carry in a level file.</summary>
public enum EAddtionalPlayType
{
    None = 0,
    Rope = 1,
    Ice = 2,
    Switch = 3,
    Bomb = 4,
    ChainLock = 5,
    Lock = 6,
    LockKey = 7,
    ChainlLink = 8,
}
