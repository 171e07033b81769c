namespace KestSDK.Asset;

/// <summary>The download queue; absent: nothing is ever downloaded.</summary>
public sealed class DownloadManager : Framework.Manager<DownloadManager>
{
    public int MaxDownloads { get; private set; } = 1;

    public void SetMaxDownloadsCount(int count) => MaxDownloads = count;

    public void AbortAllDownloadTask() { }
}
