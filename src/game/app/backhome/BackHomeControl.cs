using System.Collections;
using Framework;
using Game.GameCore.QuillaGame;
using Hollowmere.Activity.BattlePass;
using Quilla.Engine;

/// <summary>
/// Everything that happens as the home comes up, on the first entry and after every level: the level's rewards
/// are granted and fly into their bars, the live-ops effects play, the home popups and tutorials are offered one
/// after another, and "ON_BACK_MAIN_HOME" closes the sequence. Each step is a routine of the "default" group.
/// </summary>
public static partial class BackHomeControl
{
    // Seconds.
    private const float BackHomeSettle = 0.3f;
    private const float EnterHomeSettle = 0.5f;
    private const float BackHomedSettle = 0.1f;

    /// <summary>Whether the player came back from a level in which an interstitial may follow; set by the home state.</summary>
    public static bool IsShowInter;

    private static bool isAniUIPopShow;
    private static bool breakUITaskList;
    private static readonly Func<bool>[] popUIFlyCoinBeforeList = [];

    private static bool isAniPopShow;
    private static bool breakTaskList;

    // Each answers true when it opened a window that will report its end through FinishCurrentPop.
    internal static Func<bool>[] popUIList =
    [
        UIStarsManager.Instance.CanPopupUI,
        UIPopItemUnlockController.CanShowUI,
        Kestova.DeepLinkModel.CanShowUI,
        UIMailController.CanShowUI,
        UISkipAdsController.CanShowUI,
        UINoticeRateUsController.CanShowUI,
        UIIceBreakingPackController.CanShow,
        static () => DailySignModel.Instance.CanPopupUI(),
    ];

    private static readonly Func<bool>[] popGameStartUIList = [];

    private static bool isFlying;

    // Each answers true when it started an effect that calls FinishCurrentFlying after its own duration.
    internal static Func<bool>[] flyTaskList =
    [
        UIStarsManager.Instance.CheckBattlePassEffect,
        UIStarsManager.Instance.CanShowUI,
        ActivityBattlePassManager.Instance.CheckBattlePassEffect,
        Hollowmere.Activity.WinStreak.ActivityWinStreakManager.Instance.CheckProcessEffect,
        Hollowmere
            .Activity
            .ScrewBattlePass
            .ActivityScrewBattlePassManager
            .Instance
            .CheckBattlePassEffect,
    ];

    public static void FinishCurrentUIPop() => isAniUIPopShow = false;

    public static void BreakUIPopQueue() => breakUITaskList = true;

    public static void FinishCurrentPop() => isAniPopShow = false;

    public static void BreakPopQueue() => breakTaskList = true;

    public static void FinishCurrentFlying() => isFlying = false;

    private static CoroutineManager? Routines => CoroutineManager.Instance;

    private static bool IsShowingGuide => GuideSubSystem.Instance?.IsShowingGuide == true;

    private static UIHomeMainController? Home => UIHomeMainController.mainController;

    private static void SetInput(bool enabled)
    {
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = enabled;
    }

    private static bool InputEnabled => UIRoot.Instance?.EnableEventSystem ?? true;

    /// <summary>Starts the return sequence in the "default" group; the home state calls it on every return from a level.</summary>
    public static void BackHomeLogic() => Routines?.StartCoroutine(BackHome());

    /// <summary>The return from a level.</summary>
    public static IEnumerator BackHome()
    {
        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        yield return HomeSequence(BackHomeSettle);
        if (UIHomeMainController.mainController is { } home && !LeftHome)
            yield return home.HandleWeeklyChallenge();
        KestSDK.DebugUtil.Log("[BackHome] done in {0} ms", stopwatch.ElapsedMilliseconds);
        // The activities' own offers come last, once the home stands and no guide holds the screen, and only over
        // the home itself: a window the player opened meanwhile (the level's preparation) is not covered.
        if (
            GameFeatures.All
            && !IsShowingGuide
            && StillOnTheHome
            && Kestova.ActivityHelper.CanShowUI()
        )
            yield return OpeningMoment();
    }

    /// <summary>The first entry into the home in a run; the home state follows it with the announcement and the room step.</summary>
    public static IEnumerator EnterHome() => HomeSequence(EnterHomeSettle);

    /// <summary>
    /// The end of the home coming up: a tap kept while it held input off is pressed at once, on the home button it
    /// was aimed at, so that the steps that follow (the activities' offer, the announcement, the room) see that the
    /// player went on and do not open over what it opened. A tap whose finger is still down is pressed once it lifts,
    /// and one kept through a tutorial once the tutorial is done.
    /// </summary>
    private static void TakeKeptPress()
    {
        if (HeldPresses is not { } presses)
            return;
        if (!IsShowingGuide && presses.PressKeptTapNow(OnTheHome))
            WentOn = true;
        presses.TakeKeptTap(OnTheHome, until: static () => !IsShowingGuide);
    }

    /// <summary>
    /// Whether the player pressed a home button, kept while the home came up, at its end or in place of the next
    /// popup: the popups and offers still due then wait for the next arrival home.
    /// </summary>
    internal static bool WentOn { get; private set; }

    // The guard of the home's popups: the player has not gone on from the home, to the level's preparation or
    // another window that a press opened (the shop), or into a level.
    private static bool StillOnTheHome => !PreparationOpen && !LeftHome && HomeInFront;

    private static bool HomeInFront =>
        Home is { } home
        && home.IsAlive()
        && UIManager.Instance.FrontShownWindow(UIManager.OverlayLayers) == home;

    private static IEnumerator HomeSequence(float settleSeconds)
    {
        UIHomeMainController.UpdateAuixControllers();
        UIHomeMainController.UpdateWeeklyChallenge();
        UIHomeMainController.UpdateSelectTab(true);
        SetInput(false);
        // A Level or Decorate press made while the home holds input off is kept: it is pressed in place of the next
        // popup, else once the home is done; a booster's unlock or a tutorial due on this arrival comes first, and
        // the press after it.
        WentOn = false;
        HeldPresses?.KeepTaps();
        GameGlobal.PopupMgr?.SetCanCheckPopup(EPopupBelongType.Common, true);
        yield return PopFlyCoinBeforeUIViewLogic();
        yield return Wait.Seconds(settleSeconds);
        var shown = GrantLevelRewards();
        yield return AnimShowLogic(shown, null);
        yield return FlyTaskLogic();
        yield return PopUIViewLogic();
        yield return GuideLogic();
        Game.EventManager.Instance.M3GameDispatcher?.DispatchEvent(EventEnum.M3_GAME_BACKHOMED);
        yield return Wait.Seconds(BackHomedSettle);
        if (!IsShowingGuide)
            UIHomeMainController.UpdateBubbles();
        EventDispatcher.Instance.DispatchEvent(EventEnum.ON_BACK_MAIN_HOME);
        SetInput(true);
        TakeKeptPress();
    }

    private static HeldPressAnswer? HeldPresses => UIRoot.Instance?.HeldPresses;

    // A kept tap lands only on the home's own buttons, with no window in front: anything else came up after it.
    // Nor on a button that would refuse it now: a refused press is no press that went on.
    private static bool OnTheHome(SceneObject target) =>
        Home is { } home
        && home.IsAlive()
        && UIManager.Instance.FrontShownWindow(UIManager.OverlayLayers) == home
        && target.Transform.IsChildOf(home.Transform)
        && !home.RefusesNow(target);
}
