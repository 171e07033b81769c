namespace Kestova;

/// <summary>The state of a content descriptor.</summary>
public enum DownloadState
{
    NeedDownload = 0,
    DownFailed = 1,
    Downloading = 2,
    Downloaded = 3,
}

/// <summary>The state of a room's content as the room list shows it.</summary>
public enum DownloadContentState
{
    None = -1,
    NeedDownload = 0,
    Downloading = 1,
    Downloaded = 2,
}

/// <summary>Hears how an on-demand download goes: manifest failed, a file failed, finished, or progress (0 to 1).</summary>
public interface DownloadingListener
{
    void OnDownloadVersionFileFailed();

    void OnDownloadResFailed();

    void OnDownloadFinished();

    void OnDownloading(float progress);
}

/// <summary>Platform tests, fixed for the Android game.</summary>
public static class RunOSType
{
    public const bool IsAndroid = true;
    public const bool IsEditor = false;
    public const bool IsIOS = false;
}
