using System.Numerics;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;
using Quilla.Playtest.Driving;
using Quilla.Playtest.Script;

namespace Quilla.Playtest.Bot;

public sealed partial class PlayBot
{
    // Game seconds between two tries at leaving whatever stands in front of the home.
    private const double HomeLookEvery = 0.5;

    // What leads back towards the home, in order: answers that end a screen, then a level's way out, then the
    // close buttons that windows carry. The frontmost match of a name is pressed.
    private static readonly string[] WaysHome =
    [
        "HW_PrivacyPolicy/AgreeButton",
        "UISimulatedAd/ButtonClose",
        "UIGuidePortrait/ButtonContinue",
        "UILevelSettlement/GetButton",
        "CommonGetRewardBox/GetButton",
        "CommonGetReward/Button",
        "UIPopItemUnlock/UIBtn_Get",
        "UIUnlocked/UIBtn_Continue",
        "UILevelFailedTimeOut/CloseButton",
        "UILevelFailedSpaceOut/CloseButton",
        "UILevelFailed/CloseButton",
        "UILevelExitConfirmation/UIBtn_Leave",
        "UILevelPause/QuitButton",
        "TopGroupProp/Pause",
        // The screw game's windows: the victory's way on, giving up, leaving, and its HUD's pause.
        "UIGameVictory/UIBtn_Continue",
        "UIGameFail/UIBtn_GiveUp",
        "UISettlementInterrupt/UIBtn_Leave",
        "UIScreGameQuitGame/QuitButton",
        "UIQuitGame/UIBtn_Quit",
        "UIGame/UIBtn_Set",
        // The win streak's warnings as a level is left or lost: give the streak up.
        "UITileWinStreakQuitLevel/QuitBtn",
        "UITileWinStreakQuitTip/e_CloseBtn",
        // The bonus board: its leave question, the rewards it forfeits, and its HUD's pause.
        "UIScrewGameSettlementInterrupt_Bonus/QuitButton",
        "UIScreGameQuitGame_Bonus/QuitButton",
        "UIScrewGame_Bonus/UIBtn_Set",
        // A flush visit: its result (a lost screw board's result has retry alone, which leads back onto the board
        // and so to its way out), its leave question's leave, and the way out of its screw board and its hands-on
        // screen.
        "UIFlushGameResult/Close_Btn",
        "UIFlushGameResult/Retry_Btn",
        "UIFlushGamePopupNotice/ButtonReturn",
        "UIFlushGame_SMGame/Btn_Close",
        "UIFlushGame/Btn_Leave",
        // A makeover: its ending's way out.
        "UIGameSuccess/BtQuit",
    ];

    // A makeover level and a flush visit's screw board ask whether to leave in the common notice, whose close
    // button keeps them on; that notice's yes leads home only there.
    private const string LeaveInNotice = "UIPopupNotice/ButtonNew";

    // The hints that open before a screw board starts have one button, play: the way on to the board's own way
    // out. Their names are those of other windows too, so each counts only while its own window is open.
    private static readonly (string Window, string Button)[] ScrewStartHints =
    [
        (UINameConst.UIWin_DifficultHint, "UILevelPreparation/UIBtn_Play"),
        (UINameConst.UIWin_TimeLimitLevelHint, "UITimedlevels/UIBtn_Play"),
    ];

    private static readonly string[] CloseButtons =
    [
        "CloseButton",
        "ButtonClose",
        "BtnClose",
        "UIBtn_Close",
        "CloseBtn",
        "CloseSelectButton",
        "HomeQuitButton",
    ];

    // Last, the home's own tab, for a home left on another tab.
    private const string HomeTab = "UIHomeMain/UIBtnBackHome";

