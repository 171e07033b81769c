using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// The one asset loader: by lower-cased path, an asset lives in the bundle named after its folder and is found
/// there by its last segment. Bundles come from the download folder, or from the built-in resources before the
/// first export. Loaded objects stay in a timed cache; bundles that a synchronous load opened are released a
/// fixed time later.
/// </summary>
public sealed partial class ResourcesManager : Framework.Manager<ResourcesManager>
{
    public const int MAX_DEPENDENCY_DEEP = 6;
    public const int MAX_REQUEST = 50;
    public const string INSTALL_TIME_ASSETPACK_NAME = "InstallTimeAssets";
    public const string ASSET_PACK_NAME = "assetpack";

    private const string BundleEnding = AssetPath.BundleEnding;
    private const string FinishStage = "finish";

    private readonly Dictionary<string, Bundle> _audioBundleDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _audioClipCacheDic = new(StringComparer.Ordinal);
    private int bundleCacheDuration = 20;
    private int objectCacheDuration = 120;
    private bool alwaysCache;
    private readonly Dictionary<string, CacheObject> dicCacheObject = new(StringComparer.Ordinal);

    /// <summary>One object-cache entry: the object and the game-clock second it was stored.</summary>
    private sealed record CacheObject(object? obj, float time);

    public OnMemoryAssetBundleManager AssetBundleCache { get; } = new();

    /// <summary>The asset-bundle decryption key handed over at creation; our bundles are not enciphered.</summary>
    public string BundleDecryptionKey { get; private set; } = "";

    protected override void InitImmediately()
    {
        EventManager.Instance.Subscribe<KestSDK.SDKEvents.DownloadFileEvent>(OnDownloadFile);
        InitTypeSuffixArray();
        if (AssetConfigController.Instance is { } settings)
        {
            settings.UseAssetBundle = true;
            BundleDecryptionKey = settings.EnhancedEncryptionSecret;
        }
    }

    /// <summary>A finished download replaced the file: the cached bundle goes whatever its count.</summary>
    private void OnDownloadFile(KestSDK.SDKEvents.DownloadFileEvent e)
    {
        if (e.stage == FinishStage && e.name is { } name)
            ForgetBundle(name);
    }

    internal void ForgetBundle(string bundleName)
    {
        ForgetReadAhead(ahead => ahead.BundleName == bundleName);
        if (AssetBundleCache.CheckAssetBundleExists(bundleName))
            AssetBundleCache.Unload(bundleName, force: true);
    }

