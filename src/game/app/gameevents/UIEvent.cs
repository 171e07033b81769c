/*
 * Holds string keys only; listeners are found by the exact value, so both sides of an event should
 * name the constant. Most values drop the underscores of the constant's name.
 */
namespace Game;

/// <summary>Names of the window bus's events.</summary>
public static class UIEvent
{
    public const string UI_UNLOCK_SKIN_SCENE = "UIUnlockSkinScene";
    public const string UI_UNLOCK_SKIN_THEME = "UIUnlockSkinTheme";
    public const string UI_CHANGE_SKIN_SCENE = "UIChangeSkinScene";
    public const string UI_CHANGE_SKIN_THEME = "UIChangeSkinTheme";
    public const string UI_WATCHED_OFF_INTERSTITIAL_RV = "UIWatchedOffInterstitialRV";
    public const string UI_WATCHED_AD_UNLOCK_MAP = "UIWatchedAdUnlockMap";
    public const string UI_COLLECTION_SELECT = "UICollectionSelect";
    public const string UI_COLLECTION_SHOW = "UICollectionShow";
    public const string UI_COLLECTION_HIDE = "UICollectionHide";
    /// <summary>
    /// A key of its own: a listener of UI_COLLECTION_HIDE is not called for it.
    /// </summary>
    public const string UI_COLLECTION_HIDE_END = "UICollectionHideEnd";
    public const string UI_RANK_REWARD_CHANGED = "UIRankRewardChanged";
    public const string UI_DAILY_SELECT_REFRESH = "UIDailySelectRefresh";
    public const string UI_LEVEL_RUSH_DATA_CHANGE = "UILevelRushDataChange";
    /// <summary>
    /// This value and the next keep the underscored form, equal to their constants' names.
    /// </summary>
    public const string UI_DAILY_SIGN_WATCHED = "UI_DAILY_SIGN_WATCHED";
    public const string UI_COMMON_FLY_FINISH = "UI_COMMON_FLY_FINISH";
    public const string UI_SHOP_HIDE = "UIShopHide";
}
