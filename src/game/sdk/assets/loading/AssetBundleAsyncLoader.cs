using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>States of an asynchronous bundle loader.</summary>
public enum LoadState
{
    State_None = 0,
    State_Loading = 1,
    State_Error = 2,
    State_Complete = 3,
}

/// <summary>
/// Loads one bundle and, first, its dependencies, taking a request slot of the loader for its own file. Each
/// handler added before a completion is called once by it. A dependency that leads back to this bundle is not
/// waited for, so a cycle completes instead of waiting forever.
/// </summary>
public sealed class AssetBundleAsyncLoader
{
    public delegate void LoaderCompleteHandler(AssetBundleAsyncLoader? loader);

    private readonly ResourcesManager owner;
    private List<LoaderCompleteHandler> onComplete = [];
    private AssetBundleInfo assetBundleInfo;
    private LoadState state = LoadState.State_None;
    private int _currentLoadingDepCount;
    private Bundle? _bundle;
    private bool _hasError;
    private List<AssetBundleAsyncLoader>? depLoaders;

    internal AssetBundleAsyncLoader(ResourcesManager owner, AssetBundleInfo info)
    {
        this.owner = owner;
        assetBundleInfo = info.Copy();
    }

    public Bundle? AssetBundle => _bundle;

    public AssetBundleInfo Info => assetBundleInfo;

    public string Name => assetBundleInfo.AssetBundleName ?? "";

    public LoadState State => state;

    public bool IsComplete => state is LoadState.State_Error or LoadState.State_Complete;

    public void AddHandler(LoaderCompleteHandler handler) => onComplete.Add(handler);

    public void Start()
    {
        if (_hasError)
        {
            state = LoadState.State_Error;
            Error();
            return;
        }
        switch (state)
        {
            case LoadState.State_None:
                state = LoadState.State_Loading;
                LoadDepends();
                break;
            case LoadState.State_Error:
                Error();
                break;
            case LoadState.State_Complete:
                Complete();
                break;
        }
    }

    /// <summary>Starts the file load; the owner calls it when a request slot is free.</summary>
    public void LoadBundle() => AssetRoutines.Start(LoadFromCachedFile());

    /// <summary>The bundle left the cache: the next start opens the file again.</summary>
    public void OnBundleUnload(AssetBundleInfo abi)
    {
        _ = abi;
        state = LoadState.State_None;
        _bundle = null;
    }

    private void LoadDepends()
    {
        if (depLoaders is null)
        {
            depLoaders = [];
            foreach (var name in assetBundleInfo.DependenciesBundleNames ?? [])
            {
                if (
                    owner.AssetBundleCache.GetAssetBundle(name) is not null
                    || LeadsBackTo(name, Name)
                )
                    continue;
                if (owner.CreateLoader(name) is { } loader)
                    depLoaders.Add(loader);
            }
        }
        _currentLoadingDepCount = 0;
        foreach (var dep in depLoaders.Where(d => !d.IsComplete))
        {
            _currentLoadingDepCount++;
            dep.AddHandler(OnDepComplete);
            dep.Start();
        }
        CheckDepComplete();
    }

    private void OnDepComplete(AssetBundleAsyncLoader? aba)
    {
        _currentLoadingDepCount--;
        CheckDepComplete();
    }

    private void CheckDepComplete()
    {
        if (_currentLoadingDepCount == 0)
            owner.Enqueue(this);
    }

    private IEnumerator<object?> LoadFromCachedFile()
    {
        if (state == LoadState.State_Error)
            yield break;
        // The file is opened on the next frame, as an asynchronous open would finish.
        yield return null;
        // A synchronous load may have opened the bundle meanwhile; the cache keeps one copy per name, so that
        // one is taken rather than a second that the cache would close.
        _bundle = owner.AssetBundleCache.GetAssetBundle(Name) ?? owner.OpenBundleFile(Name);
        Complete();
    }

    private void Complete()
    {
        state = LoadState.State_Complete;
        FireEvent();
        owner.LoadComplete(this);
    }

    private void Error()
    {
        _hasError = true;
        state = LoadState.State_Error;
        FireEvent();
        owner.LoadError(this);
    }

    private void FireEvent()
    {
        if (onComplete.Count == 0)
            return;
        var handlers = onComplete;
        onComplete = [];
        foreach (var handler in handlers)
            handler(this);
    }

    /// <summary>Whether a dependency's own dependencies reach the given bundle, within the loader's depth limit.</summary>
    private static bool LeadsBackTo(string start, string target)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var frontier = new List<string> { start };
        for (
            var depth = 0;
            depth <= ResourcesManager.MAX_DEPENDENCY_DEEP && frontier.Count > 0;
            depth++
        )
        {
            var next = new List<string>();
            foreach (var name in frontier)
            {
                if (name == target)
                    return true;
                if (seen.Add(name))
                    next.AddRange(
                        VersionManager.Instance.GetAssetBundleInfo(name).DependenciesBundleNames
                            ?? []
                    );
            }
            frontier = next;
        }
        return false;
    }
}
