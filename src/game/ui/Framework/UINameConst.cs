/// <summary>The template paths of the windows, by name; the paths are the keys of every window map.</summary>
public static class UINameConst
{
    /// <summary>
    /// A path here is a lookup key matched as text, so renaming or moving a template means changing
    /// its string in the same step. The compiler can't catch a mismatch; in UIRoot.CreateWindow3,
    /// for example, a template that isn't found shows up only at run time, as a logged error and a
    /// null window. Keep the tablet suffix out of these strings, because UIRoot.loadTemplate3
    /// appends it itself on squarer screens and then falls back to the plain path.
    /// </summary>
    public static readonly string UILogin = "Home/UILogin";

    public static readonly string LoadingTransition = "Home/LoadingTransition";

    public static readonly string UISaveProgress = "Common/UIPopupSaveProgress";

    public static readonly string UIMsgBox = "Common/UIPopupMsgBox";

    /// <summary>
    /// Its folder differs from that of the save and confirm progress popups, which sit under
    /// "Common/", so the three can't be addressed by swapping the last segment of one path.
    /// </summary>
    public static readonly string UIPopupChooseProgress =
        "MainWorld/Common/Templates/UIPopupChooseProgress";

    public static readonly string UIPopupConfirmProgress = "Common/UIPopupConfirmProgress";

    public static readonly string UISkinMain = "MainWorld/Common/Templates/UISkin";

    public static readonly string UIPopupPause = "UIGame/UIPopupPause";

    public static readonly string UIPopupRetry = "UIGame/UIPopupRetry";

    public static readonly string UIGameCollectTargetUI = "UIGame/UIGameCollectionTarget";

    public static readonly string UIGameGetReward = "UIGame/UIGameGetReward";

    public static readonly string UITransition = "Transition/UITransition";

    /// <summary>
    /// The field says MainHome and the template HomeMain; search by the path when looking for the
    /// template, and by the field when looking for callers.
    /// </summary>
    public static readonly string UIMainHome = "MainWorld/Common/Templates/UIHomeMain";

    public static readonly string UIPopupUnlockRoom = "MainWorld/Common/Templates/UIUnlockRoom";

    public static readonly string UIMainGroup = "Home/UIMainGroup";

    public static readonly string UIPreview = "Home/UIPreview";

    public static readonly string UIChooseRoomPreview = "Home/UIChooseCollectionPreview";

    public static readonly string ThemeGroup = "Home/ThemeGroup";

    public static readonly string UIPopupDaily = "Home/UIPopupDaily";

    public static readonly string UIPopupFreeCoins = "Home/UIPopupFreeCoins";

    public static readonly string UIPopupMisteryGift = "Home/UIPopupMisteryGift";

    /// <summary>
    /// UIQuillaGameGuide ends in the same "UIGuidePortrait" but under "MainWorld/Guide/Templates/".
    /// The two are separate keys, told apart by folder alone.
    /// </summary>
    public static readonly string UIGuidePortrait = "Common/UIGuidePortrait";

    public static readonly string UIPopupLikeUs = "Home/UIPopupLikeUs";

    public static readonly string UIPopupBox = "Home/UIPopupBox";

    public static readonly string CloseRoomView = "Home/CloseRoomView";

    /// <summary>
    /// UINoticeFitmentTipController.ShowUI passes this to OpenHomeWindow, not OpenWindow, which
    /// puts the tip on the home's layer. The template carries the controller's name rather than the
    /// field's, so a search of the templates for "NoMoney" finds nothing here.
    /// </summary>
    public static readonly string UIPopupNoMoney = "MainWorld/Common/Templates/UINoticeFitmentTip";

    public static readonly string UIPopupUnlock = "Home/UIPopupUnlock";

    public static readonly string UIPopupDownLoad = "Home/UIPopupDownLoad";

    public static readonly string UIPopupDownLoadFail = "Home/UIPopupDownLoadFail";

