/// <summary>The kinds of item-table rows; only the duration, cap-raising and contents kinds change how the wallet grants.</summary>
public enum ItemType
{
    None = 0,
    Currency = 1,
    GDEnergy = 2,
    Avatar = 4,
    AvatarFrame = 7,
    AddDuration = 100,
    AddMaxLimit = 101,
    AddCount = 103,
    GDStar = 1000,
    QXScissor = 1001,
    QXGlove = 1002,
    QXRefresh = 1003,
    QXFrozenAlarmClock = 1004,
    QXLargeScissors = 1005,
    QXAddTime = 1006,
    QXDye = 1007,
    SuperLight_GoldHat = 1008,
    GDLightingInfinity = 1011,
    GDClockInfinity = 1012,
    GDSuperLight = 1013,
    GDWeeklyChallengeCollect = 1114,
    GDWeeklyChallengeBuff = 1115,
}

/// <summary>The sizes of an item's picture.</summary>
public enum ResourceIconType
{
    Normal = 0,
    Big = 1,
    Special = 2,
}
