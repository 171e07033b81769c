/// <summary>The ad placement names: where in the game an ad is offered, as the ad config rows and analytics know them.</summary>
public static class ADConstDefine
{
    /// <summary>
    /// The values are matched as plain strings against ad config rows and analytics, so the
    /// spelling is part of the key, including forms such as SIGH_IN, RIVIVE and ENERGEY: change one
    /// letter and the placement no longer meets its rows. The fields are static readonly, not
    /// const, so they are read at run time and cannot serve as case labels, attribute arguments or
    /// default parameter values.
    /// </summary>
    public static readonly string RV_MoreChance = "MONETIZATION_AD_EVENT_PLACEMENT_R_MORE_CHANCE";
    public static readonly string RV_BoostRefresh =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INNER_LEVEL_BOOST_REFRESH";
    public static readonly string RV_Daily = "MONETIZATION_AD_EVENT_PLACEMENT_R_DAILY_BONUS";
    public static readonly string RV_FreeCoins =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_FREE_COINS_BONUS";
    public static readonly string RV_ReviveBuyCoins =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_GAMEFAIL_COINS";
    public static readonly string RV_DailySign = "MONETIZATION_AD_EVENT_PLACEMENT_R_SIGH_IN";
    public static readonly string RV_GameWinMoreCoin =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_GAME_WIN_MOREGEM";
    /// <summary>
    /// Differs from ADConst.GameWin only by that one's _SC ending, and is also the beginning of
    /// RV_GameWinMoreCoin's value. Compare whole strings, since a prefix match would run the three
    /// together.
    /// </summary>
    public static readonly string RV_GameWinMoreDecoCoin =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_GAME_WIN";
    public static readonly string RV_GameWinMoreCollect =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_REDECO_CHALLENGE";
    public static readonly string RV_Market = "MONETIZATION_AD_EVENT_PLACEMENT_R_RVMARKET";
    /// <summary>
    /// Field name and value part ways here: RV_Shop is the AD_TASK placement, while the key that
    /// mentions a shop, SHOP_COIN, belongs to RV_ForCoin. Trace a config row by value, not by field
    /// name.
    /// </summary>
    public static readonly string RV_Shop = "MONETIZATION_AD_EVENT_PLACEMENT_R_AD_TASK";
    public static readonly string RV_Prop =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INNER_LEVEL_BOOST_RANDOM";
    public static readonly string RV_Shuffle =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INNER_LEVEL_BOOST_SHUFFLE";
    public static readonly string RV_Undo =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INNER_LEVEL_BOOST_UNDO";
    public static readonly string RV_SuperBack =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INNER_LEVEL_BOOST_SUPERBACK";
    /// <summary>
    /// The two calendar values lack the R_ that the other RV_ values carry after PLACEMENT_, so an
    /// RV_ placement cannot be told by looking for that marker.
    /// </summary>
    public static readonly string RV_CalendarPlayMissLevel =
        "MONETIZATION_AD_EVENT_PLACEMENT_CALENDAR_PLAY_MISS_LEVEL";
    public static readonly string RV_CalendarGetBoxReward =
        "MONETIZATION_AD_EVENT_PLACEMENT_CALENDAR_GET_BOXREWARD";
    public static readonly string RV_LevelRushReward =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_LEVEL_RUSH";
    public static readonly string RV_PiggyBank = "MONETIZATION_AD_EVENT_PLACEMENT_R_PIGGY_BANK";
    public static readonly string RV_GD_SpaceOut = "MONETIZATION_AD_EVENT_PLACEMENT_R_FULL_RIVIVE";
    public static readonly string RV_GD_TimeOut = "MONETIZATION_AD_EVENT_PLACEMENT_R_TIME_RIVIVE";
    public static readonly string RV_Dectoration = "MONETIZATION_AD_EVENT_PLACEMENT_R_BUILD";
    public static readonly string RV_ForCoin = "MONETIZATION_AD_EVENT_PLACEMENT_R_SHOP_COIN";
    /// <summary>
    /// The fields are numbered straight through, but the values start again after the third: 1 to 3
    /// are OUTSIDE_ITEM1 to 3, and 4 to 7 are INSIDE_ITEM1 to 4. RV_QX_PropItem5 is therefore
    /// INSIDE_ITEM2, so a key cannot be built from the field's number alone.
    /// </summary>
    public static readonly string RV_QX_PropItem1 =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_OUTSIDE_ITEM1";
    public static readonly string RV_QX_PropItem2 =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_OUTSIDE_ITEM2";
    public static readonly string RV_QX_PropItem3 =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_OUTSIDE_ITEM3";
    public static readonly string RV_QX_PropItem4 =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ITEM1";
    public static readonly string RV_QX_PropItem5 =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ITEM2";
    public static readonly string RV_QX_PropItem6 =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ITEM3";
    public static readonly string RV_QX_PropItem7 =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ITEM4";
    public static readonly string RV_QX_Obstacle =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ELEMENT";
    public static readonly string RV_QX_VictorySun = "MONETIZATION_AD_EVENT_PLACEMENT_R_FINISH_SUN";
    public static readonly string RV_QX_ReviveTimeOut =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_REVIVE_TIMING";
    public static readonly string RV_QX_ReviveSpaceOut =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_REVIVE_SPACE";
    public static readonly string RV_ForEnergy = "MONETIZATION_AD_EVENT_PLACEMENT_R_FIX_ENERGEY";
    public static readonly string RV_QX_Skin = "MONETIZATION_AD_EVENT_PLACEMENT_R_UNLOCK_SKIN";
    public static readonly string RV_ForRewardBox =
        "MONETIZATION_AD_EVENT_PLACEMENT_R_TREASURE_DOUBLE";
    public static readonly string RV_ForFlower = "MONETIZATION_AD_EVENT_PLACEMENT_R_FLOWER_DOUBLE";

