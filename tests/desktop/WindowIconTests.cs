using Quilla.Desktop;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Desktop.Tests;

public sealed class WindowIconTests
{
    [Fact]
    public void The_icon_is_cut_whole_from_the_built_in_brand_atlas()
    {
        var packed = FindPackedContent();
        // Building the desktop project, which this one references, packs the content.
        Assert.NotNull(packed);
        using var icon = WindowIcon.Load(BuiltInResources.OfContent(packed));

        Assert.NotNull(icon);
        Assert.InRange(icon.Width, 128, 1024);
        Assert.Equal(icon.Width, icon.Height);
        // The rounded tile fills the middle and leaves the very corner clear.
        Assert.Equal(255, icon.GetPixel(icon.Width / 2, icon.Height / 2).Alpha);
        Assert.True(icon.GetPixel(0, 0).Alpha < 128);
    }

    [Fact]
    public void A_build_without_the_brand_atlas_gives_no_icon_and_no_crash()
    {
        var empty = Directory.CreateTempSubdirectory("quilla-icon-");
        try
        {
            Assert.Null(WindowIcon.Load(new BuiltInResources(empty.FullName)));
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }

    /// <summary>The content that building the desktop project packed into the repository's artifacts.</summary>
    private static string? FindPackedContent()
    {
        for (
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            dir is not null;
            dir = dir.Parent
        )
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
                continue;
            var packed = Path.Combine(dir.FullName, "artifacts", ContentFolders.Root);
            return Directory.Exists(packed) ? packed : null;
        }
        return null;
    }
}
