namespace Home.Games.FlushGame;

/// <summary>The hands-on phase of a level: the three cleaning tools; any other level type is a repair.</summary>
public enum FlushGameTypes
{
    WaterFlush = 1,
    Shovel = 2,
    LawnMower = 3,
}

/// <summary>
/// The state of an entry of the list. The names are old: 1 is not yet playable (shown locked) and 2 is playable.
/// </summary>
public enum LevelState
{
    Unlock = 1,
    Locked = 2,
    Finish = 3,
}

/// <summary>What an entry waits for before it opens; only <see cref="SM"/>, won screw levels, is played.</summary>
public enum UnlockType
{
    GD = 1,
    SM = 2,
    GD_Or_SM = 3,
    GD_And_SM = 4,
    GD_Add_SM = 5,
}

public enum EGameBackToHomeType
{
    None = 0,
}

/// <summary>The templates of the flush game.</summary>
public static class FlushGameConst
{
    public const string TEMPLATE_GAMESCREEN = "FlushGame/Templates/FlushGameScreen";
    public const string TEMPLATE_UI_WATERFLUSH = "FlushGame/Templates/UIWashMain";
    public const string TEMPLATE_UI_REPAIR = "FlushGame/Templates/UIFixMain";
    public const string TEMPLATE_UIFIXBOX = "FlushGame/Templates/UIFixBox";
    public const string TEMPLATE_UIFIXANIM = "FlushGame/Templates/FixAnim";
    public const string WIN_POP_NOTICE = "FlushGame/Templates/FixAnim";

    /// <summary>The cleaning tools' rigs, one per tool, and their three animations.</summary>
    public const string AnimAppear = "appear";
    public const string AnimIdle = "idle";
    public const string AnimWork = "work";

    /// <summary>Whether a level of this type is cleaned with a tool rather than repaired.</summary>
    public static bool IsCleaning(int gameType) =>
        gameType
            is (int)FlushGameTypes.WaterFlush
                or (int)FlushGameTypes.Shovel
                or (int)FlushGameTypes.LawnMower;
}

/// <summary>The screw phase's events on the flush screw bus.</summary>
public static class FlushGameEventConst
{
    public const string FlushGame_Win_Event = "FlushGame_Win_Event";
    public const string FlushGame_Fail_Event = "FlushGame_Fail_Event";
}
