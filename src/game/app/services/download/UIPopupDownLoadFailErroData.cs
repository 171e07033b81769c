/// <summary>What the download-failure window runs for its two buttons; either may be absent.</summary>
public sealed class UIPopupDownLoadFailErroData
{
    public Action? OKCallback;
    public Action? CloseCallback;
}
