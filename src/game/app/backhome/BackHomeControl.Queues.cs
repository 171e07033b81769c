using System.Collections;
using Quilla.Engine;

public static partial class BackHomeControl
{
    /// <summary>The checks offered before the rewards fly; there are none, so it only blocks input a frame later.</summary>
    public static IEnumerator PopFlyCoinBeforeUIViewLogic()
    {
        if (IsShowingGuide)
            yield break;
        isAniUIPopShow = false;
        breakUITaskList = false;
        yield return Wait.Frame;
        foreach (var check in popUIFlyCoinBeforeList)
        {
            while (isAniUIPopShow && !breakUITaskList)
                yield return Wait.Frame;
            if (breakUITaskList)
                yield break;
            yield return HandsOff();
            if (breakUITaskList)
                yield break;
            isAniUIPopShow = Offer(check);
        }
        while (isAniUIPopShow && !breakUITaskList)
            yield return Wait.Frame;
        if (!breakUITaskList)
            SetInput(false);
    }

    /// <summary>
    /// Offers the home popups in order, one at a time: a window that a check opened holds the queue until it calls
    /// <see cref="FinishCurrentPop"/>, or ends it with <see cref="BreakPopQueue"/>.
    /// </summary>
    public static IEnumerator PopUIViewLogic()
    {
        if (IsShowingGuide)
            yield break;
        isAniPopShow = false;
        breakTaskList = false;
        yield return Wait.Frame;
        foreach (var check in popUIList)
        {
            var closing = isAniPopShow;
            while (isAniPopShow && !breakTaskList)
                yield return Wait.Frame;
            if (closing)
                SettleOnceClosed();
            if (breakTaskList || LeftHome)
                yield break;
            yield return HandsOff();
            if (breakTaskList || LeftHome)
                yield break;
            if (PressInstead())
                yield break;
            // A press kept for after this arrival's own steps lets only the booster's unlock come; the others
            // were not offered, so they keep their turn for the next arrival.
            var waits = KeptPressWaits();
            if (waits && !IsUnlock(check))
                continue;
            var aside = waits ? HeldPresses?.SetKeptTapAside() : null;
            isAniPopShow = Offer(check, takesInput: false);
            if (isAniPopShow)
                yield return OpeningMoment(() => breakTaskList);
            HeldPresses?.PutKeptTapBack(aside);
        }
        var last = isAniPopShow;
        while (isAniPopShow && !breakTaskList)
            yield return Wait.Frame;
        if (last)
            SettleOnceClosed();
    }

    /// <summary>
    /// A home button pressed while the home held input off (the rewards flying in, the effects playing, a popup
    /// playing its way out) is pressed before the next popup opens, the first one too, rather than being lost under
    /// it: it opens what the player asked for, and the popups still due keep their order for the next arrival home,
    /// as none of them was offered (an offer is what spends a popup's turn). While a booster's unlock or a home
    /// tutorial is due, the press waits for them instead (see <see cref="KeptPressWaits"/>). A press that would
    /// change nothing (the home's own tab on the home) goes nowhere, and the popups come as they would.
    /// </summary>
    private static bool PressInstead()
    {
        if (KeptPress() is not { } presses || OwnStepsDue)
            return false;
        var was = InputEnabled;
        SetInput(true);
        if (presses.PressKeptTapNow(OnTheHome))
        {
            WentOn = true;
            return true;
        }
        SetInput(was);
        return false;
    }

    /// <summary>
    /// Whether a kept press waits for this arrival's own steps: a booster's unlock, which shows only on the level
    /// that opens it, and a home tutorial, which teaches the very buttons the player pressed. They come first and
    /// the press is kept through them, then pressed once they are done; every other popup waits for the next
    /// arrival, as it would for a press taken at once.
    /// </summary>
    private static bool KeptPressWaits() => KeptPress() is not null && OwnStepsDue;

    private static bool OwnStepsDue =>
        UIPopItemUnlockController.IsDue() || DueMainGuide() is not null;

