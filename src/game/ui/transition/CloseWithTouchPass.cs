using Quilla.Engine;
using Quilla.Engine.Input;

/// <summary>
/// Base of windows that close and destroy themselves on the first press anywhere. The press is only looked at,
/// so it also reaches whatever lies under the window.
/// </summary>
public abstract class CloseWithTouchPass : UIWindowController
{
    protected bool IsClose;

    // A quick click goes down and comes up within one frame: when its release opened this window, its press is
    // still this frame's, and it is not one that closes the window.
    private int openedFrame = -1;

    /// <summary>The element whose rectangle counts as inside; kept for the windows that derive from this.</summary>
    public abstract SceneObject? GetTouchCheckRect();

    public override void OnOpenWindow(object?[] objs)
    {
        IsClose = false;
        openedFrame = GameTime.FrameCount;
    }

    protected override void OnUpdate()
    {
        if (!Pointer.WasPressed || openedFrame == GameTime.FrameCount)
            return;
        CloseAsPressed();
    }

    /// <summary>Closes the window as a press anywhere would, once: the back key's way out of it.</summary>
    public void CloseAsPressed()
    {
        if (IsClose || !IsWindowOpened)
            return;
        IsClose = true;
        CloseWindowWithinUIMgr(true);
    }
}
