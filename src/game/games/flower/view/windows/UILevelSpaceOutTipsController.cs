using Quilla.Engine;

/// <summary>A short word that every pot is full, shown before the space-out revive is offered.</summary>
[Window(UINameConst.UILevelSpaceOutTips)]
public sealed class UILevelSpaceOutTipsController : UILevelWindowBase
{
    private const float ShowSeconds = 2;

    private Routine? waiting;

    protected override void PrivateAwake() { }

    public override void OnOpenWindow(object?[] objs) =>
        waiting = StartLevelRoutine(
            CommonUtils.DelayWork(
                ShowSeconds,
                () =>
                    CloseWindowWithinUIMgr(
                        true,
                        () => UIManager.Instance.OpenWindow(UINameConst.UILevelFailedSpaceOut)
                    )
            )
        );

    public override void OnCloseWindow(bool destroy)
    {
        // The routine is the one that closes the window, unless something else closed it first.
        var running = waiting;
        waiting = null;
        if (running is { IsDone: false })
            StopLevelRoutine(running);
    }
}