    public static readonly string UIPopupDownLoadFinish = "Home/UIPopupDownLoadFinish";

    public static readonly string UIPopupNewEvent = "Home/UIPopupNewEvent";

    public static readonly string UISpin = "Home/UISpin";

    public static readonly string UIChooseRoom = "MainWorld/Common/Templates/UIChooseRoom";

    public static readonly string UIPopupDailyBouns = "Home/UIPopupDailyBouns";

    public static readonly string UIPopupDailySign =
        "Pleyfold/Activities/DailySign/Templates/UIPopupDailySign";

    public static readonly string UIWeekChallenge =
        "MainWorld/System/UIWeekChallenge/Template/UIWeekChallenge";

    /// <summary>
    /// The field has "Weekly" but the path "Week", in the folder and the template alike; building
    /// the path from the field's name would miss it.
    /// </summary>
    public static readonly string UIWeeklyChallengeHelp =
        "MainWorld/System/UIWeekChallenge/Template/UIWeekChallengeHelp";

    public static readonly string UINewcomerGift =
        "MainWorld/System/IceBreakingPack/Templates/UIIceBreakingPack";

    /// <summary>
    /// This path is a prefix of the one in UIRewardBox, so compare whole strings: a StartsWith test
    /// for the reward would also match the reward box.
    /// </summary>
    public static readonly string UIReward = "MainWorld/Common/Templates/CommonGetReward";

    public static readonly string UIRewardBox = "MainWorld/Common/Templates/CommonGetRewardBox";

    public static readonly string UIStarsBox = "MainWorld/System/UIStarsBox/Template/UIStarsBox";

    public static readonly string UICommonFly = "Home/UICommonFly";

    public static readonly string UIShop = "MainWorld/Shop/Templates/UIShopMain";

    public static readonly string UIMiniShop = "MainWorld/Shop/Templates/UIPopupShop";

    public static readonly string UIWaiting = "Common/Waiting";

    public static readonly string UIPopupWelcome = "Home/UIPopupWelcome";

    public static readonly string UIPopupCompensate = "Home/UIPopupCompensate";

    public static readonly string UIBuyEnergy = "MainWorld/Common/Templates/UIBuyEnergy";

    public static readonly string UICurrentCoins = "Home/UICurrentCoins";

    public static readonly string UIPopupPurchaseProp = "Home/UIPopupPurchaseProp";

    public static readonly string UIDecorationMain = "Home/UIDecorationMain";

    public static readonly string UICollection = "Home/UICollection";

    public static readonly string UICollectionGolden = "Home/UIPopupGoldenReward";

    public static readonly string UIPopupNoGloden = "Home/UIPopupNoGloden";

    public static readonly string UIDailyChallenge = "DailyChallenge/UIDailyChallengeMain";

    public static readonly string UIPopupDeleteNotice =
        "MainWorld/Common/Templates/UIPopupDeleteNotice";

    public static readonly string UIPopupDeleteNoticeConfirmation =
        "MainWorld/Common/Templates/UIPopupDeleteNoticeConfirmation";

    public static readonly string UIASMRFinish = "Asmr/Templates/UIASMRFinish";

    /// <summary>
    /// The last segment drops the ASMR prefix that UIASMRFinish keeps, as do the two entries that
    /// follow. Names as general as "UILevel" are clear only with their folder, so don't shorten
    /// these keys to the template name.
    /// </summary>
    public static readonly string UIASMRGameSuccess = "Asmr/Templates/UIGameSuccess";

    public static readonly string UIASMRLevel = "Asmr/Templates/UILevel";

    public static readonly string UIASMRUICreature = "Asmr/Templates/UICreature";

    /// <summary>
    /// A const, unlike the static readonly fields around it: the compiler copies the text into the
    /// code that uses it. Another assembly built against it keeps the old path until it is rebuilt,
    /// whereas a static readonly field is read at run time.
    /// </summary>
    public const string UISKIPADS = "MainWorld/System/UINoAds/Template/UISkipAds";

