namespace KestSDK.Asset;

/// <summary>Whether the over-install repair found a bundle's file current in the download folder.</summary>
public enum AssetState
{
    NotExist = 0,
    ExistInDownLoad = 1,
}

/// <summary>
/// The manifest record of one bundle. A value: every read and write copies it, so a record taken out of a manifest
/// is independent of it. Field order is the JSON key order.
/// </summary>
public struct AssetBundleInfo
{
    public string? AssetBundleName;
    public List<string>? DependenciesBundleNames;
    public string? HashString;
    public string? Md5;
    public uint Crc;
    public AssetState State;
    public bool FromOutside;
    public string? AssetBundleNameOutside;
    public string? AssetBundleGroupOutside;
    public string? AssetBundlePathOutside;

    /// <summary>A copy that shares nothing with this record, the dependency list included.</summary>
    public readonly AssetBundleInfo Copy()
    {
        var copy = this;
        copy.DependenciesBundleNames = DependenciesBundleNames is null
            ? null
            : [.. DependenciesBundleNames];
        return copy;
    }
}
