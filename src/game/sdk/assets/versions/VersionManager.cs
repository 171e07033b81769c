/*
 * Compares what the download folder holds with what the server offers and records the result of
 * each download. LoadVersionFile fills localVersionFile and then remoteVersionFile;
 * GetUpdateFilesDict and GetUpdateFiles compare the two for one group; once the bundles have
 * arrived, RefreshRemoteToLocal moves their records from remote to local and saves. Every save
 * goes through CreateFile, which replaces "Version.txt" in one step. A remote manifest that cannot
 * be fetched is replaced by a clone of the local one, so the local manifest must be loaded first.
 */
using KestSDK.Storage;
using Quilla.Engine;

namespace KestSDK.Asset;

/// <summary>
/// Keeps the local manifest (what the download folder holds) and the remote one (the current resource version),
/// lists the bundles a group must fetch, records finished downloads and gives bundle addresses. Protect and
/// offline mode, the over-install repair, the initial-package export and the app-version check live in the other
/// parts of this class.
/// </summary>
public sealed partial class VersionManager : Framework.Manager<VersionManager>
{
    public const string BuiltInManifestPath = "versionfile/Version";

    private const float DayInSeconds = 86400f;
    private static readonly TimeSpan ManifestConnectTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan ManifestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Filled from the built-in manifest at creation and replaced by "Version.txt" on load. Changes
    /// live in memory until SaveVersionFile writes them.
    /// </summary>
    public VersionInfo localVersionFile = new();
    /// <summary>
    /// Null until a load, a mode switch or SetRemoteVersion fills it; the methods that compare or
    /// refresh check for this first.
    /// </summary>
    public VersionInfo? remoteVersionFile;
    public readonly string versionFileName = "Version.txt";
    public const float checkAppVersionCD = DayInSeconds;
    /// <summary>
    /// Game-clock time of the last check. A value not above 0 means there is none that counts.
    /// </summary>
    private float lastCheckAppVersionTime = -1;
    public const float downloadRemoteVersionCD = DayInSeconds;
    private float lastDownloadRemoteVersionTime = -1;
    /// <summary>
    /// Starts as Newest, so an answer given before any reply does not ask the player to update.
    /// </summary>
    private AppUpdateResult versionStatus = AppUpdateResult.Newest;
    private readonly int versionCodeOnline = -1;

    /// <summary>
    /// While true, version checks are answered from the last status and LoadRemoteVersionFile uses
    /// the local manifest instead of the network.
    /// </summary>
    public bool OfflineMode { get; set; }

    public bool ProtectMode;

    /// <summary>The game clock in seconds since start; tests replace it.</summary>
    internal static Func<float> GameClock => AssetLayer.GameClock;

    /// <summary>
    /// The name carries the app's version code, so code "12" asks for "Version.12.txt"; without a
    /// configuration it is "Version.1.txt".
    /// </summary>
    public string RemoteVersionFileName =>
        $"Version.{AssetConfigController.Instance?.VersionCode ?? "1"}.txt";

    private string LocalVersionFilePath =>
        FilePathTools.persistentDataPath_Platform + "/" + versionFileName;

    private string RemoteVersionFileUrl =>
        FilePathTools.AssetBundleDownloadPath + "/" + RemoteVersionFileName;

    /// <summary>
    /// Gives callers a filled manifest before LoadVersionFile has run.
    /// </summary>
    protected override void InitImmediately() => localVersionFile = BuiltInManifest();

    /// <summary>The built-in manifest's text; empty when the build carries none, which every real build does.</summary>
    public string GetLocalVersionFileFromResources()
    {
        try
        {
            return BuiltInSettings.Resources.ReadText(BuiltInManifestPath);
        }
        catch (Quilla.Engine.Assets.AssetException e)
        {
            DebugUtil.LogError(e.Message);
            return "";
        }
    }

    public void LoadVersionFile(Action<bool> onComplete)
    {
        // Within a day of the last good fetch the callback runs at once, inside this call, and
        // neither manifest is read again. Otherwise it runs later, from the routine.
        if (IsVersionInfoValid())
        {
            onComplete(true);
            return;
        }
        AssetRoutines.Start(LoadBoth(onComplete));
    }

