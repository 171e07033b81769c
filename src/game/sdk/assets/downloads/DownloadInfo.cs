namespace KestSDK.Asset;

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