    /// <summary>
    /// Must stay below RV_Undo, RV_Shuffle and RV_SuperBack: static fields are initialised in the
    /// order they are written, so placed above them it would hold nulls. Walking it gives 3101,
    /// 3103, 3102, the order of insertion, not of id. The indexer takes an int as a key and not as
    /// a position, so reading an id that is absent throws; use TryGetValue when unsure.
    /// </summary>
    public static readonly OrderedDictionary<int, string> PropsAdDict = new()
    {
        [3101] = RV_Undo,
        [3103] = RV_Shuffle,
        [3102] = RV_SuperBack,
    };

    public static readonly string IN_BackMain =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_BACKTO_MAIN";
    public static readonly string IN_QuitBackMain =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_QUIT_BACKTO_MAIN";
    /// <summary>
    /// With _SC added this is ADConst.BackHomeFromSetting, and IN_WinBackMain with _SC is
    /// ADConst.BackHomeFromVictory. Both pairs are separate placements.
    /// </summary>
    public static readonly string IN_FailBackMain =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_FAIN_BACKTO_MAIN";
    public static readonly string IN_LostChestBackMain =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_LOSECHEST_BACKTO_MAIN";
    public static readonly string IN_WinBackMain =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_WIN_BACKTO_MAIN";
    public static readonly string IN_BackGround =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_BACKGROUND_BACK";
    public static readonly string IN_Retry =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_RETRY_BACKTO_INNER";
    public static readonly string IN_NextLevel =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_WIN_NEXTLEVEL";
    /// <summary>
    /// The GD_ values carry neither the R_ nor the I_ marker, while the INNER_ fields after them do
    /// carry I_, though their names do not start with IN_.
    /// </summary>
    public static readonly string GD_GAME_CONTINUE =
        "MONETIZATION_AD_EVENT_PLACEMENT_GD_GAME_CONTINUE";
    public static readonly string GD_ITEM_MAGNET = "MONETIZATION_AD_EVENT_PLACEMENT_GD_ITEM_MAGNET";
    public static readonly string GD_ITEM_BROOM = "MONETIZATION_AD_EVENT_PLACEMENT_GD_ITEM_BROOM";
    public static readonly string GD_ITEM_WIND = "MONETIZATION_AD_EVENT_PLACEMENT_GD_ITEM_WIND";
    public static readonly string GD_ITEM_FROZEN = "MONETIZATION_AD_EVENT_PLACEMENT_GD_ITEM_FROZEN";
    public static readonly string GD_ITEM_THUNDER =
        "MONETIZATION_AD_EVENT_PLACEMENT_GD_ITEM_THUNDER";
    public static readonly string GD_ITEM_TIME = "MONETIZATION_AD_EVENT_PLACEMENT_GD_ITEM_TIME";
    public static readonly string INNER_GD_WIN_NEXTLEVEL =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_GD_WIN_NEXTLEVEL";
    public static readonly string INNER_GD_FAIL_BACKTO_MAIN =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_GD_FAIL_BACKTO_MAIN";
    public static readonly string INNER_ASMR_WIN_NEXTLEVEL =
        "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_ASMR_WIN_NEXTLEVEL";
    /// <summary>
    /// The banner names stand outside the MONETIZATION_AD_EVENT_PLACEMENT_ scheme. AdBanner_SM is
    /// also the beginning of AdBanner_SM_Bonus, so these too need a whole-string comparison.
    /// </summary>
    public static readonly string BANNER_QX = "AdBanner_QX";
    public static readonly string BANNER_GD = "AdBanner_GD";
    public static readonly string BANNER_SM = "AdBanner_SM";
    public static readonly string BANNER_SM_BONUS = "AdBanner_SM_Bonus";
}
