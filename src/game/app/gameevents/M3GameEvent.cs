/*
 * Holds the string keys under which level events are raised and heard. EventDispatcher compares
 * the whole value, case included, so two constants are two separate events however alike they
 * read, and a dispatch under a name nobody listens to returns without a sign. The first group
 * mostly carries values unlike the constants' names; the second repeats each name as its value.
 */
namespace Game;

/// <summary>Names of the level flow bus's events.</summary>
public static class M3GameEvent
{
    public const string M3_LEVEL_ENTER = "m3LevelEnter";
    /// <summary>
    /// This value begins with the whole of M3_GAME_FAILED's value, yet keys are never matched by
    /// prefix: a listener of one is not called for the other.
    /// </summary>
    public const string M3_GAME_FAILED_CAN_REVIVE = "m3GameFaildCanResurrect";
    public const string M3_GAME_FAILED = "m3GameFaild";
    public const string M3_REPLAY_CURR_LEVEL = "m3ReplayCurrLevel";
    public const string M3_GAME_NORMAL_VICTORY = "m3GameNomalVictory";
    /// <summary>
    /// Unlike its neighbours, this one travels under its own name.
    /// </summary>
    public const string M3_GAME_BACKHOMED = "M3_GAME_BACKHOMED";
    public const string M3_UIPOPUP_CLOSE = "m3UiPopupClose";
    public const string M3_PLAYER_RELIVE = "m3PlayerRelive";

