/*
 * Holds string keys for filters; the values follow several casing styles, so use the constants
 * rather than retyping them.
 */
namespace Game;

/// <summary>Names of the level flow's filters.</summary>
public static class M3GameFilter
{
    public const string M3_LEVEL_INFO = "m3LevelInfoData";
    public const string M3_PIGGY_BANK_AUX = "M3PiggyBankAux";
    public const string M3_GAME_VICTORY_UI = "m3GameVictoryUI";
    /// <summary>
    /// The value starts with a capital "Is", unlike the "m3" keys around it.
    /// </summary>
    public const string IS_M3_GAME_VICTORY_LOCKED = "IsM3GameVictoryLocked";
    public const string GET_M3_COLLECT_ROOM_OBJECT = "m3CollectRoomObject";
    public const string GET_M3_COLLECT_KEY_OBJECT = "m3CollectKeyObject";
    public const string GET_M3_COLLECT_COIN_OBJECT = "m3CollectCoinObject";
}