    public static readonly string UIMainRewardItem = "Home/UIMainRewardItem";

    public static readonly string CommonTips = "Common/CommonTips";

    public static readonly string UIPopupNoCollection =
        "UI/Activities/CollectionRoom/UIPopupNoCollection";

    public static readonly string UIPopupCollectionComingSoon =
        "UI/Activities/CollectionRoom/UIPopupCollectionComingSoon";

    /// <summary>
    /// The path already holds a "Templates/UI/" part. UIRoot.loadTemplate3 takes such a path as it
    /// stands, while LoadTemplate3, differing only in its capital, puts "Templates/UI/" in front
    /// and would look for "Templates/UI/" followed by this whole string.
    /// </summary>
    public static readonly string UIWin_Game = "Pleyfold/Templates/UI/UIWindow/UIGame";

    public static readonly string UIWin_GameVictory =
        "Pleyfold/Templates/UI/UIWindow/UIGameVictory";

    public static readonly string UIWin_GameFail = "Pleyfold/Templates/UI/UIWindow/UIGameFail";

    /// <summary>
    /// Ends in "UILevelPreparation", as the field of that name does further down, but lies in
    /// another folder. Passing one for the other compiles and asks for a different template.
    /// </summary>
    public static readonly string UIWin_DifficultHint =
        "Pleyfold/Templates/UI/UIWindow/UILevelPreparation";

    public static readonly string UIWin_TimeLimitLevelHint =
        "Pleyfold/Templates/UI/UIWindow/UITimedlevels";

    /// <summary>
    /// Shares its last segment with the UIPopItemUnlock field, whose template is under
    /// "MainWorld/Common/Templates/"; the folder decides which one is found.
    /// </summary>
    public static readonly string UIPop_UnlockItem =
        "Pleyfold/Templates/UI/UIWindow/UIPopItemUnlock";

    public static readonly string UIPop_BuyItem =
        "Pleyfold/Templates/UI/UIWindow/UIPopItempurchases";

    public static readonly string UIPop_GameQuit = "Pleyfold/Templates/UI/UIWindow/UIQuitGame";

    public static readonly string UIPop_GameQuitConfirm =
        "Pleyfold/Templates/UI/UIWindow/UISettlementInterrupt";

    public static readonly string UIWin_UnlockAdditionPlay =
        "Pleyfold/Templates/UI/UIWindow/UIUnlocked";

    public static readonly string UIPopupComingSoon = "Home/UIPopupComingSoon";

    /// <summary>
    /// The path spells "UIScreGame" where the field has "UIScrewGame". The lookup follows the path,
    /// so its spelling can change only together with the template's.
    /// </summary>
    public static readonly string UIPop_UIScrewGameQuitGame =
        "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame";

    /// <summary>
    /// Opened from the start button of UINoticeFitmentTipController, in the callback given to
    /// CloseWithAnimator.
    /// </summary>
    public static readonly string UILevelPreparation =
        "MainWorld/Common/Templates/UILevelPreparation";

    public static readonly string UILevelPreparationHelp =
        "MainWorld/Common/Templates/UILevelPreparationHelp";

    public static readonly string UILevelSettlement =
        "MainWorld/Common/Templates/UILevelSettlement";

    /// <summary>
    /// Extends the UILevelSettlement path with a lower-case "victory". C# string equality is
    /// case-sensitive, so "UILevelSettlementVictory" would be another key.
    /// </summary>
    public static readonly string UILevelSettlementvictory =
        "MainWorld/Common/Templates/UILevelSettlementvictory";

    public static readonly string UILevelFailed = "MainWorld/Common/Templates/UILevelFailed";

    public static readonly string UILevelPause = "MainWorld/Common/Templates/UILevelPause";

    public static readonly string UILevelExitConfirmation =
        "MainWorld/Common/Templates/UILevelExitConfirmation";

