using KestSDK.Network.BI;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Asset;

/// <summary>
/// The one queue through which single files come from the resource server into the download folder. Jobs start
/// from the per-frame update, at most <see cref="maxDownloads"/> at a time, oldest first; each ends with one
/// completion call after its retries. It also copies the initial package into the download folder.
/// </summary>
public sealed partial class DownloadManager : Framework.Manager<DownloadManager>
{
    private const int DefaultMaxDownloads = 4;
    private const string ActivityFolder = "activities";
    private const string BundleFolder = "bundles";
    private const int Md5PartsAfterPath = 2;
    private const int ActivityEndingLength = 3;

    private int maxDownloads = DefaultMaxDownloads;
    private readonly Queue<DownloadInfo> pendingDownloads = new();
    private readonly OrderedDictionary<string, DownloadingTask> m_DownloadingTasks = new(
        StringComparer.Ordinal
    );
    private bool isAborting;

    /// <summary>The HTTP client; a test may hand its own to a fresh queue.</summary>
    internal IResourceWeb Web { get; set; } = HttpResourceWeb.Current;

    public int downloadThreads => m_DownloadingTasks.Count;

    public int MaxDownloads => maxDownloads;

    public int PendingCount => pendingDownloads.Count;

    internal IReadOnlyDictionary<string, DownloadingTask> RunningTasks => m_DownloadingTasks;

    public void SetMaxDownloadsCount(int count)
    {
        maxDownloads = count;
        DebugUtil.Log("Set Max Downloads Count:{0}", count);
    }

    /// <summary>Queues a bundle of the remote manifest.</summary>
    public DownloadInfo DownloadInSeconds(
        string filename,
        string md5,
        Action<DownloadInfo>? onComplete
    )
    {
        var info = NewJob(filename, md5, onComplete);
        info.url = VersionManager.Instance.GetRemoteAssetBundleUrl(info.fileName) ?? "";
        return Queue(info);
    }

    /// <summary>Queues an activity resource whose name carries its MD5: "act_pic_bg_v2_0a1b.hw" is act/pic/bg.hw.</summary>
    public DownloadInfo DownloadInSeconds(
        string directoryName,
        string fileNameWithMd5,
        ActivityResType resType,
        Action<DownloadInfo>? onComplete
    )
    {
        var (fileName, md5) = ParseActivityName(FilePathTools.NormalizePath(fileNameWithMd5));
        var info = NewJob(fileName, md5, onComplete);
        var folder = resType switch
        {
            ActivityResType.Bundle => BundleFolder,
            ActivityResType.Activity => ActivityFolder,
            _ => null,
        };
        if (folder is null)
            DebugUtil.LogError("DownloadInfo Error:" + resType);
        else
            info.url =
                $"{FilePathTools.AssetBundleDownloadPath}/{folder}/{directoryName}/{fileNameWithMd5}";
        return Queue(info);
    }

    /// <summary>Queues a file under a named folder of the server's platform folder, with progress reports.</summary>
    public DownloadInfo DownloadInSeconds(
        string directoryName,
        string filename,
        string md5,
        Action<DownloadInfo>? onComplete,
        Action<int, int>? onProgressChange
    )
    {
        var info = NewJob(filename, md5, onComplete);
        info.url = $"{FilePathTools.AssetBundleDownloadPath}/{directoryName}/{info.fileName}";
        info.onProgressChange = onProgressChange;
        return Queue(info);
    }

    /// <summary>Starts waiting jobs while slots are free and runs the HTTP client's due callbacks.</summary>
    public void Update()
    {
        Web.Pump();
        var free = maxDownloads - downloadThreads;
        for (var i = 0; i < free && pendingDownloads.Count > 0; i++)
            StartTask(pendingDownloads.Dequeue());
    }

    /// <summary>Hands a failed attempt back: queued again while retries are left, else ended.</summary>
    public void RetryDownload(DownloadInfo info)
    {
        if (info.retry < 1)
        {
            FinishDownloadTask(info);
            return;
        }
        info.retry--;
        pendingDownloads.Enqueue(info);
        m_DownloadingTasks.Remove(info.fileName);
    }

    public void FinishDownloadTask(DownloadInfo info)
    {
        info.isFinished = true;
        try
        {
            info.onComplete?.Invoke(info);
        }
        finally
        {
            if (m_DownloadingTasks.TryGetValue(info.fileName, out var task))
            {
                task.Downloader?.Dispose();
                m_DownloadingTasks.Remove(info.fileName);
            }
        }
    }

