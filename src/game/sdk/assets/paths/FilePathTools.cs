using System.Text.RegularExpressions;

namespace KestSDK.Asset;

/// <summary>
/// The fixed folders of the asset layer and the path helpers everything else builds on. The download folder holds
/// every bundle the game reads; the initial package is the copy of them that ships with the app.
/// </summary>
public static class FilePathTools
{
    public const string targetName = "android";

    private const string DownloadFolderName = "/DownLoad/";
    private const string InitialPackageFolderName = "/assetpack";
    private const string FileScheme = "file:///";
    private const int DeleteSettleMilliseconds = 200;

    private static string persistentDataPath = Path.Combine(AppContext.BaseDirectory, "data");
    private static string streamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Points the layer at the player's data folder and at the folder that holds the initial package.</summary>
    /// <remarks>Called once by the host before anything loads; tests call it for each fresh folder.</remarks>
    public static void Configure(string persistentData, string streamingAssets)
    {
        persistentDataPath = Path.GetFullPath(persistentData).Replace('\\', '/').TrimEnd('/');
        streamingAssetsPath = Path.GetFullPath(streamingAssets).Replace('\\', '/').TrimEnd('/');
        ClearTheWayToTheDownloadFolder();
    }

    // A file where the download folder or its platform folder belongs would stop every write of the layer: it is
    // kept aside, as damaged data is, and the folder is made in its place when first needed.
    private static void ClearTheWayToTheDownloadFolder()
    {
        foreach (var folder in new[] { downLoadPath.TrimEnd('/'), persistentDataPath_Platform })
        {
            if (!File.Exists(folder))
                continue;
            try
            {
                var aside = Quilla.Engine.Storage.DamagedFile.SetAside(folder);
                Quilla.Engine.Log.Error(
                    $"A file stood where the download folder {folder} belongs; it was kept as {aside}."
                );
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Quilla.Engine.Log.Error(
                    $"A file stands where the download folder {folder} belongs and cannot be moved: {e.Message}"
                );
            }
        }
    }

    public static string PersistentDataPath => persistentDataPath;

    /// <summary>The app's built-in streaming folder, which holds the initial package.</summary>
    public static string StreamingAssetsRoot => streamingAssetsPath;

    public static string downLoadPath => persistentDataPath + DownloadFolderName;

    /// <summary>The download folder.</summary>
    public static string persistentDataPath_Platform => downLoadPath + targetName;

    public static string persistentDataPath_Platform_ForWWWLoad =>
        FileScheme + persistentDataPath_Platform;

    /// <summary>The initial package that ships with the app.</summary>
    public static string streamingAssetsPath_Platform =>
        streamingAssetsPath + InitialPackageFolderName;

    public static string streamingAssetsPath_Platform_ForWWWLoad => streamingAssetsPath_Platform;

    public static string AssetBundleLoadPath =>
        AssetConfigController.Instance?.UseAssetBundle == true
            ? persistentDataPath_Platform_ForWWWLoad
            : AppContext.BaseDirectory;

    /// <summary>The resource server's platform folder; the settings' address already ends in a slash.</summary>
    public static string AssetBundleDownloadPath =>
        (ConfigurationController.Instance.ResServerURL ?? "") + targetName;

    public static string GetBundleLoadPath(string relativePath) =>
        persistentDataPath_Platform + "/" + relativePath;

    public static bool IsFileExists(string path) =>
        File.Exists($"{persistentDataPath_Platform}/{path}");

    public static string GetAssetEditorPath(string path) => "Assets/Tessaryn/" + path;

    /// <summary>
    /// The full path of a name relative to the download folder, or null when the name would leave it: absolute
    /// names, drive letters, ".." segments, anything that resolves outside and any symbolic link on the way are
    /// refused. Names that come from a server or a manifest pass through here before they touch the disk.
    /// </summary>
    public static string? ResolveInDownloadFolder(string? relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
            return null;
        var normal = NormalizePath(relativePath);
        if (normal.StartsWith('/') || normal.Contains(':') || normal.Contains('\0'))
            return null;
        if (normal.Split('/').Any(segment => segment is ".." or "."))
            return null;
        var root = Path.GetFullPath(persistentDataPath_Platform).TrimEnd('/', '\\');
        var full = Path.GetFullPath(Path.Combine(root, normal));
        var inside = full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside && !PassesALink(root, normal) ? full : null;
    }

