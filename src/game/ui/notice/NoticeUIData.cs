using Quilla.Engine.Assets;

/// <summary>What a caller wants of the common notice: texts, which buttons show, and a callback for each outcome.</summary>
public sealed class NoticeUIData
{
    /// <summary>Null keeps the title the template shows.</summary>
    public string? TitleString;
    public string DescString = "";
    public Action? OKCallback;

    /// <summary>Null shows the localized "OK".</summary>
    public string? OKButtonText;
    public bool HasCancelButton;
    public Action? CancelCallback;

    /// <summary>Null shows the localized "No".</summary>
    public string? CancelButtonText;
    public bool HasCloseButton = true;

    /// <summary>Leave with the close animation at once, without the lift first.</summary>
    public bool NoTweenClose;
    public bool IsLockSystemBack;
    public bool IsHighSortingOrder;
    public bool IsHideMainGroup = true;

    /// <summary>Runs whenever the window starts to close, by any of its buttons.</summary>
    public Action? CloseCallback;

    /// <summary>
    /// Runs once when the window stops showing this record, however that comes about: answered, taken over by
    /// another notice, or closed with every other window by a change of scene.
    /// </summary>
    public Action? GoneCallback;

    /// <summary>1 or more replaces the window canvas's sort order.</summary>
    public int sortingOrder = -1;
    public Sprite? OkButtonSprite;
    public Sprite? CancelButtonSprite;
}
