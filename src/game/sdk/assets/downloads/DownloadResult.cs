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
