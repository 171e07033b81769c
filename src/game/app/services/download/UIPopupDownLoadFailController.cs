/// <summary>
/// The prompt shown when content the player asked for could not be downloaded: OK tries again, the close button
/// gives up. Each runs the caller's action, if any, before the window closes.
/// </summary>
[Window(UINameConst.UIPopupDownLoadFail)]
public sealed class UIPopupDownLoadFailController : UIWindowController
{
    public UIPopupDownLoadFailErroData? Data { get; private set; }

    /// <summary>Opens the window with the caller's actions; none when the window could not be made.</summary>
    public static UIPopupDownLoadFailController? Open(UIPopupDownLoadFailErroData? data)
    {
        if (
            UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupDownLoadFail)
            is not UIPopupDownLoadFailController window
        )
            return null;
        // Every opening brings its own actions, so that a later one without data runs nothing of an earlier caller.
        window.SetData(data);
        return window;
    }

    public void SetData(UIPopupDownLoadFailErroData? data) => Data = data;

    protected override void PrivateAwake()
    {
        BindEvent("Root/ButtonGroup/ButtonOk", null, _ => OnOk());
        BindEvent("Root/BgPopupBoand/ButtonClose", null, _ => OnClose());
    }

    private void OnOk()
    {
        // The action runs while the window is still open, so one that opens it again finds it open.
        var action = Data?.OKCallback;
        Data = null;
        action?.Invoke();
        if (Data is null)
            CloseWindowWithinUIMgr(false);
    }

    private void OnClose()
    {
        var action = Data?.CloseCallback;
        Data = null;
        action?.Invoke();
        if (Data is null)
            CloseWindowWithinUIMgr(false);
    }
}
