namespace Quilla.Engine.Assets;

/// <summary>
/// The resources that ship inside the app, for what shows before the first export: the manifest, the typeface and
/// a few bundles. A path is found as a loose file (any extension) or, failing that, as an asset of the bundle
/// named after its folder. The built-in bundles that the bundle list names are read from the initial package,
/// which ships them anyway. Paths ignore case. Used from the main thread.
/// </summary>
public sealed class BuiltInResources
{
    public const string FontFolder = "fonts";

    private static readonly string[] FaceEndings = [".ttf", ".otf"];

    /// <summary>The built-in bundles that lie in the initial package, one name a line ("atlas/hd/kit").</summary>
    public const string BundleListPath = "settings/builtinbundles.txt";

    private readonly Dictionary<string, string> files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Bundle?> bundles = new(StringComparer.OrdinalIgnoreCase);
    private readonly string? initialPackage;
    private readonly HashSet<string> packaged = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="root">The folder of the built-in files.</param>
    /// <param name="initialPackage">The initial package's folder, where the listed built-in bundles lie.</param>
    public BuiltInResources(string root, string? initialPackage = null)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
            return;
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            var key = AssetPath.Normalize(Path.ChangeExtension(relative, null));
            if (!relative.EndsWith(AssetPath.BundleEnding, StringComparison.OrdinalIgnoreCase))
                files.TryAdd(key, file);
        }
        var listKey = AssetPath.Normalize(Path.ChangeExtension(BundleListPath, null));
        if (initialPackage is null || !files.TryGetValue(listKey, out var list))
            return;
        this.initialPackage = Path.GetFullPath(initialPackage);
        foreach (var line in File.ReadLines(list).Where(l => l.Trim().Length > 0))
            packaged.Add(AssetPath.Normalize(line.Trim()));
    }

    /// <summary>The resources beside the running executable.</summary>
    public static BuiltInResources Default { get; } = OfContent(ContentFolders.Packed);

    /// <summary>The built-in resources of a packed content folder, with its initial package.</summary>
    public static BuiltInResources OfContent(string contentFolder) =>
        new(
            Path.Combine(contentFolder, ContentFolders.BuiltInName),
            Path.Combine(contentFolder, ContentFolders.InitialPackageName)
        );

    public string Root { get; }

    public bool Exists(string path) => TryReadBytes(path, out _);

    /// <summary>The bytes of the resource, or null when there is none.</summary>
    /// <exception cref="AssetException">The resource exists but its bundle is damaged.</exception>
    public bool TryReadBytes(string path, out byte[] bytes)
    {
        var normal = AssetPath.Normalize(path);
        if (files.TryGetValue(normal, out var file))
        {
            bytes = File.ReadAllBytes(file);
            return true;
        }
        var (bundleName, asset) = AssetPath.Split(normal);
        if (OpenBundle(bundleName) is { } bundle && bundle.ReadAsset(asset) is { } data)
        {
            bytes = data;
            return true;
        }
        bytes = [];
        return false;
    }

    /// <exception cref="AssetException">The resource is missing or damaged.</exception>
    public byte[] ReadBytes(string path) =>
        TryReadBytes(path, out var bytes)
            ? bytes
            : throw new AssetException($"built-in resource {path} is missing from {Root}");

    public string ReadText(string path) => System.Text.Encoding.UTF8.GetString(ReadBytes(path));

    /// <summary>A built-in bundle by name ("templates/boot"), opened once and kept; null when there is none.</summary>
    /// <exception cref="AssetException">The bundle is damaged.</exception>
    public Bundle? OpenBundle(string bundleName)
    {
        var normal = AssetPath.Normalize(bundleName);
        if (bundles.TryGetValue(normal, out var open))
            return open;
        var file = AssetPath.BundleFile(normal);
        // A listed bundle comes from the initial package even where an older build left a copy here.
        var path =
            initialPackage is not null
            && packaged.Contains(normal)
            && File.Exists(Path.Combine(initialPackage, file))
                ? Path.Combine(initialPackage, file)
                : Path.Combine(Root, file);
        var bundle = File.Exists(path) ? Bundle.Open(path) : null;
        bundles[normal] = bundle;
        return bundle;
    }

    /// <summary>The typeface faces that ship with the app, by name ("inter-regular"); their licence beside them is none.</summary>
    public IEnumerable<string> Typefaces =>
        files
            .Where(f =>
                f.Key.StartsWith(FontFolder + "/", StringComparison.Ordinal)
                && FaceEndings.Contains(
                    Path.GetExtension(f.Value),
                    StringComparer.OrdinalIgnoreCase
                )
            )
            .Select(f => f.Key[(FontFolder.Length + 1)..])
            .Order();

    /// <summary>The bytes of a typeface face such as "Inter-Regular", to hand to the text system.</summary>
    /// <exception cref="AssetException">The face does not ship.</exception>
    public byte[] ReadTypeface(string face) => ReadBytes($"{FontFolder}/{face}");
}
