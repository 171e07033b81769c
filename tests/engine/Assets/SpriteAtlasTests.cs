/*
 * Checks that an atlas index and its page images, zipped into a bundle, become named sprites with
 * the right boxes and pixel facts, and that damaged input is refused with an AssetException. Load
 * builds the bundle in memory around one small page, for tests of reading and refusal. LoadFile
 * writes a real bundle file instead, because a page let go has to be read again from somewhere.
 * Surveyed decodes the pages and records in the index what they show, so that tests can compare an
 * atlas that learns from pixels with one that learns from its index. Tests with files make a
 * temporary folder and delete it in a finally block.
 */
using System.Numerics;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Tests.Assets;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// The second sprite leaves out pivot and slice so that the defaults show, and has a height of
    /// 0, which is allowed: only its padding gives it any rows on the 4 x 2 page.
    /// </summary>
    private const string GoodIndex = """
        {"format":1,"name":"kit","scale":1,"pages":["kit.png"],"sprites":[
          {"name":"Red","page":0,"x":0,"y":0,"w":2,"h":2,"pad":0,"width":2,"height":2,"pivot":[0.5,0],"slice":[1,0,1,0]},
          {"name":"blue","page":0,"x":2,"y":1,"w":1,"h":0,"pad":1,"width":1,"height":0}
        ]}
        """;

    /// <summary>
    /// Names are looked up without regard to case, so "RED" finds "Red", and an unknown name gives
    /// null, not an exception.
    /// </summary>
    [Fact]
    public void An_atlas_gives_sprites_by_name_with_their_texture_box_pivot_and_slices()
    {
        // Load has closed the bundle by the time it returns, so the pixel read further down also
        // shows that the atlas does not need it open.
        using var atlas = Load(GoodIndex);

        var red = atlas.GetSprite("RED")!;
        Assert.Equal(new PixelRect(0, 0, 2, 2), red.Rect);
        Assert.Equal(new Vector2(0.5f, 0), red.Pivot);
        Assert.Equal(new SliceBorders(1, 0, 1, 0), red.Slice);
        Assert.Equal((4, 2), (red.Texture.Width, red.Texture.Height));
        Assert.Equal((255, 0, 0, 255), red.Texture.GetPixel(1, 1));
        var blue = atlas.GetSprite("blue")!;
        // With no pivot in the index the sprite turns about its centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), blue.Pivot);
        Assert.False(blue.Slice.IsSliced);
        // Padding widens the box on all four sides: x 2 - 1 = 1, y 1 - 1 = 0, width 1 + 2 = 3,
        // height 0 + 2 = 2, which just fits the 4 x 2 page.
        Assert.Equal(new PixelRect(1, 0, 3, 2), blue.PaddedRect);
        Assert.Null(atlas.GetSprite("green"));
    }

    /// <summary>
    /// In order: text that does not parse, a format number that is refused, page 1 where the list
    /// holds only page 0, a box whose right edge 3 + 2 = 5 passes the page width of 4, and a page
    /// named in the index but absent from the bundle.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"format":9,"scale":1,"pages":[],"sprites":[]}""")]
    [InlineData(
        """{"format":1,"scale":1,"pages":["kit.png"],"sprites":[{"name":"a","page":1,"w":1,"h":1}]}"""
    )]
    [InlineData(
        """{"format":1,"scale":1,"pages":["kit.png"],"sprites":[{"name":"a","x":3,"y":0,"w":2,"h":2}]}"""
    )]
    [InlineData("""{"format":1,"scale":1,"pages":["gone.png"],"sprites":[]}""")]
    public void A_damaged_index_is_an_asset_error(string index)
    {
        Assert.Throws<AssetException>(() => Load(index));
    }

    [Fact]
    public void A_damaged_page_image_is_an_asset_error()
    {
        // The index is the good one, so only the page's bytes can cause the first failure.
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(GoodIndex)),
            ("kit.png", BundleFixture.Text("not an image"))
        );
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");

        Assert.Throws<AssetException>(() => SpriteAtlas.Load(bundle, "kit"));
        // Asking for an atlas the bundle does not hold fails in the same way, so callers have one
        // exception type to catch.
        Assert.Throws<AssetException>(() => SpriteAtlas.Load(bundle, "other"));
    }

    [Fact]
    public void A_sprite_knows_whether_the_rim_of_its_padded_box_is_transparent()
    {
        // One 5 x 5 page with its opaque square at 1 to 3 serves all three. "padded" grows to the
        // whole page, whose outer pixels are clear; "tight" has the same box without padding, so
        // its rim is the square's own edge.
        const string index = """
            {"format":1,"name":"kit","scale":1,"pages":["kit.png"],"sprites":[
              {"name":"padded","page":0,"x":1,"y":1,"w":3,"h":3,"pad":1,"width":3,"height":3},
              {"name":"tight","page":0,"x":1,"y":1,"w":3,"h":3,"pad":0,"width":3,"height":3},
              {"name":"corner","page":0,"x":0,"y":0,"w":2,"h":2,"pad":0,"width":2,"height":2}
            ]}
            """;
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(index)),
            ("kit.png", BundleFixture.RimmedSquarePng())
        );
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");
        using var atlas = SpriteAtlas.Load(bundle, "kit");

        Assert.True(atlas.GetSprite("padded")!.HasClearBorder);
        Assert.False(atlas.GetSprite("tight")!.HasClearBorder);
        // Only its lower right pixel is opaque, but that one lies on its rim.
        Assert.False(atlas.GetSprite("corner")!.HasClearBorder);
    }

    [Fact]
    public void An_atlas_read_in_the_cards_byte_order_holds_the_same_pixels_and_sprites_red_first()
    {
        const string index = """
            {"format":1,"name":"kit","scale":1,"pages":["kit.png"],"sprites":[
              {"name":"padded","page":0,"x":1,"y":1,"w":3,"h":3,"pad":1,"width":3,"height":3}
            ]}
            """;
        // Channels apart from one another, and a see-through pixel, so that a swap or a lost premultiplying shows.
        using var page = new SKBitmap(5, 5, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The outer pixels must stay clear, since the sprite's padded box covers the whole page
        // and the border check looks at them.
        page.Erase(SKColors.Transparent);
        page.SetPixel(1, 1, new SKColor(200, 40, 10, 255));
        // Half transparent with three different channels. The bitmap is unpremultiplied, as PNG
        // is, so these values reach the file without being scaled by alpha first.
        page.SetPixel(2, 2, new SKColor(10, 120, 240, 128));
        page.SetPixel(3, 3, new SKColor(250, 250, 5, 255));
        using var png = page.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(index)),
            ("kit.png", png.ToArray())
        );
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");
        using var usual = SpriteAtlas.Load(bundle, "kit");
        using var forCard = SpriteAtlas.Load(bundle, "kit", inCardOrder: true);

        var (a, b) = (usual.GetSprite("padded")!, forCard.GetSprite("padded")!);
        // Only the atlas made for the card has its byte order pinned. The pixels are compared
        // through GetPixel, so the usual atlas may store its own in another order.
        Assert.Equal(SKColorType.Rgba8888, b.Texture.Image!.ColorType);
        Assert.Equal((a.Content, a.HasClearBorder), (b.Content, b.HasClearBorder));
        for (var y = 0; y < 5; y++)
        for (var x = 0; x < 5; x++)
            Assert.Equal(a.Texture.GetPixel(x, y), b.Texture.GetPixel(x, y));
    }

    // A page a sprite, as the packer writes one: a green square in a clear rim, and a page that is all box,
    // half of it half transparent.
    private const string ApartIndex = """
        {"format":1,"name":"kit","scale":1,"pagePerSprite":true,"pages":["kit.png","kit_1.png"],"sprites":[
          {"name":"square","page":0,"x":1,"y":1,"w":3,"h":3,"pad":1,"width":3,"height":3,"slice":[1,1,1,1]},
          {"name":"half","page":1,"x":0,"y":0,"w":4,"h":2,"pad":0,"width":4,"height":2,"slice":[1,0,1,0]}
        ]}
        """;

    /// <summary>
    /// Loads the same pages twice, first with a plain index and then with a surveyed one, and
    /// expects the same facts about each sprite from both.
    /// </summary>
    [Fact]
    public void A_page_a_sprite_surveyed_in_its_index_gives_each_sprite_what_its_decoded_page_gives()
    {
        var folder = Directory.CreateTempSubdirectory("quilla-atlas-");
        try
        {
            // Page order matters: the index puts "square" on page 0, the 5 x 5 image, and "half"
            // on page 1, the 4 x 2 one.
            var pages = new[] { BundleFixture.RimmedSquarePng(), BundleFixture.TinyPng };
            Sprite[] fromPixels;
            using (var atlas = LoadFile(folder, ApartIndex, pages))
                fromPixels = [atlas.GetSprite("square")!, atlas.GetSprite("half")!];
            // The decoded facts are pinned first, or the comparison below could pass with both
            // atlases wrong in the same way. The square's slices of 1 leave the single pixel (2,
            // 2) as its middle, which is opaque.
            Assert.Equal(
                [
                    (new PixelRect(1, 1, 3, 3), true, true, true),
                    (new PixelRect(0, 0, 4, 2), false, false, false),
                ],
                fromPixels.Select(s =>
                    (s.Content!.Value, s.HasClearBorder, s.Opaque, s.OpaqueMiddle)
                )
            );

            using var surveyed = LoadFile(folder, Surveyed(ApartIndex, pages), pages);

            foreach (var expected in fromPixels)
            {
                // The expected sprites have outlived their atlas, so only facts they still carry
                // are compared, not their pixels.
                var sprite = surveyed.GetSprite(expected.Name)!;
                Assert.Equal(
                    (expected.Rect, expected.PaddedRect, expected.Content, expected.HasClearBorder),
                    (sprite.Rect, sprite.PaddedRect, sprite.Content, sprite.HasClearBorder)
                );
                Assert.Equal(
                    (
                        expected.Opaque,
                        expected.OpaqueMiddle,
                        expected.Slice,
                        expected.Texture.Width,
                        expected.Texture.Height
                    ),
                    (
                        sprite.Opaque,
                        sprite.OpaqueMiddle,
                        sprite.Slice,
                        sprite.Texture.Width,
                        sprite.Texture.Height
                    )
                );
                // An atlas with a page per sprite lets its pages go after loading even when it had
                // to decode them, so this alone does not prove that none was read; the next test
                // does that with undecodable pages.
                Assert.True(sprite.Texture.IsLetGo);
            }
            // The page is read when first asked for its pixels.
            Assert.Equal((0, 128, 0, 255), surveyed.GetSprite("square")!.Texture.GetPixel(2, 2));
        }
        finally
        {
            // The surveyed atlas is declared inside the try, so it is disposed before its folder
            // is deleted.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_surveyed_page_is_not_read_when_its_atlas_is()
    {
        var folder = Directory.CreateTempSubdirectory("quilla-atlas-");
        try
        {
            var pages = new[] { BundleFixture.RimmedSquarePng(), BundleFixture.TinyPng };
            // Surveyed from the good pages, while the bundle below gets text in their place; the
            // index and the images therefore disagree on purpose.
            var index = Surveyed(ApartIndex, pages);

            // Damaged pages would be refused at once if they were decoded here.
            using var atlas = LoadFile(
                folder,
                index,
                [BundleFixture.Text("x"), BundleFixture.Text("y")]
            );

            Assert.Equal(2, atlas.Count);
            // The size can only have come from the index, as the page's bytes are no image.
            Assert.Equal((5, 5), (atlas.Pages[0].Width, atlas.Pages[0].Height));
            Assert.True(atlas.GetSprite("square")!.HasClearBorder);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// In the first case the content ends at x 1 + 5 = 6, past the padded box's edge at 5. In the
    /// second the content matches its box, but the box ends at 3 + 3 = 6 on a page 5 wide.
    /// </summary>
    [Theory]
    // The content runs out of the sprite's padded box.
    [InlineData("""[{"name":"a","page":0,"x":1,"y":1,"w":3,"h":3,"pad":1,"content":[1,1,5,3]}]""")]
    // The box lies outside the page's size as the index gives it.
    [InlineData("""[{"name":"a","page":0,"x":3,"y":3,"w":3,"h":3,"pad":0,"content":[3,3,3,3]}]""")]
    public void A_survey_that_does_not_fit_its_page_is_an_asset_error(string sprites)
    {
        var folder = Directory.CreateTempSubdirectory("quilla-atlas-");
        try
        {
            var index =
                """{"format":1,"scale":1,"pagePerSprite":true,"pageSizes":[5,5],"pages":["kit.png"],"sprites":"""
                + sprites
                + "}";

            // The page itself is a good 5 x 5 image, so the refusal must come from the numbers in
            // the index.
            Assert.Throws<AssetException>(() =>
                LoadFile(folder, index, [BundleFixture.RimmedSquarePng()])
            );
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The index with every sprite surveyed from its decoded page, as the packer writes it.
    private static string Surveyed(string text, byte[][] pages)
    {
        var index = AtlasIndex.Parse(text, "kit.atlas");
        // ToList matters: a lazy query would decode the pages anew at each pass, and the loop at
        // the end would dispose fresh copies instead of these.
        var decoded = pages.Select((png, i) => Texture.Decode(png, $"page {i}")).ToList();
        // A flat list of width and height in page order: 5, 5, 4, 2 for the two pages used above.
        index.PageSizes = [.. decoded.SelectMany(p => new[] { p.Width, p.Height })];
        foreach (var entry in index.Sprites)
            SpriteAtlas.WriteSurvey(entry, decoded[entry.Page], index.Scale);
        // Only after the last survey, which reads the pixels.
        foreach (var page in decoded)
            page.Dispose();
        return index.ToJson();
    }

    // From a bundle file, so that its pages can be read again later.
    private static SpriteAtlas LoadFile(DirectoryInfo folder, string index, byte[][] pages)
    {
        // A fresh name for each call, since one test loads two atlases from the same folder.
        var path = Path.Combine(folder.FullName, $"kit-{Guid.NewGuid():N}.hw");
        File.WriteAllBytes(
            path,
            BundleFixture.Zip([
                ("kit.atlas", BundleFixture.Text(index)),
                .. pages.Select((png, i) => (i == 0 ? "kit.png" : $"kit_{i}.png", png)),
            ])
        );
        // Closed on return while the atlas lives on; a page asked for later is read from the file
        // at this path, so the folder must outlast the atlas's use.
        using var bundle = Bundle.Open(path);
        return SpriteAtlas.Load(bundle, "kit");
    }

    private static SpriteAtlas Load(string index)
    {
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(index)),
            ("kit.png", BundleFixture.TinyPng)
        );
        // Made from bytes, with no file behind it to read a page from again.
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");
        return SpriteAtlas.Load(bundle, "kit");
    }
}