    // Whether an existing part of the path below the root is a symbolic link, which could lead anywhere.
    private static bool PassesALink(string root, string relative)
    {
        var path = root;
        foreach (var segment in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            path = Path.Combine(path, segment);
            FileSystemInfo entry = Directory.Exists(path)
                ? new DirectoryInfo(path)
                : new FileInfo(path);
            if (!entry.Exists && entry.LinkTarget is null)
                return false;
            if (entry.LinkTarget is not null)
                return true;
        }
        return false;
    }

    public static string NormalizePath(string path) => path.Replace('\\', '/');

    public static string NormalizeDirectory(string path)
    {
        var normal = NormalizePath(path);
        return normal.Length == 0 || normal.EndsWith('/') ? normal : normal + "/";
    }

    public static string GetDirectoryName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }

    public static string GetDirectoryPath(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..(slash + 1)];
    }

    public static string GetFileName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public static string GetFileExtension(string name)
    {
        var dot = name.LastIndexOf('.');
        return dot < 0 ? "" : name[dot..];
    }

    public static string GetRelativePath(string fullPath) =>
        ReplaceFirst(NormalizePath(fullPath), NormalizePath(AppContext.BaseDirectory), "Assets");

    public static string ReplaceFirst(string str, string oldValue, string newValue)
    {
        var at = str.IndexOf(oldValue, StringComparison.Ordinal);
        return at < 0 ? str : str[..at] + newValue + str[(at + oldValue.Length)..];
    }

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    public static void CreateFolderByFilePath(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
    }

    public static void CreateDirectory(string filePath)
    {
        if (!string.IsNullOrEmpty(filePath))
            CreateFolderByFilePath(filePath);
    }

    public static void CopyFile(string fromFilePath, string toFilePath)
    {
        CreateFolderByFilePath(toFilePath);
        File.Copy(fromFilePath, toFilePath, overwrite: true);
    }

    public static void CopyDirectory(string sourceDirectory, string targetDirectory)
    {
        Directory.CreateDirectory(targetDirectory);
        foreach (var file in Directory.GetFiles(sourceDirectory))
            File.Copy(file, Path.Combine(targetDirectory, Path.GetFileName(file)), true);
        foreach (var folder in Directory.GetDirectories(sourceDirectory))
            CopyDirectory(folder, Path.Combine(targetDirectory, Path.GetFileName(folder)));
    }

    public static bool DeleteDirectory(string path, bool recursive = false)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive);
                Thread.Sleep(DeleteSettleMilliseconds);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning("Delete directory failed : " + path + "\n" + e);
            return false;
        }
    }

    public static string[] GetFiles(string path)
    {
        var found = new List<string>();
        foreach (var folder in Directory.GetDirectories(path))
            found.AddRange(GetFiles(folder));
        found.AddRange(
            Directory
                .GetFiles(path)
                .Where(f => !f.EndsWith(".meta", StringComparison.Ordinal))
                .Select(NormalizePath)
        );
        return [.. found];
    }

    public static string[] GetFiles(string path, string regexPattern, SearchOption searchOption)
    {
        try
        {
            return SelectEntries(Directory.GetFiles(path, "*", searchOption), regexPattern);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning("Get files failed from : " + path + "\n" + e);
            return [];
        }
    }

    public static string[] GetDirectories(
        string path,
        string regexPattern,
        SearchOption searchOption
    )
    {
        try
        {
            return SelectEntries(Directory.GetDirectories(path, "*", searchOption), regexPattern);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning("Get directories failed from : " + path + "\n" + e);
            return [];
        }
    }

    public static string[] GetDirectoriesEx(
        string path,
        string regexPatternPath,
        SearchOption searchOption
    )
    {
        try
        {
            return SelectEntriesEx(
                Directory.GetDirectories(path, "*", searchOption),
                regexPatternPath
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning("Get directories failed from : " + path + "\n" + e);
            return [];
        }
    }

    public static string[] SelectEntries(IEnumerable<string> entries, string selectPattern)
    {
        var regex = new Regex(selectPattern, RegexOptions.IgnoreCase);
        return
        [
            .. entries.Select(NormalizePath).Where(e => regex.IsMatch(GetFileName(e.TrimEnd('/')))),
        ];
    }

    public static string[] SelectEntriesEx(IEnumerable<string> entries, string selectFullPattern)
    {
        var regex = new Regex(selectFullPattern, RegexOptions.IgnoreCase);
        return [.. entries.Select(NormalizePath).Where(e => regex.IsMatch(e))];
    }
}
