using KestSDK.Asset;

namespace Framework;

/// <summary>Lists the bundle files that rooms and levels still need, from the local and remote manifests.</summary>
public sealed class LevelResVisiter : Manager<LevelResVisiter>
{
    public const char sep = '/';

    private const string BundleEnding = ".hw";

    // The rooms whose bundles are also checked against the file on disk, not only the manifest.
    private static readonly int[] ExtraCheckRooms = [3006, 3007, 9999];

    /// <summary>A bundle to fetch: its download group, file name and MD5.</summary>
    public sealed record FileInfo(string group, string key, string md5);

    private readonly IReadOnlyDictionary<string, bool> _NeedExtraCheckMap = ExtraCheckRooms
        .SelectMany(room =>
            new[]
            {
                $"roomres/templates/room/room{room}{BundleEnding}",
                $"roomres/configs/room/room{room}{BundleEnding}",
                $"spriteatlas/room{room}{BundleEnding}",
                $"spriteatlas/room{room}icon{BundleEnding}",
            }
        )
        .ToDictionary(name => name, _ => true, StringComparer.Ordinal);

    /// <summary>
    /// The files to fetch for a table of asset path to download group, in the table's order. An asset's bundle
    /// is its folder plus the bundle ending, as the asset loader maps it; a bundle that several assets share is
    /// listed once.
    /// </summary>
    public static List<FileInfo> CheckNeedUpdateFile(
        IReadOnlyDictionary<string, string> needCheckAbRes,
        bool checkHash
    )
    {
        _ = checkHash;
        var files = new List<FileInfo>();
        foreach (var (path, group) in needCheckAbRes)
        {
            var bundle = AbName(path.ToLowerInvariant()) + BundleEnding;
            foreach (var (key, md5) in VersionManager.Instance.GetUpdateFilesDict(group, bundle))
                if (!files.Exists(f => f.key == key))
                    files.Add(new FileInfo(group, key, md5));
        }
        return files;
    }

    /// <summary>One entry for each file the version manager reports for the group.</summary>
    public static List<FileInfo> CheckNeedUpdateFile(string groupName) =>
        [
            .. VersionManager
                .Instance.GetUpdateFilesDict(groupName, null)
                .Select(f => new FileInfo(groupName, f.Key, f.Value)),
        ];

    /// <summary>The part of the path before its last slash.</summary>
    public static string AbName(string path) => path[..path.LastIndexOf(sep)];

    /// <summary>
    /// The version manager's answer, plus the remote file of a listed bundle whose file on disk no longer has
    /// the remote MD5.
    /// </summary>
    public Dictionary<string, string> GetUpdateFilesDict(
        string groupName,
        string? assetbundleName = null
    )
    {
        var versions = VersionManager.Instance;
        var answer = versions.GetUpdateFilesDict(groupName, assetbundleName);
        if (assetbundleName is null || !_NeedExtraCheckMap.ContainsKey(assetbundleName))
            return answer;
        var localKey = versions
            .GetLocalVersion()
            .GetAssetBundleByKeyAndName(groupName, assetbundleName);
        var localFile = FilePathTools.GetBundleLoadPath(localKey);
        if (versions.GetRemoteVersion() is not { } remote)
            return answer;
        var remoteKey = remote.GetAssetBundleByKeyAndName(groupName, assetbundleName);
        var remoteMd5 = remote.GetAssetBundleMd5(groupName, assetbundleName);
        if (
            localKey.Length > 0
            && File.Exists(localFile)
            && remoteKey.Length > 0
            && !answer.ContainsKey(remoteKey)
            && remoteMd5.Trim() != (AssetUtils.BuildFileMd5(localFile) ?? "").Trim()
        )
            answer[remoteKey] = remoteMd5;
        return answer;
    }
}