    public T? LoadResource<T>(
        string name,
        bool forceBundle = false,
        bool addToCache = true,
        string assetDeepPath = ""
    )
        where T : class
    {
        try
        {
            if (!forceBundle && AssetConfigController.Instance is { UseAssetBundle: false })
                return LoadLooseFile<T>(name, addToCache);
            var key = Key(name);
            if (CacheHit<T>(key) is { } cached)
                return cached;
            if (assetDeepPath.Length == 0 && TakeReadAhead<T>(key) is { } early)
            {
                if (addToCache)
                    dicCacheObject[key] = new CacheObject(early, AssetLayer.GameClock());
                return early;
            }
            if (!alwaysCache)
                TryClearCache();
            return SubLoadResource<T>(key, addToCache, assetDeepPath.ToLowerInvariant());
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    /// <summary>With bundle mode off, each suffix of the type is tried on the path as written.</summary>
    private T? LoadLooseFile<T>(string name, bool addToCache)
        where T : class
    {
        foreach (var suffix in SuffixesOf(typeof(T)))
            if (
                SubLoadResource<T>(FilePathTools.NormalizePath(name + suffix), addToCache, "") is
                { } found
            )
                return found;
        return null;
    }

    private T? CacheHit<T>(string key)
        where T : class =>
        dicCacheObject.TryGetValue(key, out var entry) && entry.obj is T value && IsAlive(value)
            ? value
            : null;

    private static bool IsAlive(object value) => value is not TextAsset { bytes: null };

    private T? SubLoadResource<T>(string key, bool addToCache, string deepPath)
        where T : class
    {
        var bundleName =
            (
                deepPath.Length == 0
                    ? FilePathTools.GetDirectoryName(key)
                    : key[..(key.IndexOf(deepPath, StringComparison.Ordinal) - 1)]
            ) + BundleEnding;
        var opened = new List<string>();
        var bundle = LoadBundle(bundleName, opened, 0);
        if (bundle is null)
        {
            DebugUtil.Log("Asset not found at path:" + key);
            ReleaseLater(opened);
            return null;
        }
        var asset = AssetReaders.Read<T>(bundle, FilePathTools.GetFileName(key));
        if (addToCache)
            dicCacheObject[key] = new CacheObject(asset, AssetLayer.GameClock());
        ReleaseLater(opened);
        return asset;
    }

    private void ReleaseLater(List<string> opened)
    {
        if (!alwaysCache && opened.Count > 0)
            AssetRoutines.Start(UnloadAssetbundle(opened));
    }

    private Bundle? LoadBundle(string path, List<string> opened, int stackSizeForCheck)
    {
        if (stackSizeForCheck > MAX_DEPENDENCY_DEEP)
        {
            DebugUtil.LogWarning(
                "{0}.LoadBundle, path = {1}, dependency stack reach max count({2}, check if its a bad bundle strategy or a dead code cycle!)",
                nameof(ResourcesManager),
                path,
                MAX_DEPENDENCY_DEEP
            );
            return null;
        }
        var bundle = AssetBundleCache.GetAssetBundle(path);
        var info = VersionManager.Instance.GetAssetBundleInfo(path);
        if (bundle is null)
        {
            var (opening, owned) = OpenForLoad(path);
            if (opening is null)
                return null;
            bundle = opening;
            opened.Add(path);
            AssetBundleCache.AddAssetBundle(
                bundle,
                string.IsNullOrEmpty(info.AssetBundleName)
                    ? info with
                    {
                        AssetBundleName = path,
                    }
                    : info,
                owned
            );
        }
        foreach (var dependency in info.DependenciesBundleNames ?? [])
            if (!opened.Contains(dependency))
                LoadBundle(dependency, opened, stackSizeForCheck + 1);
        return bundle;
    }

    /// <summary>Opens a bundle file of the download folder; before the export, the built-in copy stands in.</summary>
    internal Bundle? OpenBundleFile(string bundleName) => OpenForLoad(bundleName).Bundle;

    private static (Bundle? Bundle, bool Owned) OpenForLoad(string bundleName)
    {
        var path = FilePathTools.ResolveInDownloadFolder(bundleName);
        if (
            path is not null
            && File.Exists(path)
            && OpenDownloaded(path, bundleName, mayRepair: true) is { } downloaded
        )
            return (downloaded, true);
        try
        {
            var stem = bundleName.EndsWith(BundleEnding, StringComparison.Ordinal)
                ? bundleName[..^BundleEnding.Length]
                : bundleName;
            return (BuiltInSettings.Resources.OpenBundle(stem), false);
        }
        catch (AssetException e)
        {
            DebugUtil.LogError(e.Message);
            return (null, false);
        }
    }

    /// <summary>
    /// Opens a file of the download folder. One that no longer opens as a bundle is reported and mended by the
    /// version manager, and a mended copy is opened at once; a file that cannot be read is left for a later try.
    /// </summary>
    private static Bundle? OpenDownloaded(string path, string bundleName, bool mayRepair)
    {
        try
        {
            return Bundle.FromFile(path, bundleName);
        }
        catch (AssetException e)
        {
            if (mayRepair && VersionManager.Instance.RepairDamagedBundle(bundleName, e.Message))
                return OpenDownloaded(path, bundleName, mayRepair: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Error($"The bundle {bundleName} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Drops object-cache entries older than the object cache's life.</summary>
    private void TryClearCache()
    {
        var now = AssetLayer.GameClock();
        foreach (var key in dicCacheObject.Keys.ToList())
            if (now - dicCacheObject[key].time > objectCacheDuration)
                dicCacheObject.Remove(key);
        ForgetReadAhead(ahead => now - ahead.Time > objectCacheDuration);
    }

    private IEnumerator<object?> UnloadAssetbundle(List<string> names)
    {
        var until = AssetLayer.GameClock() + bundleCacheDuration;
        while (AssetLayer.GameClock() < until)
            yield return null;
        foreach (var name in names)
            AssetBundleCache.Unload(name);
    }

    public void ReleaseRes(string path, bool free = false)
    {
        var lower = path.ToLowerInvariant();
        var key = FilePathTools.NormalizePath(lower);
        if (!dicCacheObject.Remove(key, out var entry))
            return;
        if (free && entry.obj is IDisposable disposable)
            disposable.Dispose();
        AssetBundleCache.Unload(FilePathTools.GetDirectoryName(lower) + BundleEnding);
    }

    public void ReleaseAtlas(string path, bool free = false)
    {
        if (!dicCacheObject.Remove(path, out var entry))
            return;
        if (free && entry.obj is IDisposable disposable)
            disposable.Dispose();
        AssetBundleCache.Unload(FilePathTools.GetDirectoryName(path) + BundleEnding);
    }

    public void RemoveCacheByPath(string name) => dicCacheObject.Remove(Key(name));

    /// <summary>Empties the object cache, the bundle cache and the reads ahead; atlases, sounds and loaders stay.</summary>
    public void Clear()
    {
        dicCacheObject.Clear();
        AssetBundleCache.Clear();
        ForgetReadAhead(static _ => true);
    }

    /// <summary>
    /// Collects everything unreachable and hands the collector's free memory back to the system, rather than keeping
    /// it for the allocations to come: for the moments a screen has just been let go behind a cover.
    /// </summary>
    public void UnLoadAllCache() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    public void SetBundleCacheDuration(int time) => bundleCacheDuration = time;

    public void SetObjectCacheDuration(int time) => objectCacheDuration = time;

    public void SetAlwaysCache(bool flag) => alwaysCache = flag;

    internal bool IsCached(string name) => dicCacheObject.ContainsKey(Key(name));

    private static string Key(string name) => FilePathTools.NormalizePath(name.ToLowerInvariant());
}
