/*
 * Holds the flower game's template and effect names as compile-time constants, most of them joined
 * from two folder prefixes, so changing a prefix moves every path built on it.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>Template and effect paths of the flower game.</summary>
public static class QuillaConstString
{
    /// <summary>
    /// Must keep its closing slash, since names are appended as they stand: with "FlowerBase" it
    /// gives "QuillaGame/Templates/GameQuilla/Main/FlowerBase".
    /// </summary>
    private const string Main = "QuillaGame/Templates/GameQuilla/Main/";
    private const string Ui = "QuillaGame/Templates/GameQuilla/UI/";

    public const string GAME_ROOT = "GameRoot";
    public const string GAME_SCREEN = Main + "QuillaGameMain";
    public const string GAME_POT_TEMPLATE = Main + "QuillaPot";
    public const string GAME_VASE_TEMPLATE = Main + "QuillaVase";
    public const string GAME_FRAME_TEMPLATE = Main + "QuillaFrame1";
    /// <summary>
    /// QuillaFlowerManager loads this on the first flower, reuses the result until Clear, and
    /// passes the path again with each spawn.
    /// </summary>
    public const string GAME_FLOWER_TEMPLATE = Main + "FlowerBase";
    /// <summary>
    /// One letter apart from GAME_OBSTACLE_ICE, which leads to a different template, so the two
    /// can't be swapped.
    /// </summary>
    public const string GAME_OBSTAVLE_ICE = Main + "QuillaIce";
    public const string GAME_TOP_MAIN_UI = Ui + "UIGameTopMain";
    public const string GAME_HARD_LEVEL1 = Ui + "UILevelPreparationHardPrompt";
    public const string GAME_HARD_LEVEL2 = Ui + "UILevelPreparationVeryHardPrompt";
    public const string GAME_OBSTACLE_ICE = Main + "QuillaObstacle2";
    public const string GAME_OBSTACLE_FLW = Main + "QuillaObstacle1";
    public const string GAME_POT_CLEAR = Main + "QuillaPotBasePoint_shuhua";
    public const string GAME_SCISSORS_BIG = Main + "GameHorticulturalScissors";
    public const string GAME_ADD_TIME = Ui + "GameTimeRect";
    public const string GAME_WAND_SMALL = Main + "GameWatering";
    public const string GAME_SCISSORS_SMALL = Main + "GameGardenScissors";
    public const string GAME_TIME_FORZEN = Main + "VFX_Frozen";
    public const string GAME_SUNLIGHT_SUN = Ui + "GameStar";
    /// <summary>
    /// Written out in full because it lies outside both prefixes; moving those folders leaves it
    /// unchanged.
    /// </summary>
    public const string GAME_FLOWER_PROMPT = "MainWorld/Common/Templates/VFX_lm_yindao_tx";
}
