namespace KestSDK.Asset;

/// <summary>Outcome of one download job.</summary>
public enum DownloadResult
{
    Unknown = -1,
    Success = 0,
    Failed = 1,
    TimeOut = 2,
    ServerUnreachable = 3,
    Md5Error = 4,
    ForceAbort = 5,
}

/// <summary>Where an activity resource lies on the resource server.</summary>
public enum ActivityResType
{
    Non = -1,
    Activity = 0,
    Bundle = 1,
}

/// <summary>
/// One download job: which file, its expected MD5, where it comes from and lands, and its progress. The caller keeps
/// it to draw progress and gets it back once in its completion call.
/// </summary>
public sealed class DownloadInfo
{
    public const int DefaultRetries = 3;
    public const float DefaultTimeoutSeconds = 20f;

    public string fileName = "";
    public string fileMd5 = "";
    public string url = "";
    public string savePath = "";
    public string tempPath = "";
    public float timeout = DefaultTimeoutSeconds;
    public int downloadSize;
    public int downloadedSize;
    public Action<DownloadInfo>? onComplete;
    public Action<int, int>? onProgressChange;
    public int retry = DefaultRetries;
    public float currProgress;
    public bool isFinished;
    public DownloadResult result = DownloadResult.Unknown;

    /// <summary>The file name would leave the download folder; the job ends as failed without a request.</summary>
    internal bool Refused => savePath.Length == 0;

    public void OnProgressChange() => onProgressChange?.Invoke(downloadedSize, downloadSize);

    public override string ToString() => $"{fileName} {result} {downloadedSize}/{downloadSize}";
}

/// <summary>The entry of a running job: the job, its size query while it is out, then its transfer.</summary>
public sealed class DownloadingTask(DownloadInfo info)
{
    public DownloadInfo DownloadInfo { get; } = info;

    public BreakPointDownloader? Downloader { get; set; }

    public IWebRequestHandle? HeadRequest { get; set; }
}
