namespace KestSDK.Asset;

/// <summary>The entry of a running job: the job, its size query while it is out, then its transfer.</summary>
public sealed class DownloadingTask(DownloadInfo info)
{
    public DownloadInfo DownloadInfo { get; } = info;

    public BreakPointDownloader? Downloader { get; set; }

    public IWebRequestHandle? HeadRequest { get; set; }
}
