/*
 * Checks how the atlas table gets its rows, by scanning a folder, by the packer's naming rule or
 * by adding them at run time, and how a name is looked up in them. The scanning tests create empty
 * files under a temporary root with Touch and then call Build, which must come after them because
 * the scan sees only what is on disk at that moment.
 */
namespace Quilla.Game.Tests.Common;

/// <summary>Atlas look-ups by name and the table built from atlas files.</summary>
public sealed class AtlasTableTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("atlas").FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Writes an empty file and creates its parent folders first; the scan takes what it needs from
    /// names and places, not from content.
    /// </summary>
    private string Touch(string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        return path;
    }

    /// <summary>
    /// Scans content/art below the root. The stored paths begin after "content" and have no
    /// extension, as in "art/Hd/main".
    /// </summary>
    private AtlasConfigController Build()
    {
        var table = new AtlasConfigController();
        table.ParseAtlasPath(root, "content/art");
        return table;
    }

    [Fact]
    public void LookUpUsesTheLastSegmentAndMatchesCase()
    {
        Touch("content/art/ui/main.spriteatlas");
        var table = Build();
        var node = table.GetAtlasPath("main");
        Assert.NotNull(node);
        Assert.Same(node, table.GetAtlasPath("ui/common/main"));
        Assert.Null(table.GetAtlasPath("Main"));
        // A table that was never filled answers null and does not throw.
        Assert.Null(new AtlasConfigController().GetAtlasPath("main"));
    }

    [Fact]
    public void HdAndSdFoldersFillOneNode()
    {
        Touch("content/art/Hd/main.spriteatlas");
        Touch("content/art/Sd/main.spriteatlas");
        Touch("content/art/Hd/solo.spriteatlas");
        Touch("content/art/other/icons.spriteatlas");
        // Outside the Hd and Sd folders the ".SD" ending marks the low version, and it is cut off
        // for the node's name, so both files land in "icons".
        Touch("content/art/other/icons.SD.spriteatlas");
        var table = Build();

        var main = table.GetAtlasPath("main")!;
        Assert.Equal(("art/Hd/main", "art/Sd/main"), (main.HdPath, main.SdPath));
        Assert.Equal("", table.GetAtlasPath("solo")!.SdPath);
        var icons = table.GetAtlasPath("icons")!;
        Assert.Equal(("art/other/icons", "art/other/icons.SD"), (icons.HdPath, icons.SdPath));
        // Five files give three nodes: main and icons pair up, and solo stands alone with an empty
        // SdPath.
        Assert.Equal(3, table.AtlasPathNodeList!.Count);
    }

    [Fact]
    public void WithoutASettingsFileRowsFollowThePackersNaming()
    {
        var table = AtlasConfigController.ByPackerNaming();
        // The added row wins over the naming rule, which by the pattern below would have given
        // atlas/hd/12/12.
        table.AddIfMissing("12", "SpriteAtlas/Remote/12/Hd/12", "SpriteAtlas/Remote/12/Sd/12");
        var node = table.GetAtlasPath("ui/kit")!;
        Assert.Equal(("atlas/hd/kit/kit", "atlas/sd/kit/kit"), (node.HdPath, node.SdPath));
        // The row made up for "ui/kit" is kept under its last segment, so the short name finds the
        // same object.
        Assert.Same(node, table.GetAtlasPath("kit"));
        Assert.Equal("SpriteAtlas/Remote/12/Hd/12", table.GetAtlasPath("12")!.HdPath);
    }

    [Fact]
    public void RunTimeRowsAreAddedOnce()
    {
        var table = new AtlasConfigController();
        table.AddIfMissing("12", "SpriteAtlas/Remote/12/Hd/12", "SpriteAtlas/Remote/12/Sd/12");
        // The second call for a known name is ignored: the paths of the first stay and no second
        // row appears.
        table.AddIfMissing("12", "elsewhere", "elsewhere");
        Assert.Equal("SpriteAtlas/Remote/12/Hd/12", table.GetAtlasPath("12")!.HdPath);
        Assert.Single(table.AtlasPathNodeList!);
    }
}
