/// <summary>The template paths of the windows, by name; the paths are the keys of every window map.</summary>
public static class UINameConst
{
    /// <summary>
    /// This path holds none of UIRoot's plain-folder markers, so LoadObj puts Templates/ in front
    /// and looks for Templates/Home/UILogin; if that is absent, LoadTemplate tries
    /// HW_Loading/Home/UILogin. When the screen ratio is at most 1.605, both places are tried first
    /// with _Pad added. With no declared class and no special-class entry, CreateWindow takes the
    /// text after the last slash and adds Controller, giving UILoginController.
    /// </summary>
    public const string UILogin = "Home/UILogin";

    public const string LoadingTransition = "Home/LoadingTransition";

    /// <summary>
    /// UIRoot.Create searches the path for UIPopup and, at a ratio of at most 1.605 (a 4:3 screen
    /// gives about 1.33), scales the copy to 0.8. Renaming a template can therefore change its size
    /// on such screens as well as its lookup.
    /// </summary>
    public const string UISaveProgress = "Common/UIPopupSaveProgress";

    public const string UIMsgBox = "Common/UIPopupMsgBox";

    /// <summary>
    /// MainWorld/ is a plain-folder marker, so the path is looked up as it stands, with no
    /// Templates/ in front.
    /// </summary>
    public const string UIPopupChooseProgress = "MainWorld/Common/Templates/UIPopupChooseProgress";

    public const string UIPopupConfirmProgress = "Common/UIPopupConfirmProgress";

    /// <summary>
    /// The fallback class name follows the path and not the constant, so here it is
    /// UISkinController.
    /// </summary>
    public const string UISkinMain = "MainWorld/Common/Templates/UISkin";

    /// <summary>
    /// The marker UI/ needs the slash straight after UI, so UIGame/ does not match and the lookup
    /// goes to Templates/UIGame/UIPopupPause.
    /// </summary>
    public const string UIPopupPause = "UIGame/UIPopupPause";

    public const string UIPopupRetry = "UIGame/UIPopupRetry";

    public const string UIGameCollectTargetUI = "UIGame/UIGameCollectionTarget";

    public const string UIGameGetReward = "UIGame/UIGameGetReward";

    public const string UITransition = "Transition/UITransition";

    public const string UIMainHome = "MainWorld/Common/Templates/UIHomeMain";

    public const string UIPopupUnlockRoom = "MainWorld/Common/Templates/UIUnlockRoom";

    public const string UIMainGroup = "Home/UIMainGroup";

    public const string UIPreview = "Home/UIPreview";

    public const string UIChooseRoomPreview = "Home/UIChooseCollectionPreview";

    public const string ThemeGroup = "Home/ThemeGroup";

    public const string UIPopupDaily = "Home/UIPopupDaily";

    public const string UIPopupFreeCoins = "Home/UIPopupFreeCoins";

    public const string UIPopupMisteryGift = "Home/UIPopupMisteryGift";

    /// <summary>
    /// Shares its last segment with UIQuillaGameGuide. The full paths keep the two apart as keys,
    /// but the fallback class name, UIGuidePortraitController, is the same for both.
    /// </summary>
    public const string UIGuidePortrait = "Common/UIGuidePortrait";

    public const string UIPopupLikeUs = "Home/UIPopupLikeUs";

    public const string UIPopupBox = "Home/UIPopupBox";

    public const string CloseRoomView = "Home/CloseRoomView";

    /// <summary>
    /// The path lacks the text UIPopup, so the 0.8 scale on squarer screens does not apply,
    /// whatever the constant is called.
    /// </summary>
    public const string UIPopupNoMoney = "MainWorld/Common/Templates/UINoticeFitmentTip";

    public const string UIPopupUnlock = "Home/UIPopupUnlock";

    public const string UIPopupDownLoad = "Home/UIPopupDownLoad";

    public const string UIPopupDownLoadFail = "Home/UIPopupDownLoadFail";

    public const string UIPopupDownLoadFinish = "Home/UIPopupDownLoadFinish";

    public const string UIPopupNewEvent = "Home/UIPopupNewEvent";

    public const string UISpin = "Home/UISpin";

    public const string UIChooseRoom = "MainWorld/Common/Templates/UIChooseRoom";

    public const string UIPopupDailyBouns = "Home/UIPopupDailyBouns";

    /// <summary>
    /// Two markers match here, Pleyfold/ and Activities/; one is enough for the path to be used
    /// unchanged.
    /// </summary>
    public const string UIPopupDailySign =
        "Pleyfold/Activities/DailySign/Templates/UIPopupDailySign";

    public const string UIWeekChallenge =
        "MainWorld/System/UIWeekChallenge/Template/UIWeekChallenge";

