using KestSDK.Asset;

namespace Framework;

/// <summary>A bundle that a room or level still needs: its file name, MD5 and group.</summary>
public sealed record FileInfo(string key, string md5, string group);

/// <summary>Room and level resource checker; until it arrives, it asks the version manager's update lists directly.</summary>
public static class LevelResVisiter
{
    public static List<FileInfo> CheckNeedUpdateFile(
        IReadOnlyDictionary<string, string> needCheckAbRes,
        bool checkHash
    )
    {
        _ = checkHash;
        var files = new List<FileInfo>();
        foreach (var (path, group) in needCheckAbRes)
        {
            var bundle = FilePathTools.GetDirectoryName(path.ToLowerInvariant()) + ".hw";
            foreach (var (name, md5) in VersionManager.Instance.GetUpdateFilesDict(group, bundle))
                if (!files.Any(f => f.key == name))
                    files.Add(new FileInfo(name, md5, group));
        }
        return files;
    }

    public static List<FileInfo> CheckNeedUpdateFile(string groupName) =>
        [
            .. VersionManager
                .Instance.GetUpdateFilesDict(groupName, null)
                .Select(f => new FileInfo(f.Key, f.Value, groupName)),
        ];
}
