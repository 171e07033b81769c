/*
 * Checks the window icon that WindowIcon.Load cuts from the packed content: its size and
 * transparency, its pixels against the brand atlas, and the null result when there is no atlas.
 * The first two tests need content already packed under the repository's artifacts folder, which
 * FindPackedContent looks for by walking up from the test binaries. BrandsIcon cuts the reference
 * picture with its own steps, so the comparison does not lean on WindowIcon.
 */
using Quilla.Desktop;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Desktop.Tests;

public sealed class WindowIconTests
{
    [Fact]
    public void The_icon_is_cut_whole_from_its_built_in_atlas()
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
    public void The_icon_is_the_brand_pages_app_icon_pixel_for_pixel()
    {
        var packed = FindPackedContent();
        Assert.NotNull(packed);
        var resources = BuiltInResources.OfContent(packed);
        using var icon = WindowIcon.Load(resources);
        using var brands = BrandsIcon(resources);

        Assert.NotNull(icon);
        Assert.Equal((brands.Width, brands.Height), (icon.Width, icon.Height));
        // This compares raw bytes, so both bitmaps need the same size and byte order; the size is
        // asserted first to give a clearer failure.
        Assert.True(brands.GetPixelSpan().SequenceEqual(icon.GetPixelSpan()));
    }

    // The same sprite where the launch picture's atlas holds it, in the icon's byte order.
    private static SKBitmap BrandsIcon(BuiltInResources resources)
    {
        var bundle = resources.OpenBundle(AtlasPaths.Bundle("brand", standardDefinition: false))!;
        var index = AtlasIndex.Parse(bundle.ReadText("brand" + AtlasIndex.Extension), "brand");
        // Single throws if the atlas holds no sprite of this name, or more than one.
        var sprite = index.Sprites.Single(s => s.Name == "app-icon");
        using var page = SKBitmap.Decode(bundle.ReadBytes(index.Pages[sprite.Page]));
        using var cut = new SKBitmap();
        // SKRectI takes right and bottom edges rather than a width and height, so a sprite at x 10
        // that is 256 wide ends at 266.
        Assert.True(
            page.ExtractSubset(
                cut,
                new SKRectI(sprite.X, sprite.Y, sprite.X + sprite.W, sprite.Y + sprite.H)
            )
        );
        var icon = new SKBitmap(
            new SKImageInfo(sprite.W, sprite.H, SKColorType.Bgra8888, SKAlphaType.Unpremul)
        );
        // The cut shares the page's pixels, and both are disposed on return, so the caller is
        // given a copy, which it must dispose.
        Assert.True(cut.CopyTo(icon, SKColorType.Bgra8888));
        return icon;
    }

    [Fact]
    public void A_build_without_the_icons_atlas_gives_no_icon_and_no_crash()
    {
        var empty = Directory.CreateTempSubdirectory("quilla-icon-");
        try
        {
            Assert.Null(WindowIcon.Load(new BuiltInResources(empty.FullName)));
        }
        finally
        {
            // Runs even when the assertion fails, so no temporary folder is left behind.
            empty.Delete(recursive: true);
        }
    }

    /// <summary>The content that building the desktop project packed into the repository's artifacts.</summary>
    private static string? FindPackedContent()
    {
        // Null means either that no folder above holds Quilla.slnx or that the repository has no
        // packed content; the first repository found ends the search.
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