    public const string UIWeeklyChallengeHelp =
        "MainWorld/System/UIWeekChallenge/Template/UIWeekChallengeHelp";

    /// <summary>
    /// The fallback class name comes out as UIIceBreakingPackController.
    /// </summary>
    public const string UINewcomerGift =
        "MainWorld/System/IceBreakingPack/Templates/UIIceBreakingPack";

    public const string UIReward = "MainWorld/Common/Templates/CommonGetReward";

    public const string UIRewardBox = "MainWorld/Common/Templates/CommonGetRewardBox";

    public const string UIStarsBox = "MainWorld/System/UIStarsBox/Template/UIStarsBox";

    public const string UICommonFly = "Home/UICommonFly";

    public const string UIShop = "MainWorld/Shop/Templates/UIShopMain";

    /// <summary>
    /// Unlike UIShop's path, this one contains UIPopup, so only this shop window is shrunk on
    /// squarer screens.
    /// </summary>
    public const string UIMiniShop = "MainWorld/Shop/Templates/UIPopupShop";

    public const string UIWaiting = "Common/Waiting";

    public const string UIPopupWelcome = "Home/UIPopupWelcome";

    public const string UIPopupCompensate = "Home/UIPopupCompensate";

    public const string UIBuyEnergy = "MainWorld/Common/Templates/UIBuyEnergy";

    public const string UICurrentCoins = "Home/UICurrentCoins";

    public const string UIPopupPurchaseProp = "Home/UIPopupPurchaseProp";

    public const string UIDecorationMain = "Home/UIDecorationMain";

    public const string UICollection = "Home/UICollection";

    /// <summary>
    /// Scaled as a popup on squarer screens, because the test reads UIPopupGoldenReward in the
    /// path.
    /// </summary>
    public const string UICollectionGolden = "Home/UIPopupGoldenReward";

    public const string UIPopupNoGloden = "Home/UIPopupNoGloden";

    public const string UIDailyChallenge = "DailyChallenge/UIDailyChallengeMain";

    public const string UIPopupDeleteNotice = "MainWorld/Common/Templates/UIPopupDeleteNotice";

    public const string UIPopupDeleteNoticeConfirmation =
        "MainWorld/Common/Templates/UIPopupDeleteNoticeConfirmation";

    /// <summary>
    /// Markers are compared by exact case: Asmr/ matches, while a folder spelt ASMR/ would be
    /// looked up under Templates/ instead.
    /// </summary>
    public const string UIASMRFinish = "Asmr/Templates/UIASMRFinish";

    public const string UIASMRGameSuccess = "Asmr/Templates/UIGameSuccess";

    public const string UIASMRLevel = "Asmr/Templates/UILevel";

    public const string UIASMRUICreature = "Asmr/Templates/UICreature";

    public const string UISKIPADS = "MainWorld/System/UINoAds/Template/UISkipAds";

    public const string UIMainRewardItem = "Home/UIMainRewardItem";

    public const string CommonTips = "Common/CommonTips";

    public const string UIPopupNoCollection = "UI/Activities/CollectionRoom/UIPopupNoCollection";

    public const string UIPopupCollectionComingSoon =
        "UI/Activities/CollectionRoom/UIPopupCollectionComingSoon";

    /// <summary>
    /// The path already carries its own Templates/ folder; the Pleyfold/ and UI/ markers keep
    /// LoadObj from adding a second one in front, which would make it a different path.
    /// </summary>
    public const string UIWin_Game = "Pleyfold/Templates/UI/UIWindow/UIGame";

    public const string UIWin_GameVictory = "Pleyfold/Templates/UI/UIWindow/UIGameVictory";

    public const string UIWin_GameFail = "Pleyfold/Templates/UI/UIWindow/UIGameFail";

    /// <summary>
    /// Ends in the same segment as the UILevelPreparation constant, so without a declared class or
    /// a special-class entry both paths resolve to UILevelPreparationController.
    /// </summary>
    public const string UIWin_DifficultHint = "Pleyfold/Templates/UI/UIWindow/UILevelPreparation";

    public const string UIWin_TimeLimitLevelHint = "Pleyfold/Templates/UI/UIWindow/UITimedlevels";

    /// <summary>
    /// UIPopItemUnlock does not contain UIPopup, so it keeps its full size on squarer screens. The
    /// UIPopItemUnlock constant has the same last segment and so the same fallback class name.
    /// </summary>
    public const string UIPop_UnlockItem = "Pleyfold/Templates/UI/UIWindow/UIPopItemUnlock";

    public const string UIPop_BuyItem = "Pleyfold/Templates/UI/UIWindow/UIPopItempurchases";

    public const string UIPop_GameQuit = "Pleyfold/Templates/UI/UIWindow/UIQuitGame";

