namespace Home.SM;

/// <summary>Where a screw is: still in its panel, in a spare hole or in a box hole.</summary>
public enum EScrewPlaceType
{
    Panel = 0,
    EmptyHole = 1,
    ScrewBoxHole = 2,
}

/// <summary>What a hole belongs to.</summary>
public enum EScrewHoleBelongType
{
    None = 0,
    EmptyHole = 1,
    ScrewBoxHole = 2,
}

/// <summary>The state of a level play.</summary>
public enum EGameState
{
    Perpare = 0,
    InGame = 1,
    Fail = 2,
    Win = 3,
    Pause = 4,
}

/// <summary>The booster modes in progress, as bits; <see cref="None"/> is a bit of its own and no mode is 0.</summary>
[Flags]
public enum EItemPlayType
{
    None = 1,
    AddEmptyHole = 2,

    /// <summary>The hammer waits for its touch.</summary>
    Broken = 4,

    /// <summary>Two boxes are open.</summary>
    AddCanPlaceScrewBox = 8,
}

/// <summary>Why a level failed.</summary>
public enum EGameFailReason
{
    None = 0,

    /// <summary>Every spare hole holds a screw that no open box takes.</summary>
    EmptyHoleIsFull = 1,
    TimeOut = 2,
    Boom = 3,

    /// <summary>No exposed screw is free, and ice holds some of them.</summary>
    AllFreeze = 4,

    /// <summary>No exposed screw is free, and switches hold some of them.</summary>
    AllLockSwitch = 5,
}

/// <summary>Why the fail window opened.</summary>
public enum EGameFailPopReason
{
    GameFail = 0,
    WeeklyChallenge = 1,
}

/// <summary>How a screw level hands back to the home.</summary>
public enum EGameBackToHomeType
{
    None = 0,
    FromSetting = 1,
    FromVictory = 2,
}

/// <summary>Which game a screw board belongs to.</summary>
public enum ScrewGameModelType
{
    Normal = 0,
    Bonus = 1,
    FlushGame = 2,
}

/// <summary>The obstacle kinds that the obstacle-introduction table names.</summary>
public enum EAdditionPlayType
{
    Star = 1,
    Rope = 2,
    Freeze = 3,
    Switch = 4,
    Boom = 5,
    Chain = 6,
    Key = 7,
    CountDown = 8,
}
