// Window classes for the manager's tests. They live outside any namespace because the window root finds a
// window's class by the last segment of its path plus "Controller".

/// <summary>A window that notes every hook the manager drives, in order.</summary>
public class UIProbeController : UIWindowController
{
    public readonly List<string> Calls = [];
    public readonly List<object?[]> Opened = [];

    protected override void PrivateAwake() => Calls.Add("awake");

    public override void OnOpenWindow(object?[] objs)
    {
        Calls.Add("open");
        Opened.Add(objs);
    }

    public override void OnCloseWindow(bool destroy) => Calls.Add(destroy ? "destroy" : "hide");

    public override void OnReloadWindow() => Calls.Add("reload");

    /// <summary>Closes itself with its close animation, as windows with an animator do.</summary>
    public void LeaveAnimated(Action? done = null)
    {
        EnsureAnimator("appear: clips/window-pop-in, disappear: clips/window-pop-out");
        CloseWithAnimator(done, true);
    }
}

public sealed class UIProbeAController : UIProbeController;

public sealed class UIProbeBController : UIProbeController;

public sealed class UIProbeCController : UIProbeController;

public sealed class UIPopupProbeAController : UIProbeController;
