using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Tests.Rendering;

public class ImageTextureRegionTests : EngineTest
{
    [Fact]
    public void A_region_counts_rows_up_from_the_bottom_and_reads_back_as_written()
    {
        var texture = new ImageTexture(4, 3);
        // Pixel (1, 0) of the region call is the bottom row's second pixel: row 2 from the top.
        var area = new PixelRect(1, 0, 2, 2);
        byte[] bytes =
        [
            10,
            0,
            0,
            255,
            20,
            0,
            0,
            255, // bottom row of the area (y 0)
            30,
            0,
            0,
            255,
            40,
            0,
            0,
            255, // the row above it (y 1)
        ];
        texture.WriteRegion(area, bytes);

        Assert.Equal(10 / 255f, texture.GetColor(1, 2).R, 3);
        Assert.Equal(40 / 255f, texture.GetColor(2, 1).R, 3);
        Assert.Equal(0, texture.GetColor(1, 0).A);

        var whole = new byte[4 * 3 * 4];
        texture.ReadRegion(new PixelRect(0, 0, 4, 3), whole);
        // Byte 4 (x + y w) of a whole read is pixel (x, y), y up.
        Assert.Equal(10, whole[4 * (1 + 0 * 4)]);
        Assert.Equal(40, whole[4 * (2 + 1 * 4)]);
        Assert.Equal(0, whole[4 * (2 + 2 * 4) + 3]);

        var back = new byte[bytes.Length];
        texture.ReadRegion(area, back);
        Assert.Equal(bytes, back);
    }

    public static TheoryData<PixelRect, int> Refused =>
        new()
        {
            { new PixelRect(-1, 0, 2, 2), 16 },
            { new PixelRect(0, 2, 2, 2), 16 },
            { new PixelRect(3, 0, 2, 1), 8 },
            { new PixelRect(0, 0, 2, 2), 15 },
        };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_region_off_the_picture_or_a_short_buffer_is_refused(PixelRect area, int length)
    {
        var texture = new ImageTexture(4, 3);
        var buffer = new byte[length];
        Assert.Throws<ArgumentException>(() => texture.ReadRegion(area, buffer));
        Assert.Throws<ArgumentException>(() => texture.WriteRegion(area, buffer));
    }
}

public class ImageTextureSpriteCopyTests : EngineTest
{
    [Fact]
    public void A_sprites_copy_is_its_part_of_the_page_at_its_size_in_canvas_units()
    {
        // A page drawn at half scale: its right half is the sprite, two pixels for four canvas units.
        var page = new ImageTexture(4, 2, "page");
        for (var y = 0; y < 2; y++)
        for (var x = 0; x < 4; x++)
            page.SetColor(x, y, x < 2 ? new Color(1, 0, 0) : new Color(0, 1, 0));
        page.Apply();
        var sprite = new Sprite(
            "right",
            page,
            new PixelRect(2, 0, 2, 2),
            new System.Numerics.Vector2(4, 4),
            new System.Numerics.Vector2(0.5f),
            SliceBorders.None,
            0,
            1
        );

        var copy = ImageTexture.CopyOf(sprite)!;

        Assert.Equal((4, 4), (copy.Width, copy.Height));
        Assert.All(
            new[] { copy.GetColor(0, 0), copy.GetColor(3, 3), copy.GetColor(1, 2) },
            c => Assert.Equal((0f, 1f), (c.R, c.G))
        );
    }
}
