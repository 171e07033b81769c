/*
 * Loads assets and bundles over several frames, with a cap on how many bundle loads run at once.
 * LoadResourceAsync answers from the object cache, reads from a bundle already in memory, or asks
 * LoadAssetBundleAsync, which records a loader as requested. Update then starts recorded loaders
 * and hands slots to those waiting through Enqueue, so nothing moves unless it is called
 * repeatedly. Each load ends in LoadComplete or LoadError, which returns the slot. The queues and
 * sets are plain collections without locks, so calls belong on one thread.
 */
namespace KestSDK.Asset;

public sealed partial class ResourcesManager
{
    private int _requestRemain = MAX_REQUEST;
    private readonly List<AssetBundleAsyncLoader> _requestQueue = [];
    private readonly List<AssetBundleAsyncLoader> _currentLoadQueue = [];
    /// <summary>
    /// Loaders asked for since the last Update. As a set, it starts a loader once even if several
    /// assets of its bundle are requested in one frame.
    /// </summary>
    private readonly HashSet<AssetBundleAsyncLoader> _nonCompleteLoaderSet = [];
    /// <summary>
    /// One loader per bundle name, compared by exact case; LoadAssetBundleAsync lower-cases the
    /// name through Key first.
    /// </summary>
    private readonly Dictionary<string, AssetBundleAsyncLoader> _loaderCache = new(
        StringComparer.Ordinal
    );
    private readonly HashSet<AssetBundleAsyncLoader> _slotHolders = [];
    private bool _isCurrentLoading;

    public int RequestRemain => _requestRemain;

    /// <summary>
    /// Loads an asset on a later frame. <paramref name="OnFinished"/> runs exactly once: with the asset, or with
    /// null when its bundle is unknown, missing, damaged or lacks the asset. A cached asset answers at once.
    /// </summary>
    public void LoadResourceAsync<T>(string name, Action<T?> OnFinished, bool isAddCache = true)
        where T : class
    {
        var key = Key(name);
        // An entry holding null counts as a miss, so an asset that failed earlier is read again.
        // An entry of another type answers null through the cast.
        if (dicCacheObject.TryGetValue(key, out var entry) && entry.obj is not null)
        {
            OnFinished(entry.obj as T);
            return;
        }
        if (!alwaysCache)
            TryClearCache();
        var bundleName = FilePathTools.GetDirectoryName(key) + BundleEnding;
        var assetName = FilePathTools.GetFileName(key);
        void Done(T? asset)
        {
            if (isAddCache)
                dicCacheObject[key] = new CacheObject(asset, AssetLayer.GameClock());
            OnFinished(asset);
        }
        if (AssetBundleCache.GetAssetBundle(bundleName) is { } bundle)
        {
            AssetRoutines.Start(LoadFromAssetBundle(bundle, assetName, (Action<T?>)Done));
            return;
        }
        LoadAssetBundleAsync(
            bundleName,
            loader =>
            {
                // A null loader means an unknown bundle, a null bundle a failed load. Both bypass
                // Done, so no cache entry is written.
                if (loader?.AssetBundle is null)
                    OnFinished(null);
                else
                    AssetRoutines.Start(
                        LoadFromAssetBundle(loader.AssetBundle, assetName, (Action<T?>)Done)
                    );
            }
        );
    }

