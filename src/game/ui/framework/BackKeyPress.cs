using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// The back key pressing a window's back-key button (<see cref="UIWindow.BackKeyButton"/>), as a press of that
/// button would. A window still appearing holds its buttons off for a moment: the key then waits for the button,
/// and presses it once it takes presses, if the window is still in front by then.
/// </summary>
public static class BackKeyPress
{
    // Seconds the key waits for the button of a window that is still appearing: the chest's claim button comes
    // up last, 1.5 s after the window.
    private const double WaitSeconds = 2;

    // The window whose appearing button the key waits for, and until when; further presses meanwhile are taken
    // by the same wait.
    private static UIWindow? awaited;
    private static double awaitedUntil;

    /// <summary>
    /// Presses the back-key button of <paramref name="window"/>, now or once it takes presses, while the window
    /// stands in front of the layers <paramref name="layers"/>; false when the window has none.
    /// </summary>
    public static bool Press(UIWindow window, int layers)
    {
        if (window.BackKeyButton() is not { } button)
            return false;
        if (Usable(button))
            button.Click();
        else
            PressOnceUsable(window, button, layers);
        return true;
    }

    // A button the player could press now: on the screen and taking presses.
    private static bool Usable(Button button) =>
        button.IsAlive() && button.SceneObject.ActiveInHierarchy && button.IsInteractable();

    private static void PressOnceUsable(UIWindow window, Button button, int layers)
    {
        if (awaited == window && GameTime.UnscaledNow < awaitedUntil)
            return;
        awaited = window;
        awaitedUntil = GameTime.UnscaledNow + WaitSeconds;
        // The window runs the wait itself: it ends with the window.
        window.StartRoutine(Await());

        IEnumerator Await()
        {
            while (
                GameTime.UnscaledNow < awaitedUntil
                && awaited == window
                && button.IsAlive()
                && !Usable(button)
            )
                yield return Wait.Frame;
            if (awaited != window)
                yield break;
            awaited = null;
            if (Usable(button) && UIManager.Instance.FrontShownWindow(layers) == window)
                button.Click();
        }
    }
}