    // The tap kept while the home held input off, unless it would change nothing or its button would refuse it
    // now: either way it would not take the player anywhere, and the popup keeps its turn.
    private static HeldPressAnswer? KeptPress() =>
        HeldPresses is { HasKeptTap: true } presses
        && !(
            presses.KeptAim is { } aim
            && Home is { } home
            && (home.PressChangesNothing(aim) || home.RefusesNow(aim))
        )
            ? presses
            : null;

    private static readonly System.Reflection.MethodInfo UnlockCheck = (
        (Func<bool>)UIPopItemUnlockController.CanShowUI
    ).Method;

    private static bool IsUnlock(Func<bool> check) => check.Method == UnlockCheck;

    /// <summary>Plays the live-ops progress effects one after another; it has no break and leaves input blocked.</summary>
    public static IEnumerator FlyTaskLogic()
    {
        if (IsShowingGuide)
            yield break;
        SetInput(false);
        isFlying = false;
        yield return Wait.Frame;
        foreach (var check in flyTaskList)
        {
            while (isFlying)
                yield return Wait.Frame;
            isFlying = check();
        }
        while (isFlying)
            yield return Wait.Frame;
    }

    /// <summary>Offers the game-start popups in one frame, up to the first that shows.</summary>
    public static IEnumerator PopGameStartUIViewLogic()
    {
        if (IsShowingGuide)
            yield break;
        foreach (var check in popGameStartUIList)
        {
            if (Offer(check))
                break;
        }
        UIHomeMainController.UpdateBubbles();
    }

    /// <summary>Whether the player holds a press on the interface; a test puts its own finger here.</summary>
    internal static Func<bool> PressUnderWay = static () => Quilla.Engine.Ui.UiEvents.IsPressed;

    /// <summary>
    /// Holds the next popup while the player has a press under way, one that the interface takes or one held off
    /// while the home comes up, and while the level window that a press opened stands: a window that opened under a
    /// held finger would swallow the press the player began on the home (the play button, most often), so the press
    /// ends where it began and the popup comes after it (or gives way to it).
    /// </summary>
    private static IEnumerator HandsOff()
    {
        while (PressUnderWay() || HeldPresses?.HoldsPressDown == true || PreparationOpen)
            yield return Wait.Frame;
    }

    private static bool PreparationOpen =>
        UIManager.Instance.GetOpenedWindowByPath(UINameConst.UILevelPreparation) is not null;

    // A player who pressed play while a popup closed is on the way to a level: a home popup would open over it.
    private static bool LeftHome => SceneFsm.Instance is { } scenes && !scenes.IsInHome();

    /// <summary>Seconds after a home popup shows in which it takes no press.</summary>
    internal const float OpeningSeconds = 0.2f;

    /// <summary>
    /// A popup that opened by itself takes no press in its first moment: a press that lands then was begun before
    /// the player could see the window, and was meant for what stood there before (the play button, most often).
    /// It is answered as held off and taken by nothing, neither the window nor the home beneath; the window stays,
    /// as its opening has already used up its turn (a day's cool-down, a once-a-run offer). Kept through the
    /// window's whole stay, the tap would land on the home long after, once the player had dealt with the window.
    /// </summary>
    private static IEnumerator OpeningMoment(Func<bool>? cut = null)
    {
        SetInput(false);
        var end = GameTime.UnscaledNow + OpeningSeconds;
        yield return Wait.Until(() => cut?.Invoke() == true || GameTime.UnscaledNow >= end);
        HeldPresses?.DropKeptTap();
        SetInput(true);
    }

    // A window that opens takes input for itself, at once, or after its opening moment (which turns it off first).
    private static bool Offer(Func<bool> check, bool takesInput = true)
    {
        var shown = check();
        if (shown)
        {
            KestSDK.DebugUtil.Log(
                "[BackHome] popup {0}.{1} shown",
                check.Method.DeclaringType?.Name,
                check.Method.Name
            );
            HeldPresses?.DropKeptTap();
            if (takesInput)
                SetInput(true);
        }
        return shown;
    }
}