    private IEnumerator<object?> LoadBoth(Action<bool> onComplete)
    {
        // The local manifest comes first because a failed remote fetch clones it. Its own callback
        // is empty, so onComplete runs just once, after the remote part.
        var local = LoadLocalVersionFile(() => { });
        while (local.MoveNext())
            yield return local.Current;
        var remote = LoadRemoteVersionFile(onComplete);
        while (remote.MoveNext())
            yield return remote.Current;
    }

    /// <summary>
    /// Fetched at 100 s, the manifest is valid until 86500 s. A failed or offline load leaves the
    /// time as it was, so the substitute does not count as a fresh fetch.
    /// </summary>
    public bool IsVersionInfoValid() =>
        remoteVersionFile is not null
        && lastDownloadRemoteVersionTime > 0
        && GameClock() - lastDownloadRemoteVersionTime < downloadRemoteVersionCD;

    /// <summary>Reads "Version.txt"; a missing or unreadable file gives the built-in manifest.</summary>
    public IEnumerator<object?> LoadLocalVersionFile(Action onComplete)
    {
        localVersionFile = ReadLocalVersionFile() ?? BuiltInManifest();
        yield return null;
        onComplete();
    }

    /// <summary>The manifest in "Version.txt", or null when it is missing, torn or unreadable.</summary>
    internal VersionInfo? ReadLocalVersionFile()
    {
        try
        {
            if (!File.Exists(LocalVersionFilePath))
                return null;
            // A manifest that is a link could list anything from anywhere: it counts as unusable.
            if (FilePathTools.ResolveInDownloadFolder(versionFileName) is null)
            {
                Quilla.Engine.Log.Warning(
                    $"The manifest {LocalVersionFilePath} is a link out of the download folder: not read"
                );
                return null;
            }
            return VersionInfo.TryParse(File.ReadAllText(LocalVersionFilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning(
                $"The manifest {LocalVersionFilePath} could not be read: {e.Message}"
            );
            return null;
        }
    }

    /// <summary>The built-in manifest, read afresh; an empty one when the build lacks it.</summary>
    internal VersionInfo BuiltInManifest() =>
        VersionInfo.TryParse(GetLocalVersionFileFromResources()) ?? new VersionInfo();

    /// <summary>Fetches the remote manifest; a failed or unreadable reply falls back to the offline substitute.</summary>
    public IEnumerator<object?> LoadRemoteVersionFile(Action<bool> onComplete)
    {
        var done = false;
        // Reports true without stamping the fetch time, so the first load after offline mode asks
        // the server again.
        if (OfflineMode)
        {
            TryLoadRemoteVersionOffline();
            onComplete(true);
            yield break;
        }
        var url = RemoteVersionFileUrl;
        DownloadManager.Instance.Web.Send(
            new WebRequest(url)
            {
                ConnectTimeout = ManifestConnectTimeout,
                Timeout = ManifestTimeout,
            },
            (request, response) =>
            {
                // Null both for an answer outside 200 to 299 and for a text that does not parse;
                // the switch below tells the cases apart for the log.
                var fetched = response is { StatusCode: >= 200 and <= 299 }
                    ? VersionInfo.TryParse(response.Text)
                    : null;
                if (fetched is not null)
                {
                    // The manifest and its time are stored before onComplete runs, so the callback
                    // already sees the new state. Setting done first also lets the routine end if
                    // the callback throws.
                    remoteVersionFile = fetched;
                    SetSavedResourceVersion(fetched.Version);
                    lastDownloadRemoteVersionTime = GameClock();
                    done = true;
                    onComplete(true);
                    return;
                }
                var why = response switch
                {
                    null => BreakPointDownloader.NoAnswer(request.State),
                    { StatusCode: >= 200 and <= 299 } => "the reply is not a readable manifest",
                    _ => $"the server answered {response.StatusCode}",
                };
                Quilla.Engine.Log.Warning(
                    $"The manifest {url} could not be fetched: {why}; the one on this device stays."
                );
                // The substitute is in place before false is reported, so the caller can go on
                // with the comparison methods after a failure.
                TryLoadRemoteVersionOffline();
                done = true;
                onComplete(false);
            }
        );
        // Keeps the routine alive until the web callback has run, so code stepping it knows the
        // load is over when it ends.
        while (!done)
            yield return null;
    }

    public void TryLoadRemoteVersionOffline()
    {
        // With remote equal to local no hash can differ, so the update lists then name just the
        // bundles whose file is missing or not current.
        if (localVersionFile is not null)
            remoteVersionFile = localVersionFile.Clone();
        else
            localVersionFile = BuiltInManifest();
    }

    /// <summary>The bundles of the group to fetch, with the MD5 each download must match.</summary>
    public Dictionary<string, string> GetUpdateFilesDict(string groupName, string? assetbundleName)
    {
        var result = new Dictionary<string, string>();
        if (localVersionFile is null || remoteVersionFile is null)
        {
            DebugUtil.LogError("Version文件出错");
            return result;
        }
        // Four cases follow. A group known locally is compared whole when it updates as a whole,
        // otherwise only the named bundle is. A group known only to the server is listed whole or
        // by the named bundle without looking at any file. A group in neither manifest is logged
        // and gives an empty result.
        var local = localVersionFile.GetVersionItemInfo(groupName);
        var remote = remoteVersionFile.GetVersionItemInfo(groupName);
        if (local is not null)
        {
            if (local.UpdateWholeGroup)
            {
                // Walks the remote records, so a bundle the server no longer lists is not
                // requested; when the whole group is gone from the server, the result is empty.
                foreach (var (name, record) in remote?.AssetBundles ?? [])
                    if (!Matches(local, name, record.HashString, trim: true))
                        result[name] = record.Md5 ?? "";
                return result;
            }
            // A group that does not update as a whole needs a bundle name; without one there is
            // nothing to ask for.
            if (string.IsNullOrEmpty(assetbundleName))
                return result;
            AddIfChanged(groupName, assetbundleName, (name, md5) => result[name] = md5);
            return result;
        }
        if (remote is not null)
        {
            if (remote.UpdateWholeGroup)
                foreach (var (name, record) in remote.AssetBundles)
                    result[name] = record.Md5 ?? "";
            else
            {
                var remoteName = remoteVersionFile.GetAssetBundleByKeyAndName(
                    groupName,
                    assetbundleName
                );
                // An empty name means the server's group has no such bundle, so nothing is added.
                if (remoteName.Length > 0)
                    result[remoteName] = remoteVersionFile.GetAssetBundleMd5(groupName, remoteName);
            }
            return result;
        }
        DebugUtil.LogError("远端和本地的version文件都不包含:" + groupName);
        return result;
    }

    /// <summary>The same decision as <see cref="GetUpdateFilesDict"/>, as a list of names.</summary>
    public List<string> GetUpdateFiles(string groupName, string? assetbundleName)
    {
        if (localVersionFile is null || remoteVersionFile is null)
        {
            DebugUtil.LogError("remoteVersion文件出错");
            return [];
        }
        var local = localVersionFile.GetVersionItemInfo(groupName);
        var remote = remoteVersionFile.GetVersionItemInfo(groupName);
        if (local is { UpdateWholeGroup: true })
            return
            [
                .. (remote?.AssetBundles ?? [])
                    .Where(b => !Matches(local, b.Key, b.Value.HashString, trim: false))
                    .Select(b => b.Key),
            ];
        // The other cases reuse the dictionary and drop the MD5 values.
        return [.. GetUpdateFilesDict(groupName, assetbundleName).Keys];
    }

    /// <summary>
    /// Reads both manifests without a null check, so the caller must have made it, as
    /// GetUpdateFilesDict does. The name is looked up on each side separately, because the two
    /// manifests may not resolve it alike.
    /// </summary>
    private void AddIfChanged(string groupName, string assetbundleName, Action<string, string> add)
    {
        var remoteName = remoteVersionFile!.GetAssetBundleByKeyAndName(groupName, assetbundleName);
        var localName = localVersionFile.GetAssetBundleByKeyAndName(groupName, assetbundleName);
        var remoteHash = remoteVersionFile.GetAssetBundleHash(groupName, remoteName);
        var remoteMd5 = remoteVersionFile.GetAssetBundleMd5(groupName, remoteName);
        if (remoteName.Length == 0)
            return;
        // The download is skipped only if the bundle is known locally, its file is current by the
        // recorded MD5, and both hashes agree apart from surrounding white space. If any of these
        // fails, it is requested under its remote name.
        if (
            localName.Length > 0
            && BundleFiles.IsCurrent(
                localName,
                localVersionFile.GetAssetBundleMd5(groupName, localName)
            )
            && localVersionFile.GetAssetBundleHash(groupName, localName).Trim() == remoteHash.Trim()
        )
            return;
        add(remoteName, remoteMd5);
    }

    /// <summary>A record matches when its file opens, holds the bytes the record names, and the hashes agree.</summary>
    private static bool Matches(VersionItemInfo local, string name, string? remoteHash, bool trim)
    {
        // A bundle without a local record is decided without touching the disk; the file is
        // examined only when there is an MD5 record to hold it against.
        if (
            !local.AssetBundles.TryGetValue(name, out var record)
            || !BundleFiles.IsCurrent(name, record.Md5)
        )
            return false;
        // A missing hash counts as an empty one, so two records without a hash still match.
        var localHash = record.HashString ?? "";
        var otherHash = remoteHash ?? "";
        return trim ? localHash.Trim() == otherHash.Trim() : localHash == otherHash;
    }

    /// <summary>Copies the remote records of the finished bundles into the local manifest and saves it.</summary>
    public void RefreshRemoteToLocal(IReadOnlyCollection<string> files)
    {
        if (localVersionFile is null || remoteVersionFile is null)
        {
            DebugUtil.LogError("Version文件出错");
            return;
        }
        foreach (var (groupName, remoteGroup) in remoteVersionFile.ResGroups)
        foreach (var (name, record) in remoteGroup.AssetBundles)
        {
            // Names are matched across all groups, so a bundle listed in two groups is refreshed
            // in both. Names the remote manifest does not list are passed over.
            if (!files.Contains(name))
                continue;
            if (localVersionFile.GetVersionItemInfo(groupName) is { } localGroup)
                localGroup.Refresh(name, record);
            else
            {
                // A group new to this device takes its version and update mode from the server but
                // only the finished bundle. The others are added as they finish, so the manifest
                // does not claim files that have not arrived.
                var group = new VersionItemInfo
                {
                    Version = remoteGroup.Version,
                    UpdateWholeGroup = remoteGroup.UpdateWholeGroup,
                };
                group.Refresh(name, record);
                localVersionFile.Add(groupName, group);
            }
        }
        // Saved once after the loops rather than per bundle, as each save writes the whole
        // manifest and flushes it to disk.
        SaveVersionFile();
    }

    public void RefreshRemoteToLocal(string groupName, string? assetbundleName)
    {
        if (localVersionFile is null || remoteVersionFile is null)
        {
            DebugUtil.LogError("Version文件出错");
            return;
        }
        // A group the local manifest does not have is ignored here; the overload taking a list of
        // files is the one that adds new groups.
        if (
            string.IsNullOrEmpty(groupName)
            || localVersionFile.GetVersionItemInfo(groupName) is not { } local
        )
            return;
        var remote = remoteVersionFile.GetVersionItemInfo(groupName);
        if (local.UpdateWholeGroup)
        {
            // A group the server no longer lists keeps what the folder holds.
            if (remote is null)
                return;
            // Takes over all remote records of the group without looking at the files, so call
            // this only when the group's downloads are finished.
            local.Refresh(remote.AssetBundles);
            SaveVersionFile();
            return;
        }
        // The name has to be the exact key of the remote record; no search by partial name is made
        // here.
        if (
            assetbundleName is not null
            && remote?.AssetBundles.TryGetValue(assetbundleName, out var record) == true
        )
        {
            local.Refresh(assetbundleName, record);
            SaveVersionFile();
            return;
        }
        DebugUtil.LogError("远端没有资源:" + assetbundleName);
    }

    /// <summary>
    /// A refused write is only logged by CreateFile; the manifest in memory then stays ahead of the
    /// file until a later save succeeds.
    /// </summary>
    public void SaveVersionFile() =>
        CreateFile(
            FilePathTools.persistentDataPath_Platform,
            versionFileName,
            localVersionFile.ToJson()
        );

    /// <summary>
    /// Writes the text and a line break so that a reader sees the old file or the new one, never a torn one. A
    /// write the disk refuses (full, or something else at the file's name) is logged naming the file, and the start
    /// goes on with the manifest in memory: false then.
    /// </summary>
    public bool CreateFile(string path, string filename, string info)
    {
        var target = path + "/" + filename;
        // Placed next to the target so that the move is a rename within one folder. A leftover
        // from an interrupted write is overwritten, as FileMode.Create empties an existing file.
        var temp = target + ".writing";
        try
        {
            Directory.CreateDirectory(path);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(info);
                writer.Write('\n');
                // The writer's buffer goes to the stream first and the stream then to the disk.
                // Without the second step a power cut after the move could leave the new name on a
                // file with missing content.
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            // Runs after the using blocks have closed the file. Up to here the old manifest is
            // untouched, so a failure in any step above leaves it readable.
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning(
                $"The manifest {target} could not be written ({e.Message}); this run goes on with the one in memory."
            );
            // Only tidies up the partial file. A failure here is swallowed because the write's own
            // failure has already been logged and is what the caller is told.
            try
            {
                File.Delete(temp);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return false;
        }
        DebugUtil.Log("write version:" + target);
        return true;
    }

    /// <summary>
    /// An unknown bundle name gives a default record rather than an error.
    /// </summary>
    public AssetBundleInfo GetAssetBundleInfo(string assetBundleName) =>
        localVersionFile?.FirstRecord(assetBundleName) ?? default;

    public string? GetRemoteAssetBundleUrl(string abName)
    {
        if (remoteVersionFile is null || remoteVersionFile.FirstRecord(abName) is not { } record)
            return null;
        // Ordinary bundles lie under the resource version: version "1_0_5" and bundle "ui/main"
        // give the base address followed by "/1_0_5/ui/main".
        if (!record.FromOutside)
            return FilePathTools.AssetBundleDownloadPath
                + "/"
                + remoteVersionFile.Version
                + "/"
                + abName;
        // Bundles from outside have their address built from the library commit whose CustomName
        // matches the record; if no commit matches, there is no address and the result is null.
        var commit = remoteVersionFile.ResPublicLibraryCommits.FirstOrDefault(c =>
            c.CustomName == record.AssetBundleNameOutside
        );
        return commit is null
            ? null
            : commit.GetResServerURL(false) + "/" + record.AssetBundlePathOutside;
    }

    public List<string> GetFilesInGroup(string groupName)
    {
        localVersionFile ??= BuiltInManifest();
        // Lists what the local manifest records for the group, not what lies on the disk.
        if (localVersionFile.GetVersionItemInfo(groupName) is { } group)
            return [.. group.AssetBundles.Keys];
        DebugUtil.LogError("grounName " + groupName + ", Not Exsits!");
        return [];
    }

    public VersionItemInfo? GetGroupVersion(string? groupName) =>
        string.IsNullOrEmpty(groupName) ? null : localVersionFile?.GetVersionItemInfo(groupName);

    /// <summary>
    /// "1_0_5" is shown as "1.0.5"; before any remote manifest is set the result is "v0.0.0".
    /// </summary>
    public string GetResDesplayVersion() =>
        remoteVersionFile is null ? "v0.0.0" : (remoteVersionFile.Version ?? "").Replace('_', '.');

    public string? GetResRootVersion() => remoteVersionFile?.Version;

    public int GetVersionCode()
    {
        // A missing configuration gives an empty text, which fails to parse like any other
        // non-number: a warning is logged and the code is 0.
        var text = AssetConfigController.Instance?.VersionCode ?? "";
        if (int.TryParse(text, out var code))
            return code;
        DebugUtil.LogWarning("version is not in proper format. err = {0}", text);
        return 0;
    }

    public VersionInfo? GetRemoteVersion() => remoteVersionFile;

    /// <summary>
    /// Does not touch the fetch time, so IsVersionInfoValid still goes by the last fetch and
    /// LoadVersionFile may replace this manifest.
    /// </summary>
    public void SetRemoteVersion(VersionInfo? versionInfo) => remoteVersionFile = versionInfo;

    public VersionInfo GetLocalVersion() => localVersionFile;

    public float GetLastDownloadRemoteVersionTime() => lastDownloadRemoteVersionTime;

    public int GetIOSVersionCodeOnline() => versionCodeOnline;

    private static void SetSavedResourceVersion(string? version)
    {
        try
        {
            // Called after each good fetch; a manifest without a version is stored as an empty
            // text, not null.
            StorageManager.Instance.GetStorage<StorageCommon>().ResVersion = version ?? "";
        }
        catch (KeyNotFoundException)
        {
            // The save is not loaded yet; the next fetch records the version.
        }
    }
}
