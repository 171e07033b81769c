using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>One open bundle of the in-memory cache with its reference count.</summary>
public sealed class OnMemoryAssetBundle(string name, Bundle bundle, bool owned)
{
    public string AssetBundleName { get; } = name;

    public Bundle AssetBundle { get; } = bundle;

    public int RefCount { get; private set; }

    /// <summary>Built-in bundles stay open for the whole run; only bundles opened from the download folder close.</summary>
    internal bool Owned { get; } = owned;

    public void AddRef() => RefCount++;

    public void Unload() => RefCount--;
}

/// <summary>The in-memory bundle cache: one entry per bundle name, counted by look-ups and released by unloads.</summary>
public sealed class OnMemoryAssetBundleManager
{
    private readonly Dictionary<string, OnMemoryAssetBundle> onMemoryAssetbundleDictionary = new(
        StringComparer.Ordinal
    );

    public int Count => onMemoryAssetbundleDictionary.Count;

    /// <summary>Files the bundle under the record's name, or the bundle's own name with "_" read as "/".</summary>
    public void AddAssetBundle(Bundle? assetBundle, AssetBundleInfo abInfo, bool owned = true)
    {
        if (assetBundle is null)
            return;
        var name = string.IsNullOrEmpty(abInfo.AssetBundleName)
            ? assetBundle.Name.Replace('_', '/')
            : abInfo.AssetBundleName;
        if (onMemoryAssetbundleDictionary.TryGetValue(name, out var known))
        {
            // The same bundle was opened twice (a synchronous load overtook an asynchronous one): keep the first.
            if (owned && !ReferenceEquals(known.AssetBundle, assetBundle))
                assetBundle.Dispose();
            return;
        }
        onMemoryAssetbundleDictionary[name] = new OnMemoryAssetBundle(name, assetBundle, owned);
    }

    public Bundle? GetAssetBundle(string assetBundleName)
    {
        if (!onMemoryAssetbundleDictionary.TryGetValue(assetBundleName, out var entry))
            return null;
        entry.AddRef();
        return entry.AssetBundle;
    }

    public bool CheckAssetBundleExists(string assetBundleName) =>
        onMemoryAssetbundleDictionary.ContainsKey(assetBundleName);

    public int RefCountOf(string assetBundleName) =>
        onMemoryAssetbundleDictionary.TryGetValue(assetBundleName, out var entry)
            ? entry.RefCount
            : 0;

    public List<string> GetNoOnMemoryNames(IEnumerable<string> names) =>
        [.. names.Where(n => !onMemoryAssetbundleDictionary.ContainsKey(n))];

    public void Unload(string name, bool force = false)
    {
        if (!onMemoryAssetbundleDictionary.TryGetValue(name, out var entry))
            return;
        entry.Unload();
        if (entry.RefCount >= 1 && !force)
            return;
        Close(entry);
        onMemoryAssetbundleDictionary.Remove(name);
    }

    public void Clear()
    {
        foreach (var entry in onMemoryAssetbundleDictionary.Values)
            Close(entry);
        onMemoryAssetbundleDictionary.Clear();
    }

    // Objects already read from a bundle are independent of it, so closing keeps them.
    private static void Close(OnMemoryAssetBundle entry)
    {
        if (entry.Owned)
            entry.AssetBundle.Dispose();
    }
}
