namespace KestSDK.SDKEvents;

/// <summary>One file download reached a stage: "finish", "DiskFullException" or "IOException".</summary>
public sealed class DownloadFileEvent : Subject<DownloadFileEvent>
{
    public string name = "";
    public string stage = "";
    public int bytesDownloaded;
    public string data = "";

    public DownloadFileEvent Data(string name, string stage, int bytesDownloaded, string data)
    {
        this.name = name;
        this.stage = stage;
        this.bytesDownloaded = bytesDownloaded;
        this.data = data;
        return this;
    }
}

/// <summary>Asks the game to show its confirm window.</summary>
public sealed class ConfirmWindowEvent : Subject<ConfirmWindowEvent>
{
    public UIData UiData = new();

    public ConfirmWindowEvent Data(UIData uiData)
    {
        UiData = uiData;
        return this;
    }

    /// <summary>What the confirm window shows and calls.</summary>
    public sealed class UIData
    {
        public string DescString = "";
        public Action? OKCallback;
        public Action? CancelCallback;
        public bool HasCancelButton;
        public bool HasCloseButton = true;
        public bool HasOkButton = true;
    }
}

/// <summary>Steps of the app-version check.</summary>
public enum CheckUpdateEventType
{
    START = 0,
    FINISH = 1,
    FAILURE = 2,
}

/// <summary>The app-version check reached a step.</summary>
public sealed class CheckUpdateEvent : Subject<CheckUpdateEvent>
{
    public CheckUpdateEventType checkUpdateEventType;
    public KestSDK.Asset.AppUpdateResult updateResult;
    public string? errno;

    public CheckUpdateEvent Data(
        CheckUpdateEventType type,
        KestSDK.Asset.AppUpdateResult result,
        string? errno
    )
    {
        checkUpdateEventType = type;
        updateResult = result;
        this.errno = errno;
        return this;
    }
}

/// <summary>The asset check scene is about to open.</summary>
public sealed class AssetCheckClearEvent : Subject<AssetCheckClearEvent>;
