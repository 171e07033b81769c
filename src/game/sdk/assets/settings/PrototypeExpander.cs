using System.Text.RegularExpressions;

namespace KestSDK.Asset;

/// <summary>
/// Turns one pattern state of the prototype into the bundle folders it names below the project's asset root. A
/// path whose pattern part holds an escaped slash ("\/") matches whole paths at any depth; any other names the
/// immediate sub-folders of its folder part by their last segment.
/// </summary>
internal sealed class PrototypeExpander(string projectFolder, IEnumerable<string> activityResPaths)
{
    private const string EscapedSlash = @"\/";
    private const string OutsidePlaceholder = "{0}";
    private static readonly char[] RegexSpecials = @"\.*+?[](){}^$|".ToCharArray();

    private readonly string root = Path.Combine(
        projectFolder,
        FilePathTools.NormalizePath(FilePathTools.GetAssetEditorPath(""))
    );
    private readonly HashSet<string> skipped = new(
        activityResPaths.Select(p => FilePathTools.NormalizePath(p).Trim('/')),
        StringComparer.Ordinal
    );

    public IEnumerable<BundleState> Expand(BundleState pattern)
    {
        var (folderPart, matches) = Search(pattern.Path);
        foreach (var relative in matches)
        {
            if (skipped.Contains(relative) || !HoldsVisibleFile(relative))
                continue;
            var below =
                relative.Length > folderPart.Length
                    ? relative[folderPart.Length..].TrimStart('/')
                    : relative;
            yield return new BundleState
            {
                Path = relative,
                InInitialPacket = pattern.InInitialPacket,
                FromOutside = pattern.FromOutside,
                NameOutside = pattern.NameOutside,
                GroupOutside = pattern.GroupOutside,
                PathOutside = pattern.PathOutside?.Replace(
                    OutsidePlaceholder,
                    below.ToLowerInvariant(),
                    StringComparison.Ordinal
                ),
            };
        }
    }

    /// <summary>The folder part of the pattern and the matching folders, both relative to the asset root.</summary>
    private (string FolderPart, List<string> Matches) Search(string path)
    {
        var pair = path.IndexOf(EscapedSlash, StringComparison.Ordinal);
        if (pair <= 0)
        {
            var folderPart = FilePathTools.GetDirectoryName(path);
            var name = new Regex(
                "^" + FilePathTools.GetFileName(path) + "$",
                RegexOptions.IgnoreCase
            );
            return (
                folderPart,
                [
                    .. Folders(folderPart, SearchOption.TopDirectoryOnly)
                        .Where(f => name.IsMatch(FilePathTools.GetFileName(f))),
                ]
            );
        }
        // The search begins at the deepest whole folder that the pattern spells out literally.
        var literal = path.IndexOfAny(RegexSpecials);
        var start =
            literal == pair ? path[..pair] : FilePathTools.GetDirectoryName(path[..literal]);
        var whole = new Regex(
            "^" + FilePathTools.GetAssetEditorPath("") + path + "$",
            RegexOptions.IgnoreCase
        );
        return (
            start,
            [
                .. Folders(start, SearchOption.AllDirectories)
                    .Where(f => whole.IsMatch(FilePathTools.GetAssetEditorPath(f))),
            ]
        );
    }

    /// <summary>The folders below a folder of the asset root, relative to the root with "/" separators.</summary>
    private IEnumerable<string> Folders(string relative, SearchOption depth)
    {
        var folder = Path.Combine(root, relative);
        if (!Directory.Exists(folder))
            return [];
        return Directory
            .GetDirectories(folder, "*", depth)
            .Select(f => FilePathTools.NormalizePath(Path.GetRelativePath(root, f)));
    }

    private bool HoldsVisibleFile(string relative) =>
        Directory
            .EnumerateFiles(Path.Combine(root, relative))
            .Any(f => !Path.GetFileName(f).StartsWith('.'));
}