    /// <summary>
    /// Finds the way back to the home from wherever the game stands, as a player would: it follows a tutorial,
    /// answers the window in front, leaves a running level through its pause, presses close buttons, and
    /// otherwise presses Back. The home counts as reached when its play button takes a press.
    /// </summary>
    /// <exception cref="PlaytestFailure">The home is not reached within <paramref name="seconds"/>.</exception>
    public void GoHome(double seconds)
    {
        var start = hands.Frames;
        var deadline = start + FramesOf(seconds);
        var presses = 0;
        while (!HomeTakesPress())
        {
            if (hands.Frames > deadline)
                throw new PlaytestFailure(
                    $"home: not reached within {seconds:0.##} s after {presses} presses (the scene is {SceneFsm.Instance?.GetCurrSceneType()})"
                );
            presses++;
            if (FollowTutorial())
                continue;
            var visible = TargetFinder.OnScreen();
            if (FirstWayHome(visible) is { } at)
                hands.Tap(at);
            else
                hands.Press(Key.Back);
            hands.Steps(FramesOf(HomeLookEvery));
        }
        output.WriteLine(
            $"home: reached after {presses} presses, {(hands.Frames - start) / (double)Quilla.Engine.GameTime.StepsPerSecond:0.#} s"
        );
    }

    // The first way home that a press would really reach: a button behind another window is passed over.
    private static Vector2? FirstWayHome(IReadOnlyList<UiTreeEntry> visible)
    {
        if (
            SceneFsm.Instance?.GetCurrSceneType() is StatusType.Asmr or StatusType.FlushGame
            && InWindow(LeaveInNotice, visible) is { } leave
            && Reachable(leave, visible) is { } yes
        )
            return yes;
        foreach (var (window, button) in ScrewStartHints)
            if (
                UIManager.Instance.GetOpenedWindowByPath(window) is not null
                && InWindow(button, visible) is { } play
                && Reachable(play, visible) is { } at
            )
                return at;
        foreach (var way in WaysHome)
            if (InWindow(way, visible) is { } target && Reachable(target, visible) is { } at)
                return at;
        foreach (var name in CloseButtons)
        foreach (var entry in visible)
            if (
                ButtonPath(entry.Path, name) is { } button
                && Reachable(new PathEnd(button), visible) is { } at
            )
                return at;
        // A notice without a close button keeps the back key: its own button is the only way on.
        if (InWindow(LeaveInNotice, visible) is { } only && Reachable(only, visible) is { } ok)
            return ok;
        return InWindow(HomeTab, visible) is { } tab ? Reachable(tab, visible) : null;
    }

    // The path of the object called name that entry lies in (a button may draw only through its children).
    private static string? ButtonPath(string path, string name)
    {
        var at = path.IndexOf("/" + name + "/", StringComparison.Ordinal);
        if (at >= 0)
            return path[..(at + name.Length + 1)];
        return path.EndsWith("/" + name, StringComparison.Ordinal) ? path : null;
    }

    private static Vector2? Reachable(PathEnd target, IReadOnlyList<UiTreeEntry> visible)
    {
        if (TargetFinder.Find(target, visible) is not { } entry)
            return null;
        var at = entry.ScreenRect.Center;
        return TargetFinder.Screen.Contains(at) && Reaches(at, entry.Path) ? at : null;
    }

    private static bool Reaches(Vector2 at, string path) =>
        UiRaycaster.Raycast(at).Graphic is { } graphic && IsPartOf(graphic.Transform, path);

    // The home is back when input is on, no tutorial holds the screen and a press on its play button would reach
    // that button.
    private static bool HomeTakesPress()
    {
        if (
            SceneFsm.Instance?.GetCurrSceneType() is not (StatusType.Home or StatusType.BackHome)
            || !InputOn()
        )
            return false;
        if (
            GuideSubSystem.Instance?.CurrentConfig is not null
            && UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIGuidePortrait) is not null
        )
            return false;
        var visible = TargetFinder.OnScreen();
        if (
            InWindow("UIHomeMain/UIBtn_Play", visible) is not { } end
            || TargetFinder.Find(end, visible) is not { } button
        )
            return false;
        return Reaches(button.ScreenRect.Center, button.Path);
    }

    private static bool IsPartOf(Quilla.Engine.Transform? transform, string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        for (var t = transform; t is not null; t = t.Parent)
            if (t.Name == name)
                return true;
        return false;
    }
}
