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

    // Strokes as (x0, y0, x1, y1, radius) on a 30 x 20 mask: repeated and overlapping ones whose rims lift pixels
    // past the clean alpha a few steps at a time, strokes along and past the edges, one wholly outside, a press
    // that does not move and one of no radius.
    public static TheoryData<int[][]> Strokes =>
        new()
        {
            new[]
            {
                new[] { 2, 10, 27, 10, 6 },
                new[] { 2, 10, 27, 10, 6 },
                new[] { 2, 12, 27, 12, 6 },
                new[] { 2, 10, 27, 10, 6 },
                new[] { 15, 0, 15, 19, 4 },
            },
            new[]
            {
                new[] { -10, 0, 40, 0, 3 },
                new[] { 0, -5, 0, 25, 5 },
                new[] { 29, 19, 29, 19, 7 },
                new[] { -8, 25, 35, -6, 4 },
                new[] { 100, 100, 140, 100, 9 },
                new[] { 29, 19, 29, 19, 7 },
            },
            new[]
            {
                new[] { 10, 10, 10, 10, 9 },
                new[] { 11, 10, 11, 10, 9 },
                new[] { 12, 9, 12, 9, 9 },
                new[] { 5, 5, 25, 15, 0 },
                new[] { 10, 10, 10, 10, 9 },
                new[] { 10, 10, 10, 10, 9 },
            },
        };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void The_kept_count_of_clean_pixels_equals_a_recount_after_every_stroke(int[][] strokes)
    {
        // Dirt on the left two thirds only, so strokes also cross pixels that were never dirt.
        const int w = 30,
            h = 20;
        var mask = BrushMask.FromDirt(Picture(w, h, (x, _) => (byte)(x < 20 ? 255 : 0)), w, h);
        var counts = new List<int> { mask.CountClean() };
        var rising = false;
        foreach (var s in strokes)
        {
            var before = Snapshot(mask);
            mask.Stamp(s[0], s[1], s[2], s[3], s[4]);
            // Some stroke must lift a pixel to the clean alpha short of saturating, or the table tests little.
            for (var i = 0; i < before.Length; i++)
                rising |=
                    before[i] < BrushMask.CleanAlpha
                    && mask[i % w, i / w] is >= BrushMask.CleanAlpha and < 255;
            Assert.Equal(Recount(mask), mask.CountClean());
            counts.Add(mask.CountClean());
        }
        Assert.True(rising);
        Assert.Equal(w * h - mask.DirtPixels, counts[0]);
        // Cleaning never dirties again.
        Assert.Equal(counts.Order(), counts);
    }

    private static byte[] Snapshot(BrushMask mask)
    {
        var bytes = new byte[mask.Width * mask.Height];
        for (var y = 0; y < mask.Height; y++)
        for (var x = 0; x < mask.Width; x++)
            bytes[x + y * mask.Width] = mask[x, y];
        return bytes;
    }

    private static int Recount(BrushMask mask) =>
        Snapshot(mask).Count(a => a >= BrushMask.CleanAlpha);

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
