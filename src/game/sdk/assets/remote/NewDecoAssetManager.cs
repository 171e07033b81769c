/*
 * Serves decoration resources by key: the path table turns a key into a file path, the file is
 * downloaded if it is not on disk, and a bundle or picture reader turns it into an asset. Load and
 * LoadJpeg both run through Fetch, which shares one AssetData per key in _allRes and gives each
 * caller a ResObject that raises its count. Disposing the handles brings the count back to zero,
 * and CleanLoop then drops the longest unused entries. Init must run before any download, since it
 * sets the server address, and DownPathFile must have filled the path table before keys can be
 * found.
 */
using Newtonsoft.Json;
using Quilla.Engine.Assets;

/// <summary>
/// Fetches single decoration resources on demand, keyed through the remote path table, keeps each with a count of
/// the handles that hold it, and every few seconds frees all but the most recently used resources nobody holds.
/// Every file path, from the table or a caller, must stay inside the download folder.
/// </summary>
public sealed class NewDecoAssetManager : Framework.GlobalSystem<NewDecoAssetManager>
{
    /// <summary>
    /// Measured on the game clock, and counted anew after each clean.
    /// </summary>
    public const float cleanInterval = 3.0f;
    /// <summary>
    /// How many resources without a holder survive a clean; held ones are not counted against it.
    /// </summary>
    public const uint savedAssetOnClean = 3;

    private const int ParallelDownloads = 4;
    private const string Missing = "缺少资源: ";
    /// <summary>
    /// Takes the place of the resource's own extension to name its checksum on the server.
    /// </summary>
    private const string ChecksumEnding = ".txt";
    private const string PathFileChecksum = "pathfile.txt";

    /// <summary>Folders emptied at start, below the download folder.</summary>
    private static readonly List<string> _allDynResPath = ["ui/remotedyn", "scene/remotedyn"];

    /// <summary>
    /// Keyed by the resource key exactly as the caller wrote it, case included, whereas the path
    /// table is searched in lower case.
    /// </summary>
    private readonly Dictionary<string, AssetData> _allRes = new(StringComparer.Ordinal);
    /// <summary>
    /// Start time of each download by file path; success removes the entry, a failure leaves it.
    /// </summary>
    private readonly Dictionary<string, DateTime> _dicDownTime = new(StringComparer.Ordinal);
    /// <summary>
    /// Empty until Init, and every address in this class is built on it.
    /// </summary>
    private string _httpsHeadPath = "";

    // Kept open for the run: the decoration bundles draw on its material.
    private Bundle? dummyMaterialBundle;

    /// <summary>One loaded resource and how many handles hold it.</summary>
    public sealed class AssetData
    {
        public string resKey = "";
        public object? asset;
        public int refCount;
        /// <summary>
        /// Written only when the last handle goes, so a resource that nobody has held yet keeps 0
        /// and sorts as the oldest.
        /// </summary>
        public float lastUsingTime;
    }

    /// <summary>Orders resources oldest use first; never equal, so equal times stay apart.</summary>
    public sealed class ByLastUsingTime : IComparer<AssetData>
    {
        /// <summary>
        /// A SortedSet drops an element that compares as 0 with one it holds, so two resources both
        /// at time 12 would count as one. Use such a set only for counting and walking in order: a
        /// search for an element never meets a 0 and finds nothing.
        /// </summary>
        public int Compare(AssetData? x, AssetData? y) =>
            (x?.lastUsingTime ?? 0) > (y?.lastUsingTime ?? 0) ? 1 : -1;
    }

    /// <summary>A holder's handle on a resource; disposing it lets the resource go.</summary>
    public sealed class ResObject : IDisposable
    {
        /// <summary>
        /// Null before loading and after disposal; while it is set, this handle accounts for
        /// exactly one of the resource's refCount.
        /// </summary>
        private AssetData? _assetData;
        private Action<object?>? _onReady;
        private bool _disposed;
        private object? _instance;

