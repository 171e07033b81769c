using Newtonsoft.Json;

namespace KestSDK.Asset;

/// <summary>
/// A version manifest: every bundle of one resource version by group, with the hash that tells a changed bundle,
/// the MD5 that checks its file and its dependencies. Written as one line of JSON with every member present.
/// </summary>
public sealed class VersionInfo
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        NullValueHandling = NullValueHandling.Include,
        Formatting = Formatting.None,
    };

    // Field names and order are the JSON keys.
    public string? Version;
    public OrderedDictionary<string, VersionItemInfo> ResGroups = new(StringComparer.Ordinal);
    public string? UniqueID;
    public string? EngineVersion;
    public List<ResPublicLibraryCommit> ResPublicLibraryCommits = [];

    /// <exception cref="JsonException">The text is not a manifest.</exception>
    public static VersionInfo Parse(string text)
    {
        var info =
            ManifestReader.Read(text)
            ?? throw new JsonSerializationException("the manifest is empty");
        // A document may write null for the maps; readers expect them present.
        info.ResGroups ??= new(StringComparer.Ordinal);
        info.ResPublicLibraryCommits ??= [];
        foreach (var group in info.ResGroups.Values)
            group.AssetBundles ??= new(StringComparer.Ordinal);
        return info;
    }

    /// <summary>The manifest of the text, or null when the text is torn, empty or not a manifest.</summary>
    public static VersionInfo? TryParse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            DebugUtil.LogError(e.Message);
            return null;
        }
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Settings);

    public VersionItemInfo? GetVersionItemInfo(string key) =>
        ResGroups.TryGetValue(key, out var group) ? group : null;

    public void Add(string key, VersionItemInfo value)
    {
        if (!ResGroups.TryAdd(key, value))
            DebugUtil.LogError("资源组重名:" + key);
    }

    public void Refresh(string key, VersionItemInfo value)
    {
        if (!ResGroups.TryGetValue(key, out var group))
        {
            Add(key, value);
            return;
        }
        foreach (var (name, record) in value.AssetBundles)
            group.Refresh(name, record);
    }

    public List<string> GetAssetBundlesByKey(string key) =>
        GetVersionItemInfo(key) is { } group ? [.. group.AssetBundles.Keys] : [];

    public string GetAssetBundleByKeyAndName(string key, string? name) =>
        !string.IsNullOrEmpty(name)
        && GetVersionItemInfo(key) is { } group
        && group.AssetBundles.TryGetValue(name, out var record)
            ? record.AssetBundleName ?? ""
            : "";

    public string GetAssetBundleHash(string key, string? name) =>
        Lookup(key, name, "GetAssetBundleHash")?.HashString ?? "";

    public string GetAssetBundleMd5(string key, string? name) =>
        Lookup(key, name, "GetAssetBundleMd5")?.Md5 ?? "";

    public bool GetAssetBundleFromOutside(string? name) =>
        !string.IsNullOrEmpty(name) && FirstRecord(name) is { } record && record.FromOutside;

    public string GetAssetBundleNameOutside(string? name)
    {
        if (!string.IsNullOrEmpty(name) && FirstRecord(name) is { } record)
            return record.AssetBundleNameOutside ?? "";
        DebugUtil.LogError("can not find : {0} in GetAssetBundleNameOutside", name);
        return "";
    }

    /// <summary>The record of the first group in document order that lists the name.</summary>
    public AssetBundleInfo? FirstRecord(string name)
    {
        foreach (var group in ResGroups.Values)
            if (group.AssetBundles.TryGetValue(name, out var record))
                return record.Copy();
        return null;
    }

    /// <summary>Same version, id and groups (the very group objects), and a new list of the same commits.</summary>
    public VersionInfo Clone()
    {
        var clone = new VersionInfo
        {
            Version = Version,
            UniqueID = UniqueID,
            EngineVersion = EngineVersion,
            ResPublicLibraryCommits = [.. ResPublicLibraryCommits],
        };
        foreach (var (name, group) in ResGroups)
            clone.Add(name, group);
        return clone;
    }

    private AssetBundleInfo? Lookup(string key, string? name, string operation)
    {
        if (string.IsNullOrEmpty(name) || GetVersionItemInfo(key) is not { } group)
        {
            DebugUtil.LogError(operation + " error:" + key + "->" + name);
            return null;
        }
        if (!group.AssetBundles.TryGetValue(name, out var record))
        {
            DebugUtil.LogError(operation + " error2:" + key + "->" + name);
            return null;
        }
        return record;
    }
}
