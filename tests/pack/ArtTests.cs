/*
 * Packs small SVG drawings into sprite atlases and reads the result back with the engine's own
 * loader. A typical test writes files into a temporary content tree, calls Pack, and then either
 * opens a bundle from the output or looks at the reported errors. The tree already holds some art,
 * such as the kit folder's coin and leaf, which several tests use without writing it. The checks
 * cover how sprites are spread over pages, their sizes and pixels, sprites borrowed through a
 * list, shared SVG pieces, and the file and line given for a mistake. One test skips the files and
 * feeds sizes straight to the shelf packer.
 */
using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Pack.Art;

namespace Quilla.Pack.Tests;

public sealed class ArtTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case packs its own tree and
    /// what it writes cannot reach another; Dispose ends the tree with the case.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_room_folder_is_an_atlas_of_its_own_name_in_the_remote_atlas_bundles()
    {
        // The folder is written with a capital, Icon12, while the bundle path and the atlas name
        // below are in lower case. On a file system that tells case apart, the bundle is only
        // found if the packer lowers the name.
        content.Write(
            "art/rooms/Icon12/sofa_2d_256.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="16" fill="#C9884A" /></svg>"""
        );

        var result = content.Pack();
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));

        foreach (var definition in new[] { "hd", "sd" })
        {
            using var bundle = Bundle.Open(
                content.Out($"assetpack/spriteatlas/remote/icon12/{definition}.hw")
            );
            using var atlas = SpriteAtlas.Load(bundle, "icon12");
            Assert.NotNull(atlas.GetSprite("sofa_2d_256"));
        }
        // By the naming of ordinary folders, art/rooms/Icon12 would become atlas/hd/rooms_icon12.
        // A room folder must not be packed there as well.
        Assert.False(Directory.Exists(content.Out("assetpack/atlas/hd/rooms_icon12.hw")));
    }

    /// <summary>
    /// Each row gives a folder, its bundle, its atlas name and whether sprites get a page each.
    /// Ordinary folders join their path with underscores, so art/flower/backgrounds becomes
    /// flower_backgrounds, while rooms keep only their last part. The choice is made per folder and
    /// not inherited: art/flower/backgrounds is apart while art/flower is not, and room 12 is apart
    /// while Icon12 shares.
    /// </summary>
    [Theory]
    [InlineData("art/rooms/12", "spriteatlas/remote/12/hd", "12", true)]
    [InlineData("art/rooms/Icon12", "spriteatlas/remote/icon12/hd", "icon12", false)]
    [InlineData(
        "art/flower/backgrounds",
        "atlas/hd/flower_backgrounds",
        "flower_backgrounds",
        true
    )]
    [InlineData("art/flower", "atlas/hd/flower", "flower", false)]
    [InlineData("art/shop/stars", "atlas/hd/shop_stars", "shop_stars", true)]
    [InlineData("art/shop", "atlas/hd/shop", "shop", true)]
    [InlineData("art/icons", "atlas/hd/icons", "icons", true)]
    [InlineData("art/home", "atlas/hd/home", "home", true)]
    [InlineData("art/items", "atlas/hd/items", "items", false)]
    [InlineData("art/level-windows", "atlas/hd/level-windows", "level-windows", true)]
    [InlineData("art/ads", "atlas/hd/ads", "ads", true)]
    [InlineData("art/flower/bouquets", "atlas/hd/flower_bouquets", "flower_bouquets", true)]
    [InlineData("art/flower/board", "atlas/hd/flower_board", "flower_board", false)]
    public void A_room_s_pieces_a_mode_s_backgrounds_the_star_chest_s_stages_and_the_interface_s_shared_atlases_have_a_page_each_and_other_atlases_share_theirs(
        string folder,
        string bundleName,
        string atlasName,
        bool apart
    )
    {
        // The two drawings differ on purpose: the circle leaves its corners clear and the
        // rectangle below fills its whole area, which is what tells them apart in the opacity
        // check.
        content.Write(
            $"{folder}/sofa_tufted.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="16" fill="#C9884A" /></svg>"""
        );
        content.Write(
            $"{folder}/rug_stripe.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" width="90" height="30"><rect width="90" height="30" fill="#4A88C9" /></svg>"""
        );

        var result = content.Pack();
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));

        using var bundle = Bundle.Open(content.Out($"assetpack/{bundleName}.hw"));
        var index = AtlasIndex.Parse(bundle.ReadText(atlasName + AtlasIndex.Extension), atlasName);
        Assert.Equal(apart, index.PagePerSprite);
        using var atlas = SpriteAtlas.Load(bundle, atlasName);
        // The order of the names matters further down: packed[0] is the sofa and packed[1] the
        // rug.
        var packed = new[] { "sofa_tufted", "rug_stripe" }
            .Select(n => atlas.GetSprite(n)!)
            .ToList();
        if (apart)
        {
            // Each page is its sprite with its margin, nothing more.
            Assert.Equal(2, index.Pages.Count);
            // A padded rectangle that starts at (0, 0) and is as large as the texture leaves no
            // room for another sprite or for unused pixels.
            foreach (var sprite in packed)
                Assert.Equal(
                    new PixelRect(0, 0, sprite.Texture.Width, sprite.Texture.Height),
                    sprite.PaddedRect
                );
            Assert.NotSame(packed[0].Texture, packed[1].Texture);
            // The index carries what the pages' pixels hold, the same as the engine finds in the decoded pages.
            var fromPixels = LoadWithoutSurvey(bundle, index, atlasName);
            foreach (var sprite in packed)
            {
                // Both atlases come from the same page bytes, so any difference lies between the
                // survey written by the packer and the one the engine makes from the pixels.
                var expected = fromPixels.GetSprite(sprite.Name)!;
                Assert.Equal(
                    (
                        expected.Content,
                        expected.HasClearBorder,
                        expected.Opaque,
                        expected.OpaqueMiddle
                    ),
                    (sprite.Content, sprite.HasClearBorder, sprite.Opaque, sprite.OpaqueMiddle)
                );
            }
            // The sofa is a circle of radius 16 in a 40 by 40 box, so it cannot be opaque
            // throughout; the rug's rectangle covers all of its 90 by 30.
            Assert.Equal([false, true], packed.Select(p => p.Opaque));
            fromPixels.Dispose();
        }
        else
            Assert.Same(packed[0].Texture, packed[1].Texture);
        var rug = packed[1];
        // (45, 15) is the middle of the 90 by 30 rug, counted from the corner of its own rectangle
        // so that it holds wherever the rug was placed. The fill #4A88C9 is (74, 136, 201).
        Assert.Equal((74, 136, 201, 255), rug.Texture.GetPixel(rug.Rect.X + 45, rug.Rect.Y + 15));
    }

    [Fact]
    public void A_flower_and_its_outline_share_a_page_and_every_other_kind_has_its_own()
    {
        // A kind whose name begins with another's must not fall on that one's page.
        foreach (
            var (kind, fill) in new[] { ("lily", "#C9884A"), ("lily-of-the-valley", "#4A88C9") }
        )
        {
            content.Write(
                $"art/flower/flowers/{kind}.svg",
                $"""<svg xmlns="http://www.w3.org/2000/svg" width="40" height="60"><rect width="40" height="60" fill="{fill}" /></svg>"""
            );
            content.Write(
                $"art/flower/flowers/{kind}-outline.svg",
                """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="60"><circle cx="20" cy="30" r="18" fill="#FFFFFF" /></svg>"""
            );
        }
        // The tulip has no outline, which covers a kind made of a single sprite. With the two
        // pairs above, five sprites are expected on three pages.
        content.Write(
            "art/flower/flowers/tulip.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" width="30" height="50"><rect width="30" height="50" fill="#F0474F" /></svg>"""
        );

        var result = content.Pack();
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));

        using var bundle = Bundle.Open(content.Out("assetpack/atlas/hd/flower_flowers.hw"));
        var index = AtlasIndex.Parse(
            bundle.ReadText("flower_flowers" + AtlasIndex.Extension),
            "flower_flowers"
        );
        Assert.True(index.PagePerSprite);
        Assert.Equal(3, index.Pages.Count);
        using var atlas = SpriteAtlas.Load(bundle, "flower_flowers");
        // Sprites of one page share one Texture object, so comparing references tells whether two
        // sprites lie on the same page.
        Texture PageOf(string name) => atlas.GetSprite(name)!.Texture;
        Assert.Same(PageOf("lily"), PageOf("lily-outline"));
        Assert.Same(PageOf("lily-of-the-valley"), PageOf("lily-of-the-valley-outline"));
        // Sharing within each pair is not enough, since all the pairs could lie on one page; three
        // distinct textures for three kinds rule that out.
        Assert.Equal(
            3,
            new[] { "lily", "lily-of-the-valley", "tulip" }.Select(PageOf).Distinct().Count()
        );
        // Each page is just its kind: the two sprites side by side, or the one alone at its padded size.
        var tulip = atlas.GetSprite("tulip")!;
        Assert.Equal(
            new PixelRect(0, 0, tulip.Texture.Width, tulip.Texture.Height),
            tulip.PaddedRect
        );
        var (lily, outline) = (atlas.GetSprite("lily")!, atlas.GetSprite("lily-outline")!);
        // The gap is counted once, between the two sprites. Another gap at the edge, or a third
        // sprite in the row, would make the page wider than this sum.
        Assert.Equal(
            lily.PaddedRect.Width + outline.PaddedRect.Width + ShelfPacker.Gap,
            lily.Texture.Width
        );
        // Read at their first draw, from the survey the index carries, and still the pictures drawn.
        Assert.All(atlas.Pages, page => Assert.True(page.IsLetGo));
        // (20, 30) is the middle of the 40 by 60 drawing, and #C9884A is (201, 136, 74). The two
        // lily kinds have different fills, so a mix-up between the similar names would show as the
        // wrong colour.
        Assert.Equal(
            (201, 136, 74, 255),
            lily.Texture.GetPixel(lily.Rect.X + 20, lily.Rect.Y + 30)
        );
        var valley = atlas.GetSprite("lily-of-the-valley")!;
        Assert.Equal(
            (74, 136, 201, 255),
            valley.Texture.GetPixel(valley.Rect.X + 20, valley.Rect.Y + 30)
        );
    }

    // The same atlas from a bundle whose index has no survey, so that the engine surveys the decoded pages.
    private SpriteAtlas LoadWithoutSurvey(Bundle bundle, AtlasIndex index, string atlasName)
    {
        // This empties the survey fields of the caller's own index object, so the caller must not
        // need them afterwards. The atlas it compares with was loaded from the bundle, not from
        // this object.
        index.PageSizes = null;
        foreach (var entry in index.Sprites)
            entry.Content = null;
        var path = content.Out($"unsurveyed-{atlasName}.hw");
        // The zip's directory is written when the archive is disposed, so both using blocks have
        // to end before the file is opened as a bundle below.
        using (var file = File.Create(path))
        using (
            var zip = new System.IO.Compression.ZipArchive(
                file,
                System.IO.Compression.ZipArchiveMode.Create
            )
        )
        {
            foreach (var name in bundle.Entries)
            {
                using var stream = zip.CreateEntry(name).Open();
                // Only the index entry is replaced by the stripped one. The rest is copied byte
                // for byte, so the pages hold the very same pixels.
                stream.Write(
                    name == atlasName + AtlasIndex.Extension
                        ? System.Text.Encoding.UTF8.GetBytes(index.ToJson())
                        : bundle.ReadBytes(name)
                );
            }
        }
        // The bundle is closed as the method returns; the atlas passes to the caller, who has to
        // dispose it.
        using var unsurveyed = Bundle.Open(path);
        return SpriteAtlas.Load(unsurveyed, atlasName);
    }

    [Fact]
    public void An_atlas_carries_the_sprites_its_list_names_from_other_folders_drawn_as_they_are_there()
    {
        // Shows what a list may hold: a comment line, a path, an empty line, and a path with a new
        // name and a trailing comment. kit/coin keeps its last part as its name, giving coin, and
        // kit/leaf is carried as sprout.
        content.Write(
            "art/rewards/_sprites.txt",
            "# borrowed\nkit/coin\n\nsprout = kit/leaf # a leaf under a name of its own\n"
        );

        var result = content.Pack();
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));

        using var bundle = Bundle.Open(content.Out("assetpack/atlas/hd/rewards.hw"));
        using var atlas = SpriteAtlas.Load(bundle, "rewards");
        // The names are sorted before comparing, so the order of sprites in the atlas is left
        // open. Comparing the whole list also shows that leaf is not carried a second time under
        // its old name.
        Assert.Equal(["coin", "sprout"], atlas.Sprites.Select(s => s.Name).Order());
        // The coin keeps the gradient of the folder it is drawn in.
        var coin = atlas.GetSprite("coin")!;
        var (r, g, b, a) = coin.Texture.GetPixel(coin.Rect.X + 14, coin.Rect.Y + 31);
        // The colour is compared by range because the point lies within a gradient, where an exact
        // value would hang on how the drawing is rasterized.
        Assert.True(a == 255 && r > 200 && g > 150 && b < 160, $"({r}, {g}, {b}, {a})");
    }

    [Theory]
    [InlineData("kit/coin\nkit/no-such-sprite\n", 2)]
    [InlineData("kit/no-such-sprite\n", 1)]
    public void A_list_line_that_names_no_drawing_is_a_mistake_at_that_line(string list, int line)
    {
        content.Write("art/rewards/_sprites.txt", list);

        var error = Assert.Single(content.Pack().Errors);

        Assert.Equal(("art/rewards/_sprites.txt", line), (error.File, error.Line));
        Assert.Contains("kit/no-such-sprite", error.Message);
    }

    /// <summary>
    /// A borrowed sprite is known in its new atlas only by the name it was given there: kit/leaf is
    /// carried as sprout, so rewards/sprout is found and rewards/leaf is not.
    /// </summary>
    [Theory]
    [InlineData("rewards/sprout", true)]
    [InlineData("rewards/coin", true)]
    [InlineData("rewards/leaf", false)]
    public void A_template_may_name_a_sprite_its_atlas_carries_by_the_name_the_list_gives(
        string sprite,
        bool found
    )
    {
        content.Write("art/rewards/_sprites.txt", "kit/coin\nsprout = kit/leaf\n");
        content.Write(
            "ui/Badge.xml",
            $"""<Node name="Badge"><Image name="Picture" sprite="{sprite}" /></Node>"""
        );

        var errors = content.Pack().Errors;

        // The whole list of messages is compared, so a found sprite means a pack with no errors at
        // all, and a missing one means exactly this message.
        Assert.Equal(found ? [] : [$"no sprite \"{sprite}\""], errors.Select(e => e.Message));
    }

    [Fact]
    public void Packed_sprites_load_in_the_engine_with_their_size_pivot_slices_and_pixels()
    {
        Assert.True(content.Pack().Succeeded);

        using var hd = Bundle.Open(content.Out("assetpack/atlas/hd/kit.hw"));
        using var atlas = SpriteAtlas.Load(hd, "kit");

        var button = atlas.GetSprite("BUTTON")!;
        Assert.Equal(new Vector2(120, 60), button.Size);
        Assert.Equal(new SliceBorders(24, 24, 24, 24), button.Slice);
        // In the high definition atlas one unit of size is one pixel: a size of 120 by 60 takes a
        // rectangle of 120 by 60.
        Assert.Equal((120, 60), (button.Rect.Width, button.Rect.Height));
        var leaf = atlas.GetSprite("leaf")!;
        Assert.Equal(new Vector2(0.5f, 0), leaf.Pivot);
        Assert.Equal(0, leaf.PaddingPixels);
        // The coin's gradient comes from the art folder's shared pieces: its middle is opaque and golden.
        var coin = atlas.GetSprite("coin")!;
        var (r, g, b, a) = coin.Texture.GetPixel(coin.Rect.X + 14, coin.Rect.Y + 31);
        Assert.Equal(255, a);
        Assert.True(r > 200 && g > 150 && b < 160, $"({r}, {g}, {b})");
        // The kit's sprites each have a page of their own; on any page sprites never overlap, margins included.
        var sprites = atlas.Sprites.ToList();
        // As many different textures as sprites means that no two of them share a page.
        Assert.Equal(sprites.Count, sprites.Select(s => s.Texture).Distinct().Count());
        // Each sprite overlaps itself, so exactly one match means that no other sprite touches its
        // area. The comparisons are strict, so two rectangles that only meet at an edge, one's
        // Right equal to the other's X, do not count as overlapping.
        foreach (var x in sprites)
            Assert.Single(
                sprites,
                y =>
                    y.Texture == x.Texture
                    && x.PaddedRect.X < y.PaddedRect.Right
                    && y.PaddedRect.X < x.PaddedRect.Right
                    && x.PaddedRect.Y < y.PaddedRect.Bottom
                    && y.PaddedRect.Y < x.PaddedRect.Bottom
            );
    }

    [Fact]
    public void The_standard_definition_atlas_holds_the_same_sprites_at_half_the_pixels()
    {
        content.Pack();

        using var bundle = Bundle.Open(content.Out("assetpack/atlas/sd/kit.hw"));
        using var atlas = SpriteAtlas.Load(bundle, "kit");

        var coin = atlas.GetSprite("coin")!;
        Assert.Equal(0.5f, atlas.Scale);
        Assert.Equal(new Vector2(64, 64), coin.Size);
        // The size stays 64 by 64 units so that a layout does not change with the definition; only
        // the pixels shrink, 64 times the scale of 0.5 being 32.
        Assert.Equal((32, 32), (coin.Rect.Width, coin.Rect.Height));
        Assert.Equal(6, coin.Padding);
    }

    [Fact]
    public void A_nearer_shared_piece_wins_over_a_farther_one_and_the_sprites_own_wins_over_both()
    {
        // Defines the gradient gold again, in blue, in the sprite's own folder. The coin is golden
        // when it takes gold from the art folder above, so a blue coin shows that the nearer
        // definition was taken.
        content.Write(
            "art/kit/_defs.svg",
            Defs(
                """<linearGradient id="gold"><stop offset="0" stop-color="#0000FF"/></linearGradient><linearGradient id="green"/>"""
            )
        );
        // This sprite lies in the same folder and defines gold once more, in red, so it has the
        // blue one beside it and still has to come out red.
        content.Write(
            "art/kit/own.svg",
            """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">
              <defs><linearGradient id="gold"><stop offset="0" stop-color="#FF0000"/></linearGradient></defs>
              <rect width="10" height="10" fill="url(#gold)"/>
            </svg>
            """
        );
        content.Pack();

        using var bundle = Bundle.Open(content.Out("assetpack/atlas/hd/kit.hw"));
        using var atlas = SpriteAtlas.Load(bundle, "kit");

        // A gradient with a single stop paints one solid colour, so exact values can be compared
        // here, unlike for the golden coin.
        Assert.Equal((0, 0, 255), Rgb(atlas.GetSprite("coin")!, 14, 31));
        Assert.Equal((255, 0, 0), Rgb(atlas.GetSprite("own")!, 5, 5));
    }

    [Theory]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n  <rect fill=\"url(#nowhere)\"/>\n</svg>",
        2,
        "\"#nowhere\" is not defined"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n<g>\n  <use href=\"#gone\"/>\n</g></svg>",
        3,
        "\"#gone\" is not defined"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n  <image href=\"photo.png\" />\n</svg>",
        2,
        "lies outside the file"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n\n  <rect fill=\"url(http://example.test/p.svg#g)\" />\n</svg>",
        3,
        "lies outside the file"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n  <text>Play</text>\n</svg>",
        2,
        "text is never part of a sprite"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n  <rect>\n</svg>",
        3,
        ""
    )]
    [InlineData(
        "\n<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-slice=\"6 0 6\" />",
        2,
        "data-slice"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-slice=\"6 0 6 0\" />",
        1,
        "fit in the sprite"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-pad=\"-1\" />",
        1,
        "data-pad"
    )]
    [InlineData(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10mm\" height=\"10\" />",
        1,
        "width"
    )]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" />", 1, "needs width and height")]
    [InlineData("<svg width=\"10\" height=\"10\" />", 1, "SVG namespace")]
    public void Sprite_mistakes_name_their_file_and_line(string svg, int line, string message)
    {
        content.Write("art/kit/bad.svg", svg);

        // The rest of the content packs without errors, so a single error also shows that one
        // mistake is not reported twice.
        var error = Assert.Single(content.Pack().Errors);

        Assert.Equal(("art/kit/bad.svg", line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Every_broken_sprite_of_a_folder_is_reported_in_one_run()
    {
        // The two files are broken in different ways, one without a size and one with text, so
        // packing has to go on past the first failure to find the second.
        content.Write("art/kit/a.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" />");
        content.Write(
            "art/kit/b.svg",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><text>x</text></svg>"
        );

        var errors = content.Pack().Errors;

        // Comparing sequences fixes the order of the reports too: a.svg comes before b.svg.
        Assert.Equal(["art/kit/a.svg", "art/kit/b.svg"], errors.Select(e => e.File));
    }

    [Fact]
    public void A_broken_shared_file_is_reported_once_and_not_in_every_sprite()
    {
        content.Write(
            "art/_defs.svg",
            "<svg xmlns=\"http://www.w3.org/2000/svg\"><defs>\n<g></defs></svg>"
        );

        var error = Assert.Single(content.Pack().Errors);

        Assert.Equal(("art/_defs.svg", 2), (error.File, error.Line));
    }

    [Fact]
    public void A_shared_piece_that_points_at_nothing_is_reported_in_its_own_file()
    {
        content.Write(
            "art/kit/_defs.svg",
            Defs("""<linearGradient id="green"/><g id="badge">\n<rect fill="url(#missing)"/></g>""")
        );

        var error = Assert.Single(content.Pack().Errors);

        // The error must name the shared file that holds the bad reference, where it can be
        // corrected, and not a sprite that reads the file.
        Assert.Equal("art/kit/_defs.svg", error.File);
        Assert.Contains("#missing", error.Message);
    }

    [Fact]
    public void The_size_comes_from_the_view_box_when_width_and_height_are_missing()
    {
        // The third and fourth numbers of the view box, 200 and 50, give the size; the first two
        // only move the origin.
        content.Write(
            "art/kit/wide.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" viewBox="10 10 200 50"><rect x="10" y="10" width="200" height="50" fill="#F00"/></svg>"""
        );
        content.Pack();

        using var bundle = Bundle.Open(content.Out("assetpack/atlas/hd/kit.hw"));
        using var atlas = SpriteAtlas.Load(bundle, "kit");
        var wide = atlas.GetSprite("wide")!;

        Assert.Equal(new Vector2(200, 50), wide.Size);
        // The view box starts at (10, 10); its corner must land on the box's corner, not outside it.
        Assert.Equal((255, 0, 0), Rgb(wide, 1, 1));
        // Pixels run from 0 to 199 across and 0 to 49 down, so this is the far corner, one pixel
        // in. Were the origin not moved, the rectangle would begin at (10, 10) and the near corner
        // checked above would be empty.
        Assert.Equal((255, 0, 0), Rgb(wide, 198, 48));
    }

    [Fact]
    public void Items_that_do_not_fit_one_page_spill_onto_more_pages_without_overlapping()
    {
        // Widths run from 700 to 739 and heights from 300 to 360 in steps of 10, repeating every
        // seven items; item 8, for example, is 708 by 310.
        var sizes = Enumerable.Range(0, 40).Select(i => (700 + i, 300 + i % 7 * 10)).ToList();

        var (placements, pages) = ShelfPacker.Pack(sizes);

        Assert.True(pages.Count > 1);
        Assert.All(
            pages,
            p =>
                Assert.True(
                    p.Width <= ShelfPacker.MaxPageSize && p.Height <= ShelfPacker.MaxPageSize
                )
        );
        for (var i = 0; i < sizes.Count; i++)
        {
            // Placements come in the order of the sizes handed in, so one index serves both lists.
            var (page, x, y) = placements[i];
            Assert.True(
                x + sizes[i].Item1 <= pages[page].Width && y + sizes[i].Item2 <= pages[page].Height
            );
            // Starting at i + 1 looks at each pair once and never holds an item against itself: 40
            // × 39 / 2 = 780 pairs.
            for (var j = i + 1; j < sizes.Count; j++)
            {
                var o = placements[j];
                // Two items are apart if they lie on different pages or if one ends before the
                // other begins in either direction. Equality counts as apart, so items may touch.
                var apart =
                    o.Page != page
                    || x + sizes[i].Item1 <= o.X
                    || o.X + sizes[j].Item1 <= x
                    || y + sizes[i].Item2 <= o.Y
                    || o.Y + sizes[j].Item2 <= y;
                Assert.True(apart, $"items {i} and {j} overlap");
            }
        }
    }

    /// <summary>
    /// Raw string literals do not process escapes, so a \n typed in the pieces arrives as a
    /// backslash and an n. Replace turns it into a real line break.
    /// </summary>
    private static string Defs(string pieces) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\"><defs>{pieces.Replace("\\n", "\n")}</defs></svg>";

    /// <summary>
    /// Takes a point relative to the sprite's own corner, not the page's, and drops alpha, so
    /// checks made through it say nothing about opacity.
    /// </summary>
    private static (int, int, int) Rgb(Sprite sprite, int x, int y)
    {
        var (r, g, b, _) = sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y);
        return (r, g, b);
    }
}