        internal ResObject(Action<object?>? onReady) => _onReady = onReady;

        public bool Disposed => _disposed;

        /// <summary>
        /// Ties the handle to its resource and tells the holder. A handle that was disposed while
        /// its download ran takes nothing, raises no count and calls nobody.
        /// </summary>
        public void Load(AssetData? assetData)
        {
            if (assetData is null || _disposed)
                return;
            // A second load would raise a count that Dispose lowers only once, and the resource
            // could then never be cleaned.
            if (_assetData is not null)
            {
                KestSDK.DebugUtil.LogError("A {0} load asset twice.", nameof(ResObject));
                return;
            }
            // Any asset but a sprite is remembered by the handle itself, so it keeps what it was
            // given even if the shared entry is refilled; a sprite is read through the entry each
            // time.
            if (assetData.asset is not Sprite)
                _instance = assetData.asset;
            _assetData = assetData;
            assetData.refCount++;
            // Runs last, when the count is already raised, so the callback may dispose the handle
            // at once.
            _onReady?.Invoke(GetInstance());
        }

        public object? GetInstance() => _instance ?? _assetData?.asset;

        public void Dispose()
        {
            // A handle that never loaded, or was already disposed, has no count to give back.
            if (!_disposed && _assetData is not null)
            {
                if (
                    _assetData.asset is Sprite
                    {
                        Texture: Quilla.Engine.Rendering.ImageTexture texture
                    }
                )
                    Framework.Texture2DFactory.Instance?.DestroyTexture(texture);
                _assetData.refCount--;
                if (_assetData.refCount <= 0)
                {
                    _assetData.refCount = 0;
                    // The time is stamped only when the last holder leaves; with two holders the
                    // first disposal changes the count from 2 to 1 and leaves the time alone.
                    _assetData.lastUsingTime = KestSDK.Asset.AssetLayer.GameClock();
                }
            }
            _instance = null;
            _onReady = null;
            _assetData = null;
            _disposed = true;
        }
    }

    /// <summary>
    /// Calling it again returns the instance that already exists, with its loaded resources.
    /// </summary>
    public static NewDecoAssetManager Register() => Instance ??= new NewDecoAssetManager();

    internal IReadOnlyDictionary<string, AssetData> AllRes => _allRes;

    /// <summary>
    /// The folders are emptied first, so that their files are fetched anew in this run. The server
    /// address is read here once, so the configuration must be loaded before. Call it once: each
    /// call starts a clean loop that does not end by itself.
    /// </summary>
    public void Init()
    {
        ClearDownloadDir();
        _httpsHeadPath =
            KestSDK.Asset.FilePathTools.AssetBundleDownloadPath
            + "/"
            + KestSDK.Asset.PathManager.dynSubPath;
        KestSDK.Asset.AssetRoutines.Start(CleanLoop());
        KestSDK.Asset.DownloadManager.Instance.SetMaxDownloadsCount(ParallelDownloads);
    }

    public void Release() { }

    /// <summary>
    /// T decides how the file is read on the first load only; a key already in _allRes returns the
    /// stored asset as it is.
    /// </summary>
    public ResObject? Load<T>(string resKey, Action<object?>? callback)
        where T : class => Fetch(resKey, callback, _LoadAsset<T>, onlyWhileHeld: true);

    /// <summary>As <see cref="Load{T}"/>, for a picture file that becomes a sprite; a bundle file is loaded as one.</summary>
    public ResObject? LoadJpeg(string resKey, Action<object?>? callback)
    {
        // An unknown key has an empty path and so no extension; it goes on to Fetch, which reports
        // it as missing.
        if (KestSDK.Asset.FilePathTools.GetFileExtension(_GetFilePath(resKey)) == ".hwab")
            return Load<Sprite>(resKey, callback);
        return Fetch(resKey, callback, _LoadSprite, onlyWhileHeld: false);
    }

