/*
 * Runs on-demand downloads as iterators that a routine runner steps through. Both routines load
 * the version file, work out the files to fetch, pass them to QueueAll and yield until a callback
 * sets a flag. Callbacks only set flags and progress; the final outcome is told from the routine's
 * own body. The room routine shares _allListeners, so several listeners can follow one download
 * and GetStatus can see it running; the ASMR routine serves a single listener and keeps no entry
 * there.
 */
using KestSDK;
using KestSDK.Asset;

namespace Kestova;

/// <summary>
/// The routines that fetch a room's or an ASMR level's missing bundles: reload the manifests, queue what is
/// missing or stale, follow progress and tell the listeners once how it ended.
/// </summary>
public static class DownloadUtils
{
    /// <summary>Which room a room routine fetches.</summary>
    public sealed class DownLoadParam
    {
        public int roomId;
    }

    private const int ListenerCapacity = 8;

    /// <summary>
    /// Keyed by room id. An entry means a routine is running for that room, even when its set of
    /// listeners has become empty.
    /// </summary>
    private static readonly Dictionary<int, HashSet<DownloadingListener>> _allListeners = new(
        ListenerCapacity
    );

    public static bool HasDownloadTask(int roomId) => _allListeners.ContainsKey(roomId);

    /// <summary>
    /// Readiness is tested first, so a room whose bundles are all present shows as Downloaded even
    /// while its routine is still finishing.
    /// </summary>
    public static DownloadContentState GetStatus(int roomId) =>
        IsRoomResReady(roomId) ? DownloadContentState.Downloaded
        : HasDownloadTask(roomId) ? DownloadContentState.Downloading
        : DownloadContentState.NeedDownload;

    /// <summary>
    /// Without a RoomResSystem the room counts as ready, so GetStatus gives Downloaded.
    /// </summary>
    public static bool IsRoomResReady(int roomId) =>
        Gameplay.RoomResSystem.Instance?.IsRoomResReady(roomId, true) ?? true;

    public static void ClearDownloadTask(int roomId)
    {
        // The running routine holds this same set, so emptying it silences the listeners while the
        // routine itself goes on.
        if (_allListeners.Remove(roomId, out var listeners))
            listeners.Clear();
    }

    public static void RemoveDownloadListeners(DownloadingListener listener)
    {
        // Only the listener goes; a room left with no listeners keeps its entry and its download.
        foreach (var listeners in _allListeners.Values)
            listeners.Remove(listener);
    }

    /// <summary>
    /// Fetches a room's bundles. A second call for the same room only joins its listeners. The room's entry goes
    /// however the routine ends, stopped with its group included, so a later tap starts afresh.
    /// </summary>
    public static IEnumerator<object?> DownloadRes(
        DownloadingListener listener,
        DownLoadParam param
    )
    {
        // The body of an iterator runs only when it is first stepped, so neither joining nor
        // registering happens at the call itself.
        var roomId = param.roomId;
        if (_allListeners.TryGetValue(roomId, out var running))
        {
            running.Add(listener);
            yield break;
        }
        var listeners = new HashSet<DownloadingListener> { listener };
        _allListeners[roomId] = listeners;
        var tag = roomId.ToString();
        try
        {
            bool versionFileLoaded = false,
                downloadVersionFileFailed = false;
            bool resourceDownloaded = false,
                downloadResFailed = false;
            var needDownloadFiles = new Dictionary<string, string>();
            // The file list is built inside the callback because it depends on the manifests just
            // loaded. A room id of 0 or less adds no files, and the routine then ends as finished.
            VersionManager.Instance.LoadVersionFile(ok =>
            {
                if (ok && roomId > 0)
                    foreach (
                        var file in Gameplay.RoomResSystem.Instance?.GetRoomNeedDownloadRes(
                            roomId,
                            true
                        ) ?? []
                    )
                        needDownloadFiles[file.key] = file.md5;
                downloadVersionFileFailed = !ok;
                versionFileLoaded = true;
            });
            while (!versionFileLoaded)
                yield return null;
            if (downloadVersionFileFailed)
            {
                // Listeners are told from a copy, because a handler may add or remove listeners,
                // and changing a set while it is enumerated throws.
                foreach (var each in listeners.ToList())
                    each.OnDownloadVersionFileFailed();
                yield break;
            }
            // QueueAll reports only from file callbacks, so with no files it would never report
            // and the wait below would not end.
            if (needDownloadFiles.Count == 0)
                resourceDownloaded = true;
            else
            {
                var records = QueueAll(
                    needDownloadFiles,
                    allDone =>
                    {
                        // This flag means the wait is over, not that it went well;
                        // downloadResFailed carries the outcome and, once true, stays true.
                        resourceDownloaded = true;
                        downloadResFailed |= !allDone;
                    }
                );
                MapDownloadMgr.Instance.AddTask(
                    tag,
                    records,
                    progress =>
                    {
                        foreach (var each in listeners.ToList())
                            each.OnDownloading(progress);
                    }
                );
            }
            while (!resourceDownloaded)
                yield return null;
            // The progress task goes before the outcome is told. The finally block repeats the
            // removal for the paths that leave earlier.
            MapDownloadMgr.Instance.RemoveTask(tag);
            foreach (var each in listeners.ToList())
            {
                if (downloadResFailed)
                    each.OnDownloadResFailed();
                else
                    each.OnDownloadFinished();
            }
        }
        finally
        {
            MapDownloadMgr.Instance.RemoveTask(tag);
            // ClearDownloadTask may have dropped this entry and a later call registered a new set
            // for the same room. Comparing the set objects keeps this routine from removing the
            // newer one's entry.
            if (_allListeners.TryGetValue(roomId, out var current) && current == listeners)
                ClearDownloadTask(roomId);
        }
    }

