namespace Quilla.Engine.Storage;

/// <summary>
/// Keeps symbolic links out of the player's data folder. The game makes none there, and one that stands in its
/// way (a file or a folder) could lead its reads and writes anywhere on the machine, so each is removed at start;
/// what it pointed to is left untouched, and what the game needs is made again in its place. Only the game's own
/// names are looked at: the folder may be any the player chose, their home among them, and what else stands in it
/// is theirs.
/// </summary>
public static class DataFolderLinks
{
    /// <summary>
    /// Removes every link that stands at one of <paramref name="ownNames"/> in <paramref name="folder"/> (a file
    /// the game makes there, or a file named after one: its log, a copy, one set aside) and every link below the
    /// game's own folders among them, never entering one. The folder itself may be a link: that is where the player
    /// chose to keep the data. Answers how many were removed.
    /// </summary>
    public static int RemoveBelow(string folder, IReadOnlyCollection<string> ownNames)
    {
        var root = new DirectoryInfo(folder);
        // Below the game's own folders everything is the game's.
        return root.Exists ? Walk(root, entry => IsOwn(entry.Name, ownNames)) : 0;
    }

    // Names ignore case, so that a link which the system would take for one of them is taken for it here too.
    private static bool IsOwn(string name, IReadOnlyCollection<string> ownNames) =>
        ownNames.Any(own =>
            name.Equals(own, StringComparison.OrdinalIgnoreCase)
            || name.StartsWith(own + "-", StringComparison.OrdinalIgnoreCase)
            || name.StartsWith(own + ".", StringComparison.OrdinalIgnoreCase)
        );

    private static int Walk(DirectoryInfo folder, Func<FileSystemInfo, bool>? looked = null)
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
            if (looked is not null && !looked(entry))
                continue;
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