    public static readonly string UILevelFailedTimeOut =
        "MainWorld/Common/Templates/UILevelFailedTimeOut";

    public static readonly string UILevelFailedSpaceOut =
        "MainWorld/Common/Templates/UILevelFailedSpaceOut";

    public static readonly string UIPopItemUnlock = "MainWorld/Common/Templates/UIPopItemUnlock";

    public static readonly string UILevelBuyProp = "MainWorld/Common/Templates/UILevelBuyProp";

    public static readonly string UIPopupRateUs = "MainWorld/Common/Templates/UINoticeRateUs";

    public static readonly string UIPopupMail = "MainWorld/Common/Templates/UIMail";

    public static readonly string UIPopupSet = "MainWorld/Common/Templates/UIPopupSet";

    public static readonly string UIPopupLanguage = "MainWorld/Common/Templates/UIPopupLanguage";

    /// <summary>
    /// UIAssetCheckController.Open casts the window opened for this path with "as". If the path led
    /// to a window of another class, Open would return null instead of throwing, and the check
    /// would have no view to write to.
    /// </summary>
    public static readonly string UIAssetCheck = "MainWorld/Common/Templates/UIAssetCheck";

    public static readonly string UIContactUs = "MainWorld/Common/Templates/UIPopupContactUs";

    public static readonly string UIPopupSetSave = "MainWorld/Common/Templates/UIPopupSetSave";

    public static readonly string UIUnlocked = "MainWorld/Common/Templates/UIUnlocked";

    public static readonly string UINotice = "MainWorld/Common/Templates/UIPopupNotice";

    public static readonly string UILevelSpaceOutTips =
        "MainWorld/Common/Templates/UILevelSpaceOutTips";

    public static readonly string UIQuillaGameGuide = "MainWorld/Guide/Templates/UIGuidePortrait";

    public static readonly string UIWin_ScrewGame_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGame_Bonus";

    public static readonly string UIWin_ScrewGameVictory_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameVictory_Bonus";

    public static readonly string UIWin_ScrewGameFail_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameFail_Bonus";

    public static readonly string UIWin_ScrewGameLevelPreparation_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameLevelPreparation_Bonus";

    /// <summary>
    /// Differs from the path of UIPop_UIScrewGameQuitGame only by the "_Bonus" ending, and keeps
    /// the same "UIScreGame" spelling; the confirm entry below it has "UIScrewGame".
    /// </summary>
    public static readonly string UIPop_UIScrewGameQuitGame_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScreGameQuitGame_Bonus";

    public static readonly string UIPop_UIScrewGameQuitConfirm_Bonus =
        "Pleyfold/Templates/UI/UIWindow/UIScrewGameSettlementInterrupt_Bonus";

    /// <summary>
    /// Fields say "FlashGame" where the paths say "FlushGame", so a text search for either word
    /// finds only part of this group.
    /// </summary>
    public static readonly string UIWin_FlashGame_Main = "FlushGame/Templates/UIFlushGame";

    public static readonly string UIFlushGame_SMGame = "FlushGame/Templates/UIFlushGame_SMGame";

    public static readonly string UIWin_FlashGame_GameResult =
        "FlushGame/Templates/UIFlushGameResult";

    public static readonly string UIWin_FlashGame_PopupNotice =
        "FlushGame/Templates/UIFlushGamePopupNotice";

    public static readonly string UIFlushEntrance = "FlushGame/Templates/UIFlushEntrance";

    /// <summary>
    /// The folder is lower-case, unlike the other top folders in this list;
    /// "Economy/UIItem_Resource" would be a different string.
    /// </summary>
    public static readonly string UIItem_Resource = "economy/UIItem_Resource";

    /// <summary>
    /// Also a const, so its text is fixed in the calling code at build time. The last segment is
    /// "DebugUi", with a lower-case "i", unlike the field.
    /// </summary>
    public const string UIGlydeDebugUI = "MainWorld/Common/Templates/DebugUi";
}
