namespace Quilla.Engine.Storage;

/// <summary>
/// Keeps symbolic links out of the player's data folder. The game makes none there, and one that stands in it
/// (a file or a folder) could lead its reads and writes anywhere on the machine, so each is removed at start;
/// what it pointed to is left untouched, and what the game needs is made again in its place.
/// </summary>
public static class DataFolderLinks
{
    /// <summary>
    /// Removes every link below <paramref name="folder"/>, never entering one. The folder itself may be a link:
    /// that is where the player chose to keep the data. Answers how many were removed.
    /// </summary>
    public static int RemoveBelow(string folder)
    {
        var root = new DirectoryInfo(folder);
        return root.Exists ? Walk(root) : 0;
    }

    private static int Walk(DirectoryInfo folder)
    {
        FileSystemInfo[] entries;
        try
        {
            entries = folder.GetFileSystemInfos();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"The folder {folder.FullName} could not be looked through for links: {e.Message}"
            );
            return 0;
        }
        var removed = 0;
        foreach (var entry in entries)
        {
            if (entry.LinkTarget is { } target)
                removed += Remove(entry, target) ? 1 : 0;
            else if (entry is DirectoryInfo below)
                removed += Walk(below);
        }
        return removed;
    }

    private static bool Remove(FileSystemInfo link, string target)
    {
        try
        {
            // Only Windows removes a link to a folder as a folder; elsewhere any link is unlinked as a file.
            if (OperatingSystem.IsWindows() && link is DirectoryInfo)
                Directory.Delete(link.FullName);
            else
                File.Delete(link.FullName);
            Log.Warning(
                $"The link {link.FullName} (to {target}) was removed: the data folder holds no links."
            );
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The link {link.FullName} (to {target}) could not be removed: {e.Message}");
            return false;
        }
    }
}