    /// <summary>Reads the asset on the next frame and hands it over, null when absent or damaged.</summary>
    private static IEnumerator<object?> LoadFromAssetBundle<T>(
        Quilla.Engine.Assets.Bundle? bundle,
        string fileName,
        Action<T?> OnFinished
    )
        where T : class
    {
        if (bundle is null)
        {
            DebugUtil.LogError("LoadFromAssetBundle error: null, bundle = null");
            OnFinished(null);
            yield break;
        }
        yield return null;
        T? asset = null;
        try
        {
            asset = AssetReaders.Read<T>(bundle, fileName);
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
        // Outside the try, so the callback runs after a failed read too, and an exception of its
        // own is not mistaken for a read error.
        OnFinished(asset);
    }

    /// <summary>Asks for a bundle through the request queue; the handler gets the loader once it completes.</summary>
    public AssetBundleAsyncLoader? LoadAssetBundleAsync(
        string path,
        AssetBundleAsyncLoader.LoaderCompleteHandler handler
    )
    {
        var loader = CreateLoader(Key(path));
        if (loader is null)
        {
            handler(null);
            return null;
        }
        // A loader whose bundle has since left the cache opens its file again.
        if (loader.IsComplete && !AssetBundleCache.CheckAssetBundleExists(loader.Name))
            loader.OnBundleUnload(loader.Info);
        loader.AddHandler(handler);
        // Opens the gate at the top of Update; without it the loader added next would not be
        // started while the request queue is empty.
        _isCurrentLoading = true;
        _nonCompleteLoaderSet.Add(loader);
        return loader;
    }

    public AssetBundleAsyncLoader? CreateLoader(string abFileName)
    {
        if (_loaderCache.TryGetValue(abFileName, out var known))
            return known;
        var info = VersionManager.Instance.GetAssetBundleInfo(abFileName);
        // An empty name in the record marks a bundle the version manager does not know. No loader
        // is stored, so a later call asks again.
        if (string.IsNullOrEmpty(info.AssetBundleName))
        {
            DebugUtil.LogError("### abInfo Error: ###" + abFileName);
            return null;
        }
        var loader = new AssetBundleAsyncLoader(this, info);
        _loaderCache[abFileName] = loader;
        return loader;
    }

    public void Enqueue(AssetBundleAsyncLoader loader)
    {
        if (_requestRemain < 0)
            _requestRemain = 0;
        _requestQueue.Add(loader);
    }

    /// <summary>
    /// Also the end of a failed load, through LoadError, so the slot comes back and the loading
    /// flag can fall either way.
    /// </summary>
    public void LoadComplete(AssetBundleAsyncLoader loader)
    {
        // Only a loader that took a slot gives one back.
        if (_slotHolders.Remove(loader))
            _requestRemain++;
        AssetBundleCache.AddAssetBundle(loader.AssetBundle, loader.Info);
        _currentLoadQueue.Remove(loader);
        if (_currentLoadQueue.Count == 0 && _nonCompleteLoaderSet.Count == 0)
            _isCurrentLoading = false;
    }

    public void LoadError(AssetBundleAsyncLoader loader)
    {
        DebugUtil.LogError("### Cant load AB : " + loader.Name + " ###");
        LoadComplete(loader);
    }

    /// <summary>Starts newly requested loaders and gives free request slots to waiting ones.</summary>
    public void Update()
    {
        if (!_isCurrentLoading && _requestQueue.Count == 0)
            return;
        if (_nonCompleteLoaderSet.Count > 0)
        {
            // The copy is taken and the set cleared before any Start: a handler that requests
            // another bundle meanwhile adds to the set, which would break a loop over it. Such a
            // request waits for the next Update.
            var fresh = _nonCompleteLoaderSet.ToList();
            _nonCompleteLoaderSet.Clear();
            foreach (var loader in fresh)
            {
                Quilla.Engine.Log.Info("bundle requested: " + loader.Name);
                _currentLoadQueue.Add(loader);
                loader.Start();
            }
        }
        // Runs after the starts, so a loader enqueued during Start can get a slot in the same
        // call, first come first served.
        while (_requestRemain > 0 && _requestQueue.Count > 0)
        {
            var next = _requestQueue[0];
            _requestQueue.RemoveAt(0);
            LoadBundleAsync(next);
        }
    }

    private void LoadBundleAsync(AssetBundleAsyncLoader loader)
    {
        // The holder is recorded before LoadBundle so that a load completing inside that call
        // still finds its slot to return: the count goes 50, 51, then 50. A finished loader, or
        // one already holding a slot, leaves the queue without taking one.
        if (loader.IsComplete || !_slotHolders.Add(loader))
            return;
        loader.LoadBundle();
        _requestRemain--;
    }
}
