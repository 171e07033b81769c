namespace Quilla.Pack;

/// <summary>Every file below the content folder, in a stable order.</summary>
public sealed class ContentTree
{
    private ContentTree(string root, IReadOnlyList<ContentFile> files)
    {
        Root = root;
        Files = files;
    }

    public string Root { get; }

    public IReadOnlyList<ContentFile> Files { get; }

    /// <summary>Lists the folder; files and folders whose names start with "." are left out (editor and system files).</summary>
    public static ContentTree Scan(string root)
    {
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full))
            throw new DirectoryNotFoundException($"content folder not found: {full}");
        var files = new List<ContentFile>();
        Walk(full, "", files);
        files.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return new ContentTree(full, files);
    }

    /// <summary>Files whose path lies below <paramref name="folder"/> ("art" finds "art/x.svg" and "art/a/y.svg").</summary>
    public IEnumerable<ContentFile> Below(string folder) =>
        Files.Where(f => f.Path.StartsWith(folder + "/", StringComparison.Ordinal));

    private static void Walk(string dir, string relative, List<ContentFile> files)
    {
        foreach (var entry in new DirectoryInfo(dir).EnumerateFileSystemInfos())
        {
            if (entry.Name.StartsWith('.'))
                continue;
            var path = relative.Length == 0 ? entry.Name : relative + "/" + entry.Name;
            if (entry is DirectoryInfo)
                Walk(entry.FullName, path, files);
            else
                files.Add(new ContentFile(path, entry.FullName));
        }
    }
}
