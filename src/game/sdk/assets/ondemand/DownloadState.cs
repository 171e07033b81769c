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
