/// <summary>The built-in registration table: each window's layer and kind, and the classes named apart.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Runs straight through with no branch or loop, so one call registers every row from top to
    /// bottom. The _WindowMeta rows tie a window name to a UIWindowLayer and a UIWindowType; the
    /// _WindowSpecialClass rows at the end tie a template path to a full class name. A wrong layer
    /// or type still compiles, since any pair of the enums' values is a legal argument, so check
    /// both by eye when copying a row.
    /// </summary>
    private void allWindowMeta()
    {
        // Normal layer with Normal type is the common pair; the rows to look at twice are those
        // that differ in either argument. Names taken from UINameConst are checked by the
        // compiler, unlike the literal paths further down.
        _WindowMeta(UINameConst.UILogin, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UISaveProgress, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIMsgBox, UIWindowLayer.Normal, UIWindowType.Normal);
        // This row and the next two use UIWindowLayer.Max, which otherwise appears only for
        // UIAssetCheck. Their type stays Normal: layer and type are separate choices, and no row
        // here joins Max with PopupTip.
        _WindowMeta(UINameConst.UIPopupChooseProgress, UIWindowLayer.Max, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupConfirmProgress, UIWindowLayer.Max, UIWindowType.Normal);
        _WindowMeta(UINameConst.UISkinMain, UIWindowLayer.Max, UIWindowType.Normal);
        // Notice layer together with PopupTip, a pair that only CommonTips shares. UIPopupRetry in
        // the next row has neither value, so neighbouring rows are no guide to each other.
        _WindowMeta(UINameConst.UIPopupPause, UIWindowLayer.Notice, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupRetry, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIGameCollectTargetUI, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIGameGetReward, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UITransition, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIMainHome, UIWindowLayer.Normal, UIWindowType.Normal);
        // The UIPopup prefix does not settle the type: this window is a PopupTip, while
        // UIPopupDaily a few rows down is Normal. Read the type from the row, never from the name.
        _WindowMeta(UINameConst.UIPopupUnlockRoom, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPreview, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIChooseRoomPreview, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.ThemeGroup, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupDaily, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupFreeCoins, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupMisteryGift, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIGuidePortrait, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupLikeUs, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupBox, UIWindowLayer.Normal, UIWindowType.PopupTip);
        // Like ThemeGroup above and CommonTips below, this constant lacks the UI prefix that the
        // other UINameConst names here carry, so a search by that prefix misses these three.
        _WindowMeta(UINameConst.CloseRoomView, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupNoMoney, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupUnlock, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupDownLoad, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupDownLoadFail, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupDownLoadFinish, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupNewEvent, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UISpin, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIChooseRoom, UIWindowLayer.Normal, UIWindowType.Normal);
        // "Bouns" is the constant's own spelling, so a search for "Bonus" does not find this row;
        // UIPopupMisteryGift and UIPopupNoGloden need the same care. The type also differs from
        // the similarly named UIPopupDailySign just below, which is a PopupTip.
        _WindowMeta(UINameConst.UIPopupDailyBouns, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupDailySign, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIWeekChallenge, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIWeeklyChallengeHelp, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UINewcomerGift, UIWindowLayer.Normal, UIWindowType.Normal);
        // UIReward and UIRewardBox are PopupTip, but UIStarsBox right after them is Normal; a
        // change meant for all the box windows has to allow for that difference.
        _WindowMeta(UINameConst.UIReward, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIRewardBox, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIStarsBox, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UICommonFly, UIWindowLayer.Normal, UIWindowType.Normal);
        // UIShop and UIMiniShop share a layer and differ only in type, Normal against PopupTip, so
        // they are not interchangeable to code that looks at the type.
        _WindowMeta(UINameConst.UIShop, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIMiniShop, UIWindowLayer.Normal, UIWindowType.PopupTip);
        // Notice layer but Normal type, the same pair as UINotice further down. With UIPopupPause
        // and CommonTips, which are PopupTip, these make up the Notice layer in this table.
        _WindowMeta(UINameConst.UIWaiting, UIWindowLayer.Notice, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupWelcome, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupCompensate, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIBuyEnergy, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UICurrentCoins, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupPurchaseProp, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIDecorationMain, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UICollectionGolden, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupNoGloden, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIDailyChallenge, UIWindowLayer.Normal, UIWindowType.Normal);
        // Despite "Notice" in their names, this window and its confirmation below sit on the
        // Normal layer; only their PopupTip type sets them apart from the plain rows around them.
        _WindowMeta(UINameConst.UIPopupDeleteNotice, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(
            UINameConst.UIPopupDeleteNoticeConfirmation,
            UIWindowLayer.Normal,
            UIWindowType.PopupTip
        );
        _WindowMeta(UINameConst.UIASMRFinish, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIASMRGameSuccess, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIASMRLevel, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIASMRUICreature, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UISKIPADS, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIMainRewardItem, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.CommonTips, UIWindowLayer.Notice, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupNoCollection, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(
            UINameConst.UIPopupCollectionComingSoon,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        // From here down to UILevelBuyProp each row is Normal in both layer and type, whether the
        // name starts with UIWin_, UIPop_ or UILevel. UIPop_ in particular does not mean PopupTip.
        _WindowMeta(UINameConst.UIWin_Game, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIWin_GameVictory, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIWin_GameFail, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIWin_DifficultHint, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(
            UINameConst.UIWin_TimeLimitLevelHint,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(UINameConst.UIPop_UnlockItem, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPop_BuyItem, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPop_GameQuit, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPop_GameQuitConfirm, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(
            UINameConst.UIWin_UnlockAdditionPlay,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(UINameConst.UIPopupComingSoon, UIWindowLayer.Normal, UIWindowType.Normal);
        // Has a twin ending in _Bonus further down with a row of its own. Changing the layer or
        // type here leaves the twin's arguments as they are, so edit both when they should stay
        // alike.
        _WindowMeta(
            UINameConst.UIPop_UIScrewGameQuitGame,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(UINameConst.UILevelPreparation, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelPreparationHelp, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelSettlement, UIWindowLayer.Normal, UIWindowType.Normal);
        // The lower-case v belongs to the constant's name, and C# names are case-sensitive:
        // UILevelSettlementVictory would be a different identifier.
        _WindowMeta(
            UINameConst.UILevelSettlementvictory,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        // Failure is spread over three names: this one, UILevelFailedTimeOut and
        // UILevelFailedSpaceOut. Each has its own row, so a change meant for every UILevelFailed
        // window takes three edits.
        _WindowMeta(UINameConst.UILevelFailed, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelPause, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelExitConfirmation, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelFailedTimeOut, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelFailedSpaceOut, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopItemUnlock, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelBuyProp, UIWindowLayer.Normal, UIWindowType.Normal);
        // The last PopupTip among the rows named through UINameConst; the next rows, UIPopupMail,
        // UIPopupSet and UIPopupLanguage, are Normal in spite of the shared prefix.
        _WindowMeta(UINameConst.UIPopupRateUs, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupMail, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupSet, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupLanguage, UIWindowLayer.Normal, UIWindowType.Normal);
        // The one Max row outside the group near the top; anyone changing how that layer is used
        // has to include it.
        _WindowMeta(UINameConst.UIAssetCheck, UIWindowLayer.Max, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIContactUs, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupSetSave, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIUnlocked, UIWindowLayer.Normal, UIWindowType.Normal);
        // CommonUtils.OpenCommonConfirmWindow opens this window by the same constant and hands
        // over its NoticeUIData only if what comes back is a UIPopupNoticeController. With another
        // class behind this name the caller's texts and callbacks would be dropped without an
        // error.
        _WindowMeta(UINameConst.UINotice, UIWindowLayer.Notice, UIWindowType.Normal);
        _WindowMeta(UINameConst.UILevelSpaceOutTips, UIWindowLayer.Normal, UIWindowType.Normal);
        // The _Bonus windows are registered one by one, all Normal in both arguments, and take
        // nothing from the rows of similar names above. Their controller classes are not named
        // here but in the _WindowSpecialClass rows near the end.
        _WindowMeta(UINameConst.UIWin_ScrewGame_Bonus, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(
            UINameConst.UIWin_ScrewGameVictory_Bonus,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(
            UINameConst.UIWin_ScrewGameFail_Bonus,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(
            UINameConst.UIWin_ScrewGameLevelPreparation_Bonus,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(
            UINameConst.UIPop_UIScrewGameQuitGame_Bonus,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(
            UINameConst.UIPop_UIScrewGameQuitConfirm_Bonus,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        // Both spellings, FlashGame and FlushGame, occur in this group of constants, while the
        // template paths at the end use only FlushGame. Search for both before renaming or
        // removing any of them.
        _WindowMeta(UINameConst.UIWin_FlashGame_Main, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIFlushGame_SMGame, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(
            UINameConst.UIWin_FlashGame_GameResult,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(
            UINameConst.UIWin_FlashGame_PopupNotice,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
        _WindowMeta(UINameConst.UIFlushEntrance, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIGlydeDebugUI, UIWindowLayer.Normal, UIWindowType.Normal);
        // From here the names are literal paths, folder included, so a typing slip compiles and
        // simply registers another name. Code that refers to such a window has to use the same
        // text, for example "UIGame/UISetOut" and not "UISetOut".
        _WindowMeta("UIGame/UISetOut", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameMain", UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta("UIGame/UIGameGetGift", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIPrompt", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameGetProps", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameVictory", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIRevive", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameFailed", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameGoldLevelFailed", UIWindowLayer.Normal, UIWindowType.PopupTip);
        // The folder is Home/ here but UIGame/ for the two pig bank rows that follow, and it is
        // part of the name. These three are Normal in type, unlike the PopupTip rows just above.
        _WindowMeta("Home/UIPopupNoPigCoin", UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta("UIGame/UIPopupPigBank", UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta("UIGame/PiggyBankReward", UIWindowLayer.Normal, UIWindowType.Normal);
        // Class rows begin here. The Home.SM ones follow one pattern: the last part of the path
        // plus "Controller", so ".../UIGame" gives "Home.SM.UIGameController". Both arguments are
        // plain strings, so renaming a class or moving a template raises no compile error here and
        // the row must be changed by hand.
        _WindowSpecialClass("Pleyfold/Templates/UI/UIWindow/UIGame", "Home.SM.UIGameController");
        // Not the same key as "UIGame/UIGameVictory" above: the two strings share only their last
        // part, and that row gives layer and type while this one gives a class. Changing one does
        // not touch the other.
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIGameVictory",
            "Home.SM.UIGameVictoryController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIGameFail",
            "Home.SM.UIGameFailController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UITimedlevels",
            "Home.SM.UITimedlevelsController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIPopItemUnlock",
            "Home.SM.UIPopItemUnlockController"
        );
        // Note the lower-case p in "purchases", which path and class name share. C# type names are
        // case-sensitive, so copy the spelling exactly when referring to the class.
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIPopItempurchases",
            "Home.SM.UIPopItempurchasesController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIQuitGame",
            "Home.SM.UIQuitGameController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UISettlementInterrupt",
            "Home.SM.UISettlementInterruptController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIUnlocked",
            "Home.SM.UIUnlockedController"
        );
        // "UIScre", without a w, stands in both the path and the class name, and again in the
        // _Bonus row below, whereas the constants above spell it "UIScrew". A search for one
        // spelling does not find the other.
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame",
            "Home.SM.UIScreGameQuitGameController"
        );
        // For the _Bonus windows the suffix stays ahead of "Controller": "UIScrewGame_Bonus"
        // becomes "UIScrewGame_BonusController", not "UIScrewGameController_Bonus".
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIScrewGame_Bonus",
            "Home.SM.UIScrewGame_BonusController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIScrewGameVictory_Bonus",
            "Home.SM.UIScrewGameVictory_BonusController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIScrewGameFail_Bonus",
            "Home.SM.UIScrewGameFail_BonusController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIScrewGameLevelPreparation_Bonus",
            "Home.SM.UIScrewGameLevelPreparation_BonusController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame_Bonus",
            "Home.SM.UIScreGameQuitGame_BonusController"
        );
        _WindowSpecialClass(
            "Pleyfold/Templates/UI/UIWindow/UIScrewGameSettlementInterrupt_Bonus",
            "Home.SM.UIScrewGameSettlementInterrupt_BonusController"
        );
        // The FlushGame rows have a shorter path root and the namespace Home.Games.FlushGame, so
        // neither half of a Home.SM row can be reused for them.
        _WindowSpecialClass(
            "FlushGame/Templates/UIFlushGame",
            "Home.Games.FlushGame.UIFlushGameController"
        );
        // The exception to the naming pattern: "UIFlushGame_SMGame" goes with
        // UIFlushGamePopController, a class name that cannot be worked out from the path. Deriving
        // it as in the other rows would give UIFlushGame_SMGameController, which is not the name
        // registered here.
        _WindowSpecialClass(
            "FlushGame/Templates/UIFlushGame_SMGame",
            "Home.Games.FlushGame.UIFlushGamePopController"
        );
        _WindowSpecialClass(
            "FlushGame/Templates/UIFlushGameResult",
            "Home.Games.FlushGame.UIFlushGameResultController"
        );
        _WindowSpecialClass(
            "FlushGame/Templates/UIFlushGamePopupNotice",
            "Home.Games.FlushGame.UIFlushGamePopupNoticeController"
        );
    }
}