    public void AbortDownloadTask(string fileName)
    {
        if (m_DownloadingTasks.TryGetValue(fileName, out var task))
            AbortDownloadTask(task);
    }

    public void AbortDownloadTask(DownloadingTask? task)
    {
        if (task is null)
            return;
        var info = task.DownloadInfo;
        if (task.HeadRequest is { } head)
        {
            Report(CommonGameEventType.HeadFileAbort, info.fileName, "0", info.retry.ToString());
            head.Abort();
        }
        if (task.Downloader is { } downloader)
        {
            Report(
                CommonGameEventType.DownloadFileAbort,
                info.fileName,
                "0",
                info.retry.ToString()
            );
            downloader.CancelDownload(retry: false);
        }
        info.isFinished = true;
        info.retry = 0;
    }

    public void AbortAllDownloadTask()
    {
        if (isAborting)
            return;
        isAborting = true;
        pendingDownloads.Clear();
        foreach (var task in m_DownloadingTasks.Values.ToList())
            AbortDownloadTask(task);
        m_DownloadingTasks.Clear();
        pendingDownloads.Clear();
        isAborting = false;
    }

    /// <summary>Aborts everything from a routine of the asset layer, which then lets a frame pass.</summary>
    public void StopAllDownloadTask() => AssetRoutines.Start(StopDownLoadTask());

    private IEnumerator<object?> StopDownLoadTask()
    {
        AbortAllDownloadTask();
        yield return null;
    }

    /// <summary>The wanted files whose local copy is missing or has another MD5.</summary>
    public Dictionary<string, string> FiterUpdateFiles(IReadOnlyDictionary<string, string> srcDict)
    {
        var wanted = new Dictionary<string, string>();
        foreach (var (name, md5) in srcDict)
        {
            var path = FilePathTools.ResolveInDownloadFolder(name);
            if (path is null)
            {
                // A manifest naming a place outside the folder is not followed; what the folder holds is used.
                Quilla.Engine.Log.Warning(
                    $"The bundle {name} of the manifest lies outside the download folder and is not fetched."
                );
                continue;
            }
            var local = AssetUtils.BuildFileMd5(path);
            if (local is null || local.Trim() != md5.Trim())
                wanted[name] = md5;
        }
        return wanted;
    }

    internal static void Report(CommonGameEventType type, params string[] args) =>
        BIManager.Instance.SendCommonGameEvent(type, args);

    private static DownloadInfo NewJob(
        string filename,
        string md5,
        Action<DownloadInfo>? onComplete
    )
    {
        var name = FilePathTools.NormalizePath(filename);
        var full = FilePathTools.ResolveInDownloadFolder(name);
        if (full is null)
            Quilla.Engine.Log.Warning(
                $"The download of {filename} was refused: the name leads out of the download folder."
            );
        return new DownloadInfo
        {
            fileName = name,
            fileMd5 = md5,
            onComplete = onComplete,
            savePath = full ?? "",
            tempPath = full is null ? "" : full + ".temp",
        };
    }

    private DownloadInfo Queue(DownloadInfo info)
    {
        pendingDownloads.Enqueue(info);
        return info;
    }

    private static (string FileName, string Md5) ParseActivityName(string nameWithMd5)
    {
        var stem =
            nameWithMd5.Length > ActivityEndingLength ? nameWithMd5[..^ActivityEndingLength] : "";
        var parts = stem.Split('_');
        if (parts.Length <= Md5PartsAfterPath)
            return ("", parts[^1]);
        var path = string.Join('/', parts[..^Md5PartsAfterPath]);
        return (path + Quilla.Engine.Assets.AssetPath.BundleEnding, parts[^1]);
    }

    private void StartTask(DownloadInfo info)
    {
        if (m_DownloadingTasks.ContainsKey(info.fileName))
        {
            DebugUtil.Log("task already in progress :{0}", info.fileName);
            return;
        }
        var task = new DownloadingTask(info);
        m_DownloadingTasks[info.fileName] = task;
        if (info.Refused || info.url.Length == 0)
        {
            // Nothing can be fetched for it: end once, without spending retries on it.
            info.result = DownloadResult.Failed;
            info.retry = 0;
            FinishDownloadTask(info);
            return;
        }
        try
        {
            FilePathTools.CreateFolderByFilePath(info.tempPath);
            using var temp = new FileStream(
                info.tempPath,
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.ReadWrite
            );
            info.downloadedSize = (int)temp.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning(
                $"The partial download of {info.fileName} could not be read and is tried again: {e.Message}"
            );
            info.result = DownloadResult.Failed;
            RetryDownload(info);
            return;
        }
        HttpDownload(task);
    }
}
