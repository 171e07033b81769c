/*
 * Holds compile-time path strings, with the Main folder for board pieces and the UI folder for a
 * few overlays. Because they are const, their values are copied into any assembly that uses them,
 * so a changed path reaches another assembly only once that is rebuilt.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>Template and effect paths of the flower game.</summary>
public static class QuillaConstString
{
    public const string GAME_SCREEN = "QuillaGame/Templates/GameQuilla/Main/QuillaGameMain";
    public const string GAME_POT_TEMPLATE = "QuillaGame/Templates/GameQuilla/Main/QuillaPot";
    public const string GAME_VASE_TEMPLATE = "QuillaGame/Templates/GameQuilla/Main/QuillaVase";
    public const string GAME_FRAME_TEMPLATE = "QuillaGame/Templates/GameQuilla/Main/QuillaFrame1";
    public const string GAME_FLOWER_TEMPLATE = "QuillaGame/Templates/GameQuilla/Main/FlowerBase";
    /// <summary>
    /// The ice path ends in 2 and the FLW path in 1, so the suffix does not follow the declaration
    /// order.
    /// </summary>
    public const string GAME_OBSTACLE_ICE = "QuillaGame/Templates/GameQuilla/Main/QuillaObstacle2";
    public const string GAME_OBSTACLE_FLW = "QuillaGame/Templates/GameQuilla/Main/QuillaObstacle1";
    public const string GAME_POT_CLEAR =
        "QuillaGame/Templates/GameQuilla/Main/QuillaPotBasePoint_shuhua";
    public const string GAME_SCISSORS_BIG =
        "QuillaGame/Templates/GameQuilla/Main/GameHorticulturalScissors";
    public const string GAME_ADD_TIME = "QuillaGame/Templates/GameQuilla/UI/GameTimeRect";
    public const string GAME_WAND_SMALL = "QuillaGame/Templates/GameQuilla/Main/GameWatering";
    public const string GAME_SCISSORS_SMALL =
        "QuillaGame/Templates/GameQuilla/Main/GameGardenScissors";
    public const string GAME_TIME_FORZEN = "QuillaGame/Templates/GameQuilla/Main/VFX_Frozen";
    public const string GAME_SUNLIGHT_SUN = "QuillaGame/Templates/GameQuilla/UI/GameStar";
    /// <summary>
    /// Unlike the other paths, this one lies under MainWorld, not QuillaGame.
    /// </summary>
    public const string GAME_FLOWER_PROMPT = "MainWorld/Common/Templates/VFX_lm_yindao_tx";
}