    /// <summary>Fetches the listed bundles of an ASMR level that are missing or stale.</summary>
    public static IEnumerator<object?> DownloadRes_ASMR(
        DownloadingListener listener,
        List<Framework.LevelResVisiter.FileInfo>? fileInfos
    )
    {
        bool versionFileLoaded = false,
            downloadVersionFileFailed = false;
        bool resourceDownloaded = false,
            downloadResFailed = false;
        var needDownloadFiles = new Dictionary<string, string>();
        // The caller's list is read only after the manifests have loaded; a null list counts as
        // empty, and a key listed twice keeps its last MD5.
        VersionManager.Instance.LoadVersionFile(ok =>
        {
            if (ok)
                foreach (var file in fileInfos ?? [])
                    needDownloadFiles[file.key] = file.md5;
            downloadVersionFileFailed = !ok;
            versionFileLoaded = true;
        });
        while (!versionFileLoaded)
            yield return null;
        if (downloadVersionFileFailed)
        {
            listener.OnDownloadVersionFileFailed();
            yield break;
        }
        // FiterUpdateFiles decides which of the listed files are really queued; the counts and
        // progress below cover only those.
        var wanted = DownloadManager.Instance.FiterUpdateFiles(needDownloadFiles);
        DebugUtil.Log("DownloadRes,needDownloadFiles.Count={0}", wanted.Count);
        List<DownloadInfo> records = [];
        if (wanted.Count == 0)
        {
            resourceDownloaded = true;
            DebugUtil.Log("DownloadRes,no files need download");
        }
        else
            records = QueueAll(
                wanted,
                allDone =>
                {
                    resourceDownloaded = true;
                    downloadResFailed |= !allDone;
                    if (!allDone)
                        DebugUtil.Log("DownloadRes time out,resourceDownloaded={0}", true);
                },
                (info, remaining) =>
                {
                    DebugUtil.Log(
                        "DownloadRes[{0}] ,downloadinfo={1},resCount={2}",
                        info.fileName,
                        info.result,
                        remaining
                    );
                    // The last success: the count is about to reach 0 and the routine is done.
                    if (info.result == DownloadResult.Success && remaining == 1)
                        DebugUtil.Log(
                            "DownloadRes[{0}].3,resCount={1},resourceDownloaded={2}",
                            info.fileName,
                            0,
                            true
                        );
                }
            );
        while (!resourceDownloaded)
        {
            // Each file weighs the same whatever its size: three files at 1, 0.5 and 0 give 0.5.
            listener.OnDownloading(records.Count == 0 ? 1f : records.Average(r => r.currProgress));
            yield return null;
        }
        if (downloadResFailed)
            listener.OnDownloadResFailed();
        else
            listener.OnDownloadFinished();
    }

    /// <summary>
    /// Queues every file and records each success in the local manifest. <paramref name="ended"/> hears false at a
    /// failure and true when the last file has arrived.
    /// </summary>
    private static List<DownloadInfo> QueueAll(
        IReadOnlyDictionary<string, string> files,
        Action<bool> ended,
        Action<DownloadInfo, int>? heard = null
    )
    {
        // One counter shared by the callbacks of all files. With three files it goes 3, 2, 1, 0 as
        // they succeed. A failure does not lower it, so after one failure it cannot reach 0 and
        // ended never hears true.
        var remaining = files.Count;
        var records = new List<DownloadInfo>();
        foreach (var (file, md5) in files)
            records.Add(
                DownloadManager.Instance.DownloadInSeconds(
                    file,
                    md5,
                    info =>
                    {
                        // Called before the count drops, so the last successful file is heard with
                        // remaining at 1.
                        heard?.Invoke(info, remaining);
                        if (info.result != DownloadResult.Success)
                        {
                            // The first failure already ends the caller's wait. Files queued
                            // beside it are not cancelled here, and their later successes are
                            // still recorded.
                            ended(false);
                            return;
                        }
                        // Recorded before the count drops, so the local manifest has been updated
                        // for every file by the time ended hears true.
                        VersionManager.Instance.RefreshRemoteToLocal([info.fileName]);
                        if (--remaining == 0)
                            ended(true);
                    }
                )
            );
        return records;
    }
}
