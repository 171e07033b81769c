/// <summary>A type-keyed window that may refuse to close while it is busy.</summary>
public abstract class UIWindowForRcOnlyControllerEx : UIWindowForRcOnlyController
{
    /// <summary>While false, <see cref="InternalClose"/> leaves the window open.</summary>
    public bool IsCloseEnable { get; set; } = true;

    public override void OnBackButtonCallBack() => base.OnBackButtonCallBack();

    /// <summary>Closes and destroys the window, resuming the full-screen window below, unless closing is refused.</summary>
    public void InternalClose()
    {
        if (IsCloseEnable)
            CloseWindowWithinUIMgr(true, true);
    }
}