    /// <summary>
    /// A handle on the resource: at once when it is loaded, else once its file is downloaded and read. A picture
    /// is read even when its handle went meanwhile, so that the next holder finds it.
    /// </summary>
    private ResObject? Fetch(
        string resKey,
        Action<object?>? callback,
        Func<string, object?> read,
        bool onlyWhileHeld
    )
    {
        try
        {
            var handle = new ResObject(callback);
            if (_allRes.TryGetValue(resKey, out var known))
            {
                // The callback runs inside this call, before the caller has received the handle,
                // so it must not rely on the returned value.
                handle.Load(known);
                return handle;
            }
            var filePath = _GetFilePath(resKey);
            // Without a path there is nothing to download: the callback gets null and the caller
            // gets no handle.
            if (filePath.Length == 0)
            {
                KestSDK.DebugUtil.LogWarning(Missing + resKey);
                callback?.Invoke(null);
                handle.Dispose();
                return null;
            }
            Download(
                filePath,
                ok =>
                {
                    // With onlyWhileHeld a bundle is not even opened for a holder who has left. A
                    // picture goes on to be stored, but the disposed handle ignores it, so its
                    // entry starts with count 0 and time 0 and is among the first to be cleaned.
                    if (!ok || (onlyWhileHeld && handle.Disposed))
                        return;
                    handle.Load(_BuildAssetData(resKey, read(filePath)));
                }
            );
            return handle;
        }
        catch (Exception e)
        {
            // Also reached when a callback that runs during this call throws; the caller then gets
            // null.
            KestSDK.DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    /// <summary>
    /// Makes sure the file is on disk and reports whether it is. The checksum is requested first
    /// and then passed on with the download of the file itself.
    /// </summary>
    public void Download(string filePath, Action<bool> callback)
    {
        // Checked before the path is used for the disk or for an address.
        var full = KestSDK.Asset.FilePathTools.ResolveInDownloadFolder(filePath);
        if (full is null)
        {
            callback(false);
            return;
        }
        // Being there is enough: a file on disk is not compared with the server's checksum.
        if (File.Exists(full))
        {
            callback(true);
            return;
        }
        _dicDownTime[filePath] = DateTime.UtcNow;
        // For example "ui/remotedyn/chair.hwab" asks for "ui/remotedyn/chair.txt" below the server
        // folder.
        var checksum = _httpsHeadPath + "/" + Path.ChangeExtension(filePath, ChecksumEnding);
        if (CustomDownloadSubsystem.Instance is not { } plain)
        {
            callback(false);
            return;
        }
        plain.Download(
            checksum,
            (ok, response) =>
            {
                if (!ok || response is null)
                {
                    callback(false);
                    return;
                }
                DownResources(filePath, response.Text.Trim(), callback);
            }
        );
    }

    /// <summary>
    /// Only brings the file to disk; nothing is read or added to _allRes, so a later Load finds the
    /// file and skips the download.
    /// </summary>
    public void DownloadByKey(string resKey, Action<bool> callback)
    {
        var filePath = _GetFilePath(resKey);
        if (filePath.Length == 0)
        {
            KestSDK.DebugUtil.LogWarning(Missing + resKey);
            callback(false);
            return;
        }
        Download(filePath, callback);
    }

    /// <summary>
    /// Brings the path table up to date: the server's checksum is compared with that of the local
    /// copy, which is read as it is when they match and replaced first when they differ.
    /// </summary>
    public void DownPathFile(int start, int end, Action<bool> callback)
    {
        _ = (start, end);
        var local =
            KestSDK.Asset.FilePathTools.persistentDataPath_Platform
            + "/"
            + KestSDK.Asset.PathManager.dynPathFile;
        var localMd5 = KestSDK.Asset.AssetUtils.BuildFileMd5(local) ?? "";
        if (CustomDownloadSubsystem.Instance is not { } plain)
        {
            callback(false);
            return;
        }
        plain.Download(
            _httpsHeadPath + "/" + PathFileChecksum,
            (ok, response) =>
            {
                if (!ok || response is null)
                {
                    callback(false);
                    return;
                }
                var md5 = response.Text.Trim();
                // The local checksum is in lower-case digits and the comparison is exact, so a
                // server value in capitals counts as different and leads to a download.
                if (md5 == localMd5)
                    callback(LoadPathFile(local));
                else
                    DownResources(
                        KestSDK.Asset.PathManager.dynPathFile,
                        md5,
                        done => callback(done && LoadPathFile(local))
                    );
            }
        );
    }

    /// <summary>
    /// Frees the oldest resources without a holder until saveCount of them are left. With five last
    /// used at 10, 20, 30, 40 and 50 and a saveCount of 3, the two from 10 and 20 go.
    /// </summary>
    public void CleanUnusedAsset(uint saveCount)
    {
        try
        {
            // The set is a separate collection, so entries can be removed from _allRes while it is
            // walked.
            var toBeCleaned = new SortedSet<AssetData>(
                _allRes.Values.Where(r => r.refCount < 1),
                new ByLastUsingTime()
            );
            if (toBeCleaned.Count <= saveCount)
                return;
            foreach (var data in toBeCleaned.Take(toBeCleaned.Count - (int)saveCount).ToList())
            {
                // Cleared as well as removed, so that a leftover reference to the entry does not
                // keep the asset in memory.
                data.asset = null;
                _allRes.Remove(data.resKey);
            }
            GC.Collect();
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError(e.Message);
        }
    }

    /// <summary>Opens the bundle that the path table names for the shared dummy material.</summary>
    public void LoadDummyMaterialAssetBundle()
    {
        // The path table must be loaded and the bundle already on disk, as nothing is downloaded
        // here. A failed opening leaves the field null, so a later call tries again, while an open
        // bundle is kept.
        var filePath = _GetFilePath(KestSDK.Asset.PathManager.DummyMaterialBundleName);
        if (filePath.Length == 0)
            KestSDK.DebugUtil.LogWarning(
                Missing + KestSDK.Asset.PathManager.DummyMaterialBundleName
            );
        else
            dummyMaterialBundle ??= _LoadAssetBundle(filePath);
    }

    /// <summary>The picture file as a sprite over a texture of the texture factory; null when it does not decode.</summary>
    private static Sprite? _LoadSprite(string filePath)
    {
        try
        {
            if (KestSDK.Asset.FilePathTools.ResolveInDownloadFolder(filePath) is not { } file)
                return null;
            return KestSDK.Asset.OnlineImgManager._CreateSprite(
                KestSDK.Asset.OnlineImgManager.DecodeTexture(File.ReadAllBytes(file), filePath)
            );
        }
        catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
        {
            KestSDK.DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    /// <summary>
    /// Adds the file's rows to the shared path table. Rows with the same key are replaced and the
    /// others stay, so keys missing from a newer file remain known.
    /// </summary>
    private static bool LoadPathFile(string local)
    {
        try
        {
            if (!File.Exists(local))
                return false;
            var rows = JsonConvert.DeserializeObject<Dictionary<string, KestSDK.Asset.ResProp?>>(
                File.ReadAllText(local)
            );
            // Lower case here must match the lower case in _GetFilePath, or keys would not be
            // found.
            foreach (var (key, row) in rows ?? [])
                if (row is not null)
                    GlobalData.g_pathFile.DicPathFile[key.ToLowerInvariant()] = row;
            KestSDK.DebugUtil.Log("end load pathfile");
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // The whole file is parsed before the first row is stored, so broken JSON leaves the
            // table as it was.
            KestSDK.DebugUtil.LogError(e.ToString());
            return false;
        }
    }

    private void DownResources(string filePath, string md5, Action<bool> callback) =>
        KestSDK.Asset.DownloadManager.Instance.DownloadInSeconds(
            KestSDK.Asset.PathManager.dynSubPath,
            filePath,
            md5,
            info =>
            {
                if (info.result != KestSDK.Asset.DownloadResult.Success)
                {
                    Quilla.Engine.Log.Info("下载失败");
                    callback(false);
                    return;
                }
                _dicDownTime.Remove(filePath);
                callback(true);
            },
            null
        );

    /// <summary>
    /// Gives an empty string for an empty name, an unknown key or a row without a path, which
    /// callers test by length.
    /// </summary>
    private static string _GetFilePath(string fileName) =>
        fileName.Length > 0
        && GlobalData.g_pathFile.DicPathFile.TryGetValue(fileName.ToLowerInvariant(), out var row)
            ? row.path ?? ""
            : "";

    private T? _LoadAsset<T>(string bundleFilePath)
        where T : class
    {
        try
        {
            var bundle = _LoadAssetBundle(bundleFilePath);
            if (bundle is null)
                return null;
            // The asset inside the bundle is looked up by the file's name in lower case without
            // extension: "ui/remotedyn/Chair.hwab" gives "chair".
            var asset = KestSDK.Asset.AssetReaders.Read<T>(
                bundle,
                Path.GetFileNameWithoutExtension(bundleFilePath).ToLowerInvariant()
            );
            // The bundle is needed only for reading, but it is closed a little later instead of
            // here.
            KestSDK.Asset.AssetRoutines.Start(_CoUnloadAB(bundle));
            return asset;
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError(
                "{0}._LoadAsset error : bundle file name = {1}",
                nameof(NewDecoAssetManager),
                bundleFilePath
            );
            KestSDK.DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    /// <summary>
    /// Null stands for a refused path, a missing file and a bundle that cannot be opened; only the
    /// last is logged here.
    /// </summary>
    private static Bundle? _LoadAssetBundle(string bundleFilePath)
    {
        try
        {
            var full = KestSDK.Asset.FilePathTools.ResolveInDownloadFolder(bundleFilePath);
            return full is not null && File.Exists(full) ? Bundle.Open(full) : null;
        }
        catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
        {
            KestSDK.DebugUtil.LogError("LoadAssetBundle failed : $" + bundleFilePath);
            KestSDK.DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    private static IEnumerator<object?> _CoUnloadAB(Bundle bundle)
    {
        // Each yield hands control back to the routine runner, so the bundle stays open until the
        // third resumption.
        yield return null;
        yield return null;
        bundle.Dispose();
    }

    private AssetData _BuildAssetData(string resKey, object? asset)
    {
        // Two fetches of one key can both be under way before either is stored. The second to
        // finish refills the first one's entry, so both handles count on the same AssetData.
        if (_allRes.TryGetValue(resKey, out var known))
        {
            known.asset = asset;
            return known;
        }
        var data = new AssetData { resKey = resKey, asset = asset };
        _allRes[resKey] = data;
        return data;
    }

    private IEnumerator<object?> CleanLoop()
    {
        while (true)
        {
            // The next time is set after the previous clean has finished, so cleans are at least
            // cleanInterval apart and missed ones are not made up.
            var until = KestSDK.Asset.AssetLayer.GameClock() + cleanInterval;
            while (KestSDK.Asset.AssetLayer.GameClock() < until)
                yield return null;
            CleanUnusedAsset(savedAssetOnClean);
        }
    }

    /// <summary>Empties the start folders, which lie below the download folder, never at the device's root.</summary>
    private void ClearDownloadDir()
    {
        try
        {
            foreach (var folder in _allDynResPath)
                if (
                    KestSDK.Asset.FilePathTools.ResolveInDownloadFolder(folder) is { } full
                    && Directory.Exists(full)
                )
                    Directory.Delete(full, recursive: true);
            // Reached only when the folders were deleted without an error; otherwise the entries
            // stay.
            _allRes.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KestSDK.DebugUtil.LogError(e.ToString());
        }
    }
}
