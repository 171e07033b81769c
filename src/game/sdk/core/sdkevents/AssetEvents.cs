using KestSDK.Asset;

namespace KestSDK.SDKEvents;

/// <summary>A step of the app-version check.</summary>
public sealed class CheckUpdateEvent : Subject<CheckUpdateEvent>
{
    /// <summary>Which step of the check the event reports.</summary>
    public enum CheckUpdateEventType
    {
        CHECK_UPDATE_EVENT_TYPE_START = 0,
        CHECK_UPDATE_EVENT_TYPE_FINISH = 1,
        CHECK_UPDATE_EVENT_TYPE_FAILURE = 2,
    }

    public CheckUpdateEventType checkUpdateEventType;
    public AppUpdateResult updateResult;
    public string? errno;

    public CheckUpdateEvent Data(
        CheckUpdateEventType checkUpdateEventType,
        AppUpdateResult result,
        string? errno
    )
    {
        this.checkUpdateEventType = checkUpdateEventType;
        updateResult = result;
        this.errno = errno;
        return this;
    }
}

/// <summary>A download finished a file, or failed to write it ("DiskFullException", "IOException").</summary>
public sealed class DownloadFileEvent : Subject<DownloadFileEvent>
{
    public string? name;
    public string? stage;
    public string? data;
    public int bytesDownloaded;

    public DownloadFileEvent Data(string name, string stage, int bytesDownloaded, string data)
    {
        this.name = name;
        this.stage = stage;
        this.bytesDownloaded = bytesDownloaded;
        this.data = data;
        return this;
    }
}

/// <summary>The device's storage is full.</summary>
public sealed class DiskFullEvent : Subject<DiskFullEvent>;

/// <summary>The asset check starts.</summary>
public sealed class AssetCheckClearEvent : Subject<AssetCheckClearEvent>;
