using Quilla.Engine;
using Quilla.Engine.Input;

/// <summary>
/// Base of windows that close and destroy themselves on the first press anywhere. The press is only looked at,
/// so it also reaches whatever lies under the window.
/// </summary>
public abstract class CloseWithTouchPass : UIWindowController
{
    protected bool IsClose;

    /// <summary>The element whose rectangle counts as inside; kept for the windows that derive from this.</summary>
    public abstract SceneObject? GetTouchCheckRect();

    public override void OnOpenWindow(object?[] objs) => IsClose = false;

    protected override void OnUpdate()
    {
        if (IsClose || !IsWindowOpened || !Pointer.WasPressed)
            return;
        IsClose = true;
        CloseWindowWithinUIMgr(true);
    }
}
