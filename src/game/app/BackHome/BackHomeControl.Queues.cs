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
        var shownOne = false;
        foreach (var check in popUIList)
        {
            while (isAniPopShow && !breakTaskList)
                yield return Wait.Frame;
            if (breakTaskList || LeftHome)
                yield break;
            yield return HandsOff();
            if (breakTaskList || LeftHome)
                yield break;
            if (shownOne && PressInstead())
                yield break;
            isAniPopShow = Offer(check);
            shownOne |= isAniPopShow;
        }
        while (isAniPopShow && !breakTaskList)
            yield return Wait.Frame;
    }

    /// <summary>
    /// Between two popups, a home button pressed while the home held input off (a popup playing its way out, the
    /// moment before the next comes) is pressed before the next popup opens, rather than being lost under it: it
    /// opens what the player asked for, and the popups still due keep their order for the next arrival home. A
    /// booster's unlock and a home tutorial are the exceptions, as they belong to this arrival alone (the
    /// tutorial teaches the very buttons pressed): they still come first, and the press gives way to them.
    /// </summary>
    private static bool PressInstead()
    {
        if (
            HeldPresses is not { HasKeptTap: true } presses
            || UIPopItemUnlockController.IsDue()
            || DueMainGuide() is not null
        )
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
    /// Holds the next popup while the player has a press under way, and while the level window that a press opened
    /// stands: a window that opened under a held finger would swallow the press the player began on the home (the
    /// play button, most often), so the press ends where it began and the popup comes after it.
    /// </summary>
    private static IEnumerator HandsOff()
    {
        while (PressUnderWay() || PreparationOpen)
            yield return Wait.Frame;
    }

    private static bool PreparationOpen =>
        UIManager.Instance.GetOpenedWindowByPath(UINameConst.UILevelPreparation) is not null;

    // A player who pressed play while a popup closed is on the way to a level: a home popup would open over it.
    private static bool LeftHome => SceneFsm.Instance is { } scenes && !scenes.IsInHome();

    // A window that opens takes input for itself.
    private static bool Offer(Func<bool> check)
    {
        var shown = check();
        if (shown)
        {
            HeldPresses?.DropKeptTap();
            SetInput(true);
        }
        return shown;
    }
}
