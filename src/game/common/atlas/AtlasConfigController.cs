using Quilla.Engine;
using Quilla.Engine.Assets;

/// <summary>
/// The sprite-atlas path table: for each atlas name, its high- and standard-definition paths. Loaded once from the
/// built-in settings; a build without that file names every atlas the packer's way. Rooms whose atlases
/// are downloaded add their rows at run time, so the list grows for the whole run.
/// </summary>
public sealed class AtlasConfigController
{
    public const string AtlasConfigPath = "Settings/AtlasConfigController";

    private const string AtlasExtension = ".spriteatlas";
    private const string SdMarker = ".SD";
    private const string SdFolder = "/Sd/";
    private const string HdFolder = "/Hd/";

    // Atlas paths are kept relative to the project folder; everything up to it is cut.
    internal const string ProjectFolder = "content/";

    private static readonly Framework.SingletonSlot<AtlasConfigController> slot = new(() => Load());

    // Set when no settings file lists the atlases, so rows follow the packer's naming on demand.
    private bool derivesPackerRows;

    public List<AtlasPathNode>? AtlasPathNodeList;

    /// <summary>The shared table, loaded on first use.</summary>
    public static AtlasConfigController Instance => slot.Value;

    /// <summary>The row of an atlas, by the name after any folders ("ui/common/main" finds "main"); case matters.</summary>
    public AtlasPathNode? GetAtlasPath(string atlasName)
    {
        var name = atlasName[(atlasName.LastIndexOf('/') + 1)..];
        var node = Find(name);
        if (node is not null || !derivesPackerRows || name.Length == 0)
            return node;
        node = new AtlasPathNode
        {
            AtlasName = name,
            HdPath = $"{AtlasPaths.Bundle(name, false)}/{name}",
            SdPath = $"{AtlasPaths.Bundle(name, true)}/{name}",
        };
        AtlasPathNodeList!.Add(node);
        return node;
    }

    /// <summary>Adds a row named <paramref name="name"/> with the given paths unless one of that name exists.</summary>
    public void AddIfMissing(string name, string hdPath, string sdPath)
    {
        AtlasPathNodeList ??= [];
        if (Find(name) is null)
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
        var node = Find(name);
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

    /// <summary>
    /// A table without a settings file: every atlas name gets its row by the packer's naming, which names every
    /// atlas the same way ("kit" lies at "atlas/hd/kit/kit" and "atlas/sd/kit/kit").
    /// </summary>
    internal static AtlasConfigController ByPackerNaming() =>
        new() { AtlasPathNodeList = [], derivesPackerRows = true };

    /// <summary>Forgets the shared table; the next use loads it again.</summary>
    internal static void Reset() => slot.End();

    private static AtlasConfigController Load()
    {
        var nodes = KestSDK.Asset.BuiltInSettings.Load<List<AtlasPathNode>>(AtlasConfigPath);
        return nodes is null
            ? ByPackerNaming()
            : new AtlasConfigController { AtlasPathNodeList = nodes };
    }

    private AtlasPathNode? Find(string name) =>
        AtlasPathNodeList?.Find(n => string.Equals(n.AtlasName, name, StringComparison.Ordinal));
}
