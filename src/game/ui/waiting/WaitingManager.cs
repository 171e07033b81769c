/// <summary>Opens and closes the busy spinner that covers the interface while the game waits.</summary>
public sealed class WaitingManager : Framework.Manager<WaitingManager>
{
    public void OpenWindow(float timeOut, float delayTime, Action? onTimeout) =>
        WaitingController.Open(timeOut, delayTime, onTimeout);

    /// <summary>Destroys the spinner; nothing happens when none shows.</summary>
    public void CloseWindow() => UIManager.Instance.CloseWindow(UINameConst.UIWaiting, true);
}
