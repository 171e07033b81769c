namespace KestSDK.Asset;

/// <summary>One resource group of a manifest: its bundle records by name, in document order.</summary>
public sealed class VersionItemInfo
{
    // Field names and order are the JSON keys.
    public OrderedDictionary<string, AssetBundleInfo> AssetBundles = new(StringComparer.Ordinal);
    public string? Version;
    public bool UpdateWholeGroup;

    public void Add(string key, AssetBundleInfo value)
    {
        if (!AssetBundles.TryAdd(key, value.Copy()))
            DebugUtil.LogError("AssetBundle重名:" + key);
    }

    public void Refresh(string key, AssetBundleInfo value) => AssetBundles[key] = value.Copy();

    /// <summary>Holds copies of exactly the given records, in their order.</summary>
    public void Refresh(OrderedDictionary<string, AssetBundleInfo> remoteDict)
    {
        // The records are taken first: a remote manifest cloned from this one hands over this very map.
        var records = remoteDict.ToList();
        AssetBundles.Clear();
        foreach (var (name, record) in records)
            AssetBundles[name] = record.Copy();
    }
}
