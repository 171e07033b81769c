using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Assets;

/// <summary>
/// The sprite-atlas path table: for each atlas name, its high- and standard-definition paths. Loaded once from the
/// built-in settings; a build without that file lists the atlas bundles that the packer wrote. Rooms whose atlases
/// are downloaded add their rows at run time, so the list grows for the whole run.
/// </summary>
public sealed class AtlasConfigController
{
    public const string AtlasConfigPath = "Settings/AtlasConfigController";

    private const string AtlasExtension = ".spriteatlas";
    private const string SdMarker = ".SD";
    private const string SdFolder = "/Sd/";
    private const string HdFolder = "/Hd/";
    private const string BundleExtension = ".hw";

    // Atlas paths are kept relative to the project folder; everything up to it is cut.
    internal const string ProjectFolder = "content/";

    private static AtlasConfigController? instance;

    public List<AtlasPathNode>? AtlasPathNodeList;

    /// <summary>The shared table, loaded on first use.</summary>
    public static AtlasConfigController Instance => instance ??= Load();

    /// <summary>The row of an atlas, by the name after any folders ("ui/common/main" finds "main"); case matters.</summary>
    public AtlasPathNode? GetAtlasPath(string atlasName)
    {
        if (AtlasPathNodeList is null)
            return null;
        var name = atlasName[(atlasName.LastIndexOf('/') + 1)..];
        return AtlasPathNodeList.Find(n =>
            string.Equals(n.AtlasName, name, StringComparison.Ordinal)
        );
    }

    /// <summary>Adds a row named <paramref name="name"/> with the given paths unless one of that name exists.</summary>
    public void AddIfMissing(string name, string hdPath, string sdPath)
    {
        AtlasPathNodeList ??= [];
        if (GetAtlasPath(name) is null)
            AtlasPathNodeList.Add(
                new AtlasPathNode
                {
                    AtlasName = name,
                    HdPath = hdPath,
                    SdPath = sdPath,
                }
            );
    }

    /// <summary>Builds the table from the atlas files below <paramref name="root"/>/<paramref name="path"/>.</summary>
    public void ParseAtlasPath(string root, string path)
    {
        var folder = Path.Combine(root, path);
        if (Directory.Exists(folder))
            SearchDirectory(folder);
    }

    /// <summary>A folder's own atlas files, then each subfolder's, recursively.</summary>
    public void SearchDirectory(string path)
    {
        GetFileName(path);
        foreach (var sub in Directory.GetDirectories(path).Order(StringComparer.Ordinal))
            SearchDirectory(sub);
    }

    /// <summary>Adds the atlases of one folder; standard-definition twins (".SD" in the name) are skipped.</summary>
    public void GetFileName(string path)
    {
        foreach (
            var file in Directory.GetFiles(path, "*" + AtlasExtension).Order(StringComparer.Ordinal)
        )
        {
            var name = Path.GetFileName(file);
            if (name.Contains(SdMarker, StringComparison.Ordinal))
                continue;
            Log.Info(file);
            AddAtlasPathNode(name, file);
        }
    }

    public void AddAtlasPathNode(string atlasName, string fullPath)
    {
        AtlasPathNodeList ??= [];
        var name = atlasName[..^AtlasExtension.Length];
        var path = fullPath.Replace('\\', '/');
        var cut = path.IndexOf(ProjectFolder, StringComparison.Ordinal);
        var relative = cut < 0 ? path : path[(cut + ProjectFolder.Length)..];
        var node = GetAtlasPath(name);
        if (node is not null)
        {
            RefreshAtlasPath(node, relative);
            return;
        }
        node = new AtlasPathNode { AtlasName = name };
        RefreshAtlasPath(node, relative);
        AtlasPathNodeList.Add(node);
    }

    /// <summary>Files the path as the node's standard- or high-definition atlas.</summary>
    public static void RefreshAtlasPath(AtlasPathNode node, string relativePath)
    {
        var path = relativePath[..^AtlasExtension.Length];
        if (path.Contains(SdFolder, StringComparison.Ordinal))
        {
            node.SdPath = path;
            return;
        }
        node.HdPath = path;
        // Outside an Hd folder the standard-definition atlas lies beside this one, named with ".SD".
        if (!path.Contains(HdFolder, StringComparison.Ordinal))
            node.SdPath = path + SdMarker;
    }

    /// <summary>A table of every atlas bundle in a packed content folder, named the packer's way.</summary>
    internal static AtlasConfigController FromPackedBundles(string initialPackage)
    {
        var table = new AtlasConfigController { AtlasPathNodeList = [] };
        var hdFolder = Path.Combine(initialPackage, AtlasPaths.HighDefinitionFolder);
        if (!Directory.Exists(hdFolder))
            return table;
        foreach (
            var bundle in Directory
                .GetFiles(hdFolder, "*" + BundleExtension)
                .Order(StringComparer.Ordinal)
        )
        {
            var name = Path.GetFileNameWithoutExtension(bundle);
            table.AddIfMissing(
                name,
                $"{AtlasPaths.Bundle(name, false)}/{name}",
                $"{AtlasPaths.Bundle(name, true)}/{name}"
            );
        }
        return table;
    }

    /// <summary>Forgets the shared table; the next use loads it again.</summary>
    internal static void Reset() => instance = null;

    private static AtlasConfigController Load()
    {
        if (BuiltInResources.Default.TryReadBytes(AtlasConfigPath, out var bytes))
        {
            var nodes = JsonConvert.DeserializeObject<List<AtlasPathNode>>(
                System.Text.Encoding.UTF8.GetString(bytes)
            );
            return new AtlasConfigController { AtlasPathNodeList = nodes ?? [] };
        }
        return FromPackedBundles(ContentFolders.InitialPackage);
    }
}
