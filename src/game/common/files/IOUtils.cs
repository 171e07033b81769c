using System.Diagnostics;
using System.Text;
using Quilla.Engine;

/// <summary>File and folder helpers for tools: path tests, text writes, and copies of files and whole folders.</summary>
public static class IOUtils
{
    /// <summary>Whether the last segment has a non-empty extension.</summary>
    public static bool IsFilePath(string path) => Path.GetExtension(path).Length > 1;

    public static bool IsFolderPath(string path) => !IsFilePath(path);

    /// <summary>Backslashes become slashes, then each "//" becomes "/" in one pass.</summary>
    public static string ReconstructPath(string path) => path.Replace('\\', '/').Replace("//", "/");

    public static string GetDirPath(string path) => Path.GetDirectoryName(path) ?? "";

    public static bool FileExist(string filePath) => File.Exists(filePath);

    /// <summary>Shows the path with the system's default handler.</summary>
    public static void OpenFolder(string path) =>
        Process.Start(new ProcessStartInfo(path) { UseShellExecute = true });

    /// <summary>Writes the text as UTF-8; false for a folder path, or for an existing file without overwrite.</summary>
    public static bool WirteToFile(string filePath, string fileContent, bool overwrite = true)
    {
        if (!IsFilePath(filePath))
            return false;
        EnsureFolder(GetDirPath(filePath));
        if (File.Exists(filePath) && !overwrite)
            return false;
        File.WriteAllText(filePath, fileContent, new UTF8Encoding(false));
        return true;
    }

    /// <summary>
    /// Copies a file to a file path, or into a folder under its own name; an existing target is replaced only with
    /// <paramref name="overwrite"/>, else the copy fails with an <see cref="IOException"/> and the source stays.
    /// </summary>
    public static bool CopyFile(
        string srcFilePath,
        string destPath,
        bool destroySrcFile = false,
        bool overwrite = true
    )
    {
        if (!IsFilePath(srcFilePath))
        {
            Log.Error("原始文件路径有误，srcFilePath：" + srcFilePath);
            return false;
        }
        if (!File.Exists(srcFilePath))
        {
            Log.Error("原始文件不存在，srcFilePath：" + srcFilePath);
            return false;
        }
        var (folder, target) = IsFilePath(destPath)
            ? (GetDirPath(destPath), destPath)
            : (destPath, Path.Combine(destPath, Path.GetFileName(srcFilePath)));
        EnsureFolder(folder);
        // An existing target without overwrite is the platform's error, raised before the source could be deleted.
        File.Copy(srcFilePath, target, overwrite);
        if (destroySrcFile)
            File.Delete(srcFilePath);
        return true;
    }

    /// <summary>
    /// Copies a folder's files and sub-folders. Entries are told apart by what they are on disk, so a file without
    /// an extension is copied as a file, and <paramref name="overwrite"/> holds at every depth.
    /// </summary>
    public static bool CopyFolder(
        string srcDirPath,
        string destDirPath,
        bool containRootDir = true,
        bool overwrite = true
    )
    {
        if (!IsFolderPath(srcDirPath))
        {
            Log.Error("原始路径有误，不是文件夹路径，srcDirPath：" + srcDirPath);
            return false;
        }
        if (!IsFolderPath(destDirPath))
        {
            Log.Error("目标路径有误，不是文件夹路径，destDirPath：" + destDirPath);
            return false;
        }
        if (!Directory.Exists(srcDirPath))
        {
            Log.Error("原始路径不存在，srcDirPath：" + srcDirPath);
            return false;
        }
        var destination = containRootDir
            ? Path.Combine(
                destDirPath,
                Path.GetFileName(Path.TrimEndingDirectorySeparator(srcDirPath))
            )
            : destDirPath;
        CopyContents(srcDirPath, destination, overwrite);
        return true;
    }

    private static void CopyContents(string source, string destination, bool overwrite)
    {
        EnsureFolder(destination);
        foreach (var file in Directory.GetFiles(source))
        {
            var target = Path.Combine(destination, Path.GetFileName(file));
            if (overwrite || !File.Exists(target))
                File.Copy(file, target, overwrite);
        }
        foreach (var folder in Directory.GetDirectories(source))
            CopyContents(folder, Path.Combine(destination, Path.GetFileName(folder)), overwrite);
    }

    private static void EnsureFolder(string folder)
    {
        if (folder.Length > 0)
            Directory.CreateDirectory(folder);
    }
}