    public const string UIPop_GameQuitConfirm =
        "Pleyfold/Templates/UI/UIWindow/UISettlementInterrupt";

    public const string UIWin_UnlockAdditionPlay = "Pleyfold/Templates/UI/UIWindow/UIUnlocked";

    public const string UIPopupComingSoon = "Home/UIPopupComingSoon";

    public const string UIPop_UIScrewGameQuitGame =
        "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame";

    public const string UILevelPreparation = "MainWorld/Common/Templates/UILevelPreparation";

    public const string UILevelPreparationHelp =
        "MainWorld/Common/Templates/UILevelPreparationHelp";

    public const string UILevelSettlement = "MainWorld/Common/Templates/UILevelSettlement";

    /// <summary>
    /// The fallback class lookup is case-sensitive, so it needs UILevelSettlementvictoryController
    /// with the small v.
    /// </summary>
    public const string UILevelSettlementvictory =
        "MainWorld/Common/Templates/UILevelSettlementvictory";

    public const string UILevelFailed = "MainWorld/Common/Templates/UILevelFailed";

    public const string UILevelPause = "MainWorld/Common/Templates/UILevelPause";

    public const string UILevelExitConfirmation =
        "MainWorld/Common/Templates/UILevelExitConfirmation";

    public const string UILevelFailedTimeOut = "MainWorld/Common/Templates/UILevelFailedTimeOut";

    public const string UILevelFailedSpaceOut = "MainWorld/Common/Templates/UILevelFailedSpaceOut";

    public const string UIPopItemUnlock = "MainWorld/Common/Templates/UIPopItemUnlock";

    public const string UILevelBuyProp = "MainWorld/Common/Templates/UILevelBuyProp";

    public const string UIPopupRateUs = "MainWorld/Common/Templates/UINoticeRateUs";

    public const string UIPopupMail = "MainWorld/Common/Templates/UIMail";

    public const string UIPopupSet = "MainWorld/Common/Templates/UIPopupSet";

    public const string UIPopupLanguage = "MainWorld/Common/Templates/UIPopupLanguage";

    public const string UIAssetCheck = "MainWorld/Common/Templates/UIAssetCheck";

    /// <summary>
    /// Counts as a popup for scaling through UIPopupContactUs in the path, though the constant's
    /// name does not say so.
    /// </summary>
    public const string UIContactUs = "MainWorld/Common/Templates/UIPopupContactUs";

    public const string UIPopupSetSave = "MainWorld/Common/Templates/UIPopupSetSave";

    /// <summary>
    /// Has the same last segment as UIWin_UnlockAdditionPlay, so both fall back to
    /// UIUnlockedController.
    /// </summary>
    public const string UIUnlocked = "MainWorld/Common/Templates/UIUnlocked";

    public const string UINotice = "MainWorld/Common/Templates/UIPopupNotice";

    public const string UILevelSpaceOutTips = "MainWorld/Common/Templates/UILevelSpaceOutTips";

    public const string UIQuillaGameGuide = "MainWorld/Guide/Templates/UIGuidePortrait";

    public const string UIWin_ScrewGame_Bonus = "Pleyfold/Templates/UI/UIWindow/UIScrewGame_Bonus";

    public const string UIWin_ScrewGameVictory_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameVictory_Bonus";

    public const string UIWin_ScrewGameFail_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameFail_Bonus";

    public const string UIWin_ScrewGameLevelPreparation_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameLevelPreparation_Bonus";

    public const string UIPop_UIScrewGameQuitGame_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame_Bonus";

    public const string UIPop_UIScrewGameQuitConfirm_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameSettlementInterrupt_Bonus";

    public const string UIWin_FlashGame_Main = "FlushGame/Templates/UIFlushGame";

    public const string UIFlushGame_SMGame = "FlushGame/Templates/UIFlushGame_SMGame";

    public const string UIWin_FlashGame_GameResult = "FlushGame/Templates/UIFlushGameResult";

    /// <summary>
    /// Popup here follows Game and not UI, so the search for UIPopup fails and the window is not
    /// scaled.
    /// </summary>
    public const string UIWin_FlashGame_PopupNotice = "FlushGame/Templates/UIFlushGamePopupNotice";

    public const string UIFlushEntrance = "FlushGame/Templates/UIFlushEntrance";

    /// <summary>
    /// No marker matches economy/, so this resolves to Templates/economy/UIItem_Resource.
    /// </summary>
    public const string UIItem_Resource = "economy/UIItem_Resource";

    /// <summary>
    /// The fallback class name keeps the path's case: DebugUiController.
    /// </summary>
    public const string UIGlydeDebugUI = "MainWorld/Common/Templates/DebugUi";
}
