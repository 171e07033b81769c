/// <summary>
/// The built-in registration table of the paths that no controller declares (<see cref="WindowAttribute"/>): the
/// windows registered by path alone (the flush game's among them), names that nothing opens, and the skin view,
/// which is no window class. It also names the controller classes that the flush game keeps in namespaces.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Init calls this once, after the declared windows are in, so a row for a path already
    /// declared changes nothing: _WindowMeta keeps the first entry and logs an error.
    /// OpenHomeWindow refuses a path with no entry, so a window that relies on its row here cannot
    /// be opened that way before Init has run. The row's layer is stored on the window by Remember
    /// and decides its place in the sort order, although CreateWindow itself is passed Normal.
    /// </summary>
    private void allWindowMeta()
    {
        // Max is a usable layer, not just an end marker: LayerCount is Max + 1, and the searches
        // for the top window start from it.
        _WindowMeta(UINameConst.UISkinMain, UIWindowLayer.Max, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupPause, UIWindowLayer.Notice, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupRetry, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIGameCollectTargetUI, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIGameGetReward, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPreview, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.ThemeGroup, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupDaily, UIWindowLayer.Normal, UIWindowType.Normal);
        // PopupTip is more than a label: OpenHomeWindow sets m_HavePopUp for it, and the flag
        // stays up until a CloseWindow call finds no PopupTip window left in memory or on the
        // stack. Changing a row's kind therefore changes when automatic popups hold back.
        _WindowMeta(UINameConst.UIPopupFreeCoins, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupMisteryGift, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupLikeUs, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupBox, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.CloseRoomView, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupUnlock, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupDownLoad, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupDownLoadFinish, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UISpin, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupDailyBouns, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupWelcome, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIPopupCompensate, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UICurrentCoins, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupPurchaseProp, UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta(UINameConst.UIDecorationMain, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupNoGloden, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIDailyChallenge, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIMainRewardItem, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(UINameConst.UIPopupNoCollection, UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta(
            UINameConst.UIPopupCollectionComingSoon,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );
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
        // Paths are compared ordinally, so these literals must match the caller's string exactly,
        // case included. They share one table with the constants above, and a clash between the
        // two shows only at run time, as a logged error.
        _WindowMeta("UIGame/UISetOut", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameMain", UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta("UIGame/UIGameGetGift", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIPrompt", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameGetProps", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameVictory", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIRevive", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameFailed", UIWindowLayer.Normal, UIWindowType.PopupTip);
        _WindowMeta("UIGame/UIGameGoldLevelFailed", UIWindowLayer.Normal, UIWindowType.PopupTip);
        // The kind decides, not the name: opening UIPopupNoPigCoin or UIPopupPigBank as Normal
        // leaves HavePopUpWindow as it was.
        _WindowMeta("Home/UIPopupNoPigCoin", UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta("UIGame/UIPopupPigBank", UIWindowLayer.Normal, UIWindowType.Normal);
        _WindowMeta("UIGame/PiggyBankReward", UIWindowLayer.Normal, UIWindowType.Normal);
        // These pairs only name a controller class for a path; they register no layer or kind, so
        // opening such a path through OpenHomeWindow still needs an entry in _windowsInfo. Unlike
        // _WindowMeta, a repeated path here silently replaces the earlier class name.
        _WindowSpecialClass(
            "FlushGame/Templates/UIFlushGame",
            "Home.Games.FlushGame.UIFlushGameController"
        );
        // The class name is plain text that the compiler does not check, and it does not follow
        // the path's last part (UIFlushGame_SMGame against UIFlushGamePopController), so renaming
        // the class or its namespace means editing this string too.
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