    // Reserved names that nothing raises yet; each travels as itself.
    public const string M3_LEVEL_BOTTOM_SHOW = "M3_LEVEL_BOTTOM_SHOW";
    public const string M3_LEVEL_BOTTOM_HIDE = "M3_LEVEL_BOTTOM_HIDE";
    public const string M3_LEVEL_START = "M3_LEVEL_START";
    /// <summary>
    /// A separate key from M3_GAME_NORMAL_VICTORY, whose value is "m3GameNomalVictory"; listening
    /// to one does not bring the other.
    /// </summary>
    public const string M3_GAME_VICTORY = "M3_GAME_VICTORY";
    public const string M3_PLAY_NEXT_LEVEL = "M3_PLAY_NEXT_LEVEL";
    public const string M3_PLAY_TARGET_LEVEL = "M3_PLAY_TARGET_LEVEL";
    public const string M3_GAME_PAUSE = "M3_GAME_PAUSE";
    /// <summary>
    /// Mixed case is part of the key: "M3_GAME_ADDCOMBO" would find nothing.
    /// </summary>
    public const string M3_Game_AddCombo = "M3_Game_AddCombo";
    public const string M3_Game_ResetCombo = "M3_Game_ResetCombo";
    public const string M3_GAME_LASTM3ITEM = "M3_GAME_LASTM3ITEM";
    public const string M3_PLAY_SECONDS_LEVEL = "M3_PLAY_SECONDS_LEVEL";
    /// <summary>
    /// Begin and end are two independent keys; the bus does not pair them, so a listener that needs
    /// both must add itself to both.
    /// </summary>
    public const string M3_VICTORY_OPENREWARD_BEGIN = "M3_VICTORY_OPENREWARD_BEGIN";
    public const string M3_VICTORY_OPENREWARD_END = "M3_VICTORY_OPENREWARD_END";
    public const string M3_GRID_USED_FIVE = "M3_GRID_USED_FIVE";
    public const string M3_GRID_USED_LESS_FIVE = "M3_GRID_USED_LESS_FIVE";
    public const string M3_AUTO_PASS_LEVEL = "M3_AUTO_PASS_LEVEL";
    public const string M3_UI_LEVEL_INFO = "M3_UI_LEVEL_INFO";
    public const string M3_UI_IN_PROGRESS = "M3_UI_IN_PROGRESS";
    public const string M3_UI_OUT_PROGRESS = "M3_UI_OUT_PROGRESS";
    public const string M3_SOLVE_WAYS = "M3_SOLVE_WAYS";
    public const string M3_GOLFVS_LEVEL_START = "M3_GOLFVS_LEVEL_START";
    public const string M3_GOLFVS_LEVEL_WIN = "M3_GOLFVS_LEVEL_WIN";
    public const string M3_ITEM_DROP_STARTED = "M3_ITEM_DROP_STARTED";
    public const string M3_ITEM_CRASH = "M3_ITEM_CRASH";
    public const string M3_ITEM_BACK_FINISHED = "M3_ITEM_BACK_FINISHED";
    public const string M3_ITEM_SUPER_BACK_FINISHED = "M3_ITEM_SUPER_BACK_FINISHED";
    public const string M3_ITEM_UPDATE = "M3_ITEM_UPDATE";
    /// <summary>
    /// The spelling GLOD is in the value too, so changing it must change name and value for raisers
    /// and listeners together.
    /// </summary>
    public const string M3_ITEM_UPDATE_GLOD = "M3_ITEM_UPDATE_GLOD";
    public const string M3_ITEM_COLLECT_GOLD = "M3_ITEM_COLLECT_GOLD";
    public const string M3_ITEM_ACTIVITY_TILE_COLLECT = "M3_ITEM_ACTIVITY_TILE_COLLECT";
    public const string M3_ITEM_ACTIVITY_COLLECT = "M3_ITEM_ACTIVITY_COLLECT";
    public const string M3_ITEM_NORMAL_COLLECT = "M3_ITEM_NORMAL_COLLECT";
    public const string M3_BACK_STEP = "M3_BACK_STEP";
    /// <summary>
    /// Not a special case of M3_BACK_STEP to the bus; a listener of that key does not hear this
    /// one.
    /// </summary>
    public const string M3_SUPER_BACK_STEP = "M3_SUPER_BACK_STEP";
    public const string M3_REFRESH_CURR_LEVEL = "M3_REFRESH_CURR_LEVEL";
    /// <summary>
    /// Distinct from M3_PLAYER_RELIVE, which travels as "m3PlayerRelive".
    /// </summary>
    public const string M3_REVIVE = "M3_REVIVE";
    public const string M3_PROPS_AUTOLOCK = "M3_PROPS_AUTOLOCK";
    public const string M3_SHUFFLE_DEAL_BLOCK_START = "M3_SHUFFLE_DEAL_BLOCK_START";
    public const string M3_SHUFFLE_DEAL_BLOCK_END = "M3_SHUFFLE_DEAL_BLOCK_END";
    public const string M3_CURTAIN_REVIVE_STEP = "M3_CURTAIN_REVIVE_STEP";
    public const string M3_ITEM_CLICK_GUIDE = "M3_ITEM_CLICK_GUIDE";
    public const string M3_PROPS_BACK_GUIDE = "M3_PROPS_BACK_GUIDE";
    public const string M3_PROPS_SHUFFLE_GUIDE = "M3_PROPS_SHUFFLE_GUIDE";
    public const string M3_PROPS_SUPER_BACK_GUIDE = "M3_PROPS_SUPER_BACK_GUIDE";
    public const string M3_CLAIMED_STAR_CHEST = "M3_CLAIMED_STAR_CHEST";
    public const string M3_CLAIMED_PIG_BANK = "M3_CLAIMED_PIG_BANK";
    public const string M3_AWARD_PIG_BANK = "M3_AWARD_PIG_BANK";
    public const string M3_RV_PROP_CHANGED_STATE = "M3_RV_PROP_CHANGED_STATE";
    public const string M3_EXTRA_SEAT_CHANGED = "M3_EXTRA_SEAT_CHANGED";
    public const string M3_COLLECTION_EFFECT_SHOW = "M3_COLLECTION_EFFECT_SHOW";
    public const string M3_RV_SHOP_REFRESH = "M3_RV_SHOP_REFRESH";
    public const string M3_RV_SHOP_DATA_CHANGE = "M3_RV_SHOP_DATA_CHANGE";
}
