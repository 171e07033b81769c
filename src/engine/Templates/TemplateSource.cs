namespace Quilla.Engine.Templates;

/// <summary>Where template files come from: the content folder while building, bundles when running.</summary>
public interface ITemplateSource
{
    /// <summary>The markup of the template at <paramref name="path"/> (without extension), or null.</summary>
    string? Read(string path);

    /// <summary>The file name to show in error messages.</summary>
    string DisplayName(string path) => path + TemplateLibrary.Extension;
}

/// <summary>Templates as files below a folder: "kit/window" is "kit/window.xml". Paths ignore case.</summary>
/// <param name="root">The folder of templates.</param>
/// <param name="displayPrefix">Put before a template's path in messages; by default the folder as seen from the working directory.</param>
public sealed class DirectoryTemplateSource(string root, string? displayPrefix = null)
    : ITemplateSource
{
    public string Root { get; } = Path.GetFullPath(root);

    private readonly string prefix =
        displayPrefix
        ?? Path.GetRelativePath(Directory.GetCurrentDirectory(), Path.GetFullPath(root))
            .Replace('\\', '/') + "/";

    public string? Read(string path)
    {
        var file = Locate(path);
        return file is null ? null : File.ReadAllText(file);
    }

    public string DisplayName(string path)
    {
        var file = Locate(path);
        var relative = file is null
            ? path + TemplateLibrary.Extension
            : Path.GetRelativePath(Root, file).Replace('\\', '/');
        return prefix + relative;
    }

    /// <summary>Every template path below the folder.</summary>
    public IEnumerable<string> Paths() =>
        Directory
            .EnumerateFiles(Root, "*" + TemplateLibrary.Extension, SearchOption.AllDirectories)
            .Select(f =>
                Path.GetRelativePath(Root, f)[..^TemplateLibrary.Extension.Length]
                    .Replace('\\', '/')
            )
            .Order(StringComparer.Ordinal);

    private string? Locate(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
            return null;
        var exact = Path.Combine(Root, path + TemplateLibrary.Extension);
        if (File.Exists(exact))
            return exact;
        // Asset paths ignore case; look the file up one folder at a time.
        var current = Root;
        var parts = (path + TemplateLibrary.Extension).Split('/');
        foreach (var part in parts)
        {
            if (!Directory.Exists(current))
                return null;
            var match = Directory
                .EnumerateFileSystemEntries(current)
                .FirstOrDefault(e =>
                    string.Equals(Path.GetFileName(e), part, StringComparison.OrdinalIgnoreCase)
                );
            if (match is null)
                return null;
            current = match;
        }
        return File.Exists(current) ? current : null;
    }
}

/// <summary>Templates held in memory, by path; for bundles and tests.</summary>
public sealed class MemoryTemplateSource : ITemplateSource
{
    private readonly Dictionary<string, string> files = new(StringComparer.OrdinalIgnoreCase);

    public MemoryTemplateSource Add(string path, string text)
    {
        files[path] = text;
        return this;
    }

    public string? Read(string path) => files.GetValueOrDefault(path);
}
