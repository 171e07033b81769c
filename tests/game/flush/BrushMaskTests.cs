using Home.Games.FlushGame;

namespace Quilla.Game.Tests.Flush;

public class BrushMaskTests
{
    // A picture of raw RGBA bytes, rows from the bottom, whose alpha a function gives.
    private static byte[] Picture(int w, int h, Func<int, int, byte> alpha)
    {
        var bytes = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            bytes[(x + y * w) * 4 + 3] = alpha(x, y);
        return bytes;
    }

    private static BrushMask AllDirt(int w, int h) =>
        BrushMask.FromDirt(Picture(w, h, (_, _) => 255), w, h);

    [Fact]
    public void Dirt_is_where_the_picture_is_more_than_half_opaque()
    {
        // Alpha 128 is not dirt, 129 is; the rest of the picture is clear.
        var mask = BrushMask.FromDirt(
            Picture(
                3,
                1,
                (x, _) =>
                    (byte)(
                        x == 0 ? 128
                        : x == 1 ? 129
                        : 0
                    )
            ),
            3,
            1
        );

        Assert.Equal(1, mask.DirtPixels);
        Assert.Equal((255, 0, 255), (mask[0, 0], mask[1, 0], mask[2, 0]));
        // Never-dirt pixels count as clean and are taken off again: nothing cleaned yet.
        Assert.Equal(2, mask.CountClean());
        Assert.Equal(0f, mask.CleanedFraction(mask.CountClean()));
    }

    [Fact]
    public void One_stamp_adds_188_on_its_line_and_fades_to_4_at_its_rim_and_a_second_saturates()
    {
        var mask = AllDirt(100, 40);
        var area = mask.Stamp(30, 20, 60, 20, 10);

        Assert.Equal(188, mask[45, 20]);
        Assert.Equal(188, mask[30, 20]);
        // Just inside the rim the gain is a few steps; outside it nothing.
        Assert.InRange(mask[45, 29], 4, 60);
        Assert.Equal(0, mask[45, 31]);
        Assert.Equal(0, mask[19, 20]);
        Assert.Equal(new Quilla.Engine.Assets.PixelRect(20, 10, 50, 20), area);

        mask.Stamp(30, 20, 60, 20, 10);
        // 376 is past 225: the pixel is clean for good.
        Assert.Equal(255, mask[45, 20]);
    }

    [Fact]
    public void A_press_that_does_not_move_stamps_a_circle_of_the_brush_radius()
    {
        var mask = AllDirt(40, 40);
        mask.Stamp(20, 20, 20, 20, 8);

        Assert.Equal(188, mask[20, 20]);
        Assert.True(mask[27, 20] > 0);
        Assert.Equal(0, mask[28, 20]);
        Assert.Equal(0, mask[26, 26]);
    }

    [Fact]
    public void A_stroke_past_the_mask_is_clipped_and_one_wholly_outside_changes_nothing()
    {
        var mask = AllDirt(20, 20);
        var area = mask.Stamp(-5, 10, 5, 10, 6);
        Assert.Equal(new Quilla.Engine.Assets.PixelRect(0, 4, 11, 12), area);
        Assert.Equal(188, mask[0, 10]);

        var outside = mask.Stamp(100, 100, 120, 100, 5);
        Assert.Equal(0, outside.Width * outside.Height);
    }

    [Fact]
    public void The_goal_is_reached_at_the_count_that_finds_its_share_clean()
    {
        // 1000 dirt pixels (a 40 x 25 block) in a picture with 600 clear ones; the goal 85 %.
        var mask = BrushMask.FromDirt(Picture(40, 40, (_, y) => (byte)(y < 25 ? 255 : 0)), 40, 40);
        Assert.Equal(1000, mask.DirtPixels);
        const float goal = 0.85f;

        var strokes = 0;
        var fraction = 0f;
        for (var y = 0; y < 25 && fraction < goal; y += 3, strokes++)
        {
            mask.Stamp(0, y, 39, y, 3);
            mask.Stamp(0, y, 39, y, 3);
            fraction = mask.CleanedFraction(mask.CountClean());
        }

        Assert.True(fraction >= goal);
        Assert.True(fraction / goal >= 1);
        // Rows above the dirt were never counted twice: the share never passes the whole.
        Assert.InRange(fraction, goal, 1);
    }

    [Fact]
    public void Copying_out_gives_alpha_bytes_without_colour_rows_from_the_bottom()
    {
        var mask = AllDirt(4, 4);
        mask.Stamp(0, 0, 0, 0, 1);
        var bytes = new byte[2 * 2 * 4];
        mask.CopyTo(new Quilla.Engine.Assets.PixelRect(0, 0, 2, 2), bytes);

        Assert.Equal(188, bytes[3]);
        Assert.Equal(0, bytes[0] + bytes[1] + bytes[2]);
        // Pixel (1, 1) is at the rim's distance: untouched.
        Assert.Equal(mask[1, 1], bytes[15]);
    }
}
