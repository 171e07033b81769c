namespace KestSDK.SDKEvents;

/// <summary>Asks the game to show its common confirm window.</summary>
public sealed class ConfirmWindowEvent : Subject<ConfirmWindowEvent>
{
    /// <summary>What the confirm window shows and does.</summary>
    public sealed class UIData
    {
        public string DescString = "";
        public Action? OKCallback;
        public string? OKButtonText;
        public bool HasCancelButton;
        public Action? CancelCallback;
        public string? CancelButtonText;
        public bool HasCloseButton = true;
        public bool HasOkButton = true;
    }

    public UIData? UiData;

    public ConfirmWindowEvent Data(UIData _data)
    {
        UiData = _data;
        return this;
    }
}
