namespace Quilla.Engine.Assets;

/// <summary>
/// Bundle files that an update replaced while pictures read from them may still be read again. A picture let go
/// while unused is read from its bundle's file when next drawn; an update that put a new file in its place would
/// leave it nothing to read (the new file's entry may be laid out otherwise), so the old file is kept aside, beside
/// the new one, until the same path is updated again in a later run.
/// </summary>
internal static class BundleReplacements
{
    private const string AsideMark = ".replaced-";

    private static readonly object Gate = new();

    // Files that pictures may be read again from, by full path.
    private static readonly HashSet<string> ReadAgainFrom = new(StringComparer.Ordinal);

    // The copies kept aside in this run, oldest first, by the full path they stood at.
    private static readonly Dictionary<string, List<string>> Aside = new(StringComparer.Ordinal);

    /// <summary>Notes that pictures may be read again from the file at <paramref name="path"/>.</summary>
    public static void ReadsAgainFrom(string path)
    {
        lock (Gate)
            ReadAgainFrom.Add(Path.GetFullPath(path));
    }

    /// <summary>The copies of the file at <paramref name="path"/> kept aside in this run, newest first.</summary>
    public static IReadOnlyList<string> CopiesOf(string path)
    {
        lock (Gate)
            return Aside.TryGetValue(Path.GetFullPath(path), out var copies)
                ? [.. Enumerable.Reverse(copies)]
                : [];
    }

    /// <summary>
    /// Removes the file at <paramref name="path"/>, as an update does before it fetches a new one; when pictures may
    /// be read again from it, it is kept aside for them instead.
    /// </summary>
    /// <exception cref="IOException">The file cannot be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be removed.</exception>
    public static void Remove(string path)
    {
        var full = Path.GetFullPath(path);
        if (SetAside(full) is { } aside)
            File.Move(full, aside);
        else
            File.Delete(full);
    }

    /// <summary>
    /// Puts <paramref name="newFile"/> in place of <paramref name="path"/>. When pictures may be read again from the
    /// old file, it is kept aside for them; copies kept aside for this path by an earlier run are removed.
    /// </summary>
    /// <exception cref="IOException">A file cannot be moved; the old file then stays where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">A file may not be moved; the old file then stays where it was.</exception>
    public static void Replace(string newFile, string path)
    {
        var full = Path.GetFullPath(path);
        var aside = SetAside(full);
        if (aside is null)
        {
            File.Move(newFile, full, overwrite: true);
            return;
        }
        File.Move(full, aside);
        try
        {
            File.Move(newFile, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(full))
                File.Move(aside, full);
            throw;
        }
    }

    // Where the file at full goes aside, when pictures may be read again from it; known before the file moves there,
    // so that a read while it moves finds it. Copies an earlier run kept aside go first.
    private static string? SetAside(string full)
    {
        lock (Gate)
        {
            RemoveEarlierCopies(full);
            if (!ReadAgainFrom.Contains(full) || !File.Exists(full))
                return null;
            var aside = full + AsideMark + Guid.NewGuid().ToString("N");
            (Aside.TryGetValue(full, out var copies) ? copies : Aside[full] = []).Add(aside);
            return aside;
        }
    }

    private static void RemoveEarlierCopies(string full)
    {
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
            return;
        var ours = Aside.TryGetValue(full, out var copies) ? copies : [];
        foreach (var file in Directory.GetFiles(folder, Path.GetFileName(full) + AsideMark + "*"))
        {
            if (ours.Contains(file))
                continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old copy of {full} could not be removed: {e.Message}");
            }
        }
    }
}
