using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

public sealed class ImageTests : UiTest
{
    private static readonly SKColor Red = new(0xF0, 0x47, 0x4F);

    private Image RedBox(Vector2 size)
    {
        var image = Box("Image", size);
        image.Sprite = SolidSprite(16, 16, Red);
        return image;
    }

    // Points are offsets from the image's centre in a 200 x 200 image filled to 0.3.
    public static TheoryData<FillMethod, FillOrigin, Vector2, bool> Fills =>
        new()
        {
            { FillMethod.Horizontal, FillOrigin.Left, new(-80, 0), true },
            { FillMethod.Horizontal, FillOrigin.Left, new(0, 0), false },
            { FillMethod.Horizontal, FillOrigin.Right, new(80, 0), true },
            { FillMethod.Vertical, FillOrigin.Bottom, new(0, -80), true },
            { FillMethod.Vertical, FillOrigin.Top, new(0, -80), false },
            // Clockwise from the top: the first 108 degrees cover the upper right, not the upper left.
            { FillMethod.Radial360, FillOrigin.RadialTop, new(60, 60), true },
            { FillMethod.Radial360, FillOrigin.RadialTop, new(-60, 60), false },
        };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_shows_only_its_share_from_its_origin(
        FillMethod method,
        FillOrigin origin,
        Vector2 at,
        bool shown
    )
    {
        var image = RedBox(new(200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;

        using var shot = Render();

        Assert.Equal(shown, PixelAt(shot, Center + at) == Red);
    }

    // A box without a picture, in a window of 540 x 960, where its edges fall between pixels: one over the whole
    // window is one even colour, and any edge on show is smoothed, even where the box's bounds hold the window.
    public static TheoryData<string, float, float, float, bool> Veils =>
        new()
        {
            { "over the whole window", 3000, 3000, 0, false },
            { "inside the window", 301, 301, 0, true },
            { "turned across the window", 4000, 301, 60, true },
        };

    [Theory]
    [MemberData(nameof(Veils))]
    public void A_plain_box_is_smoothed_wherever_its_edge_shows(
        string _,
        float width,
        float height,
        float degrees,
        bool edgeShows
    )
    {
        var veil = Box("Veil", new(width, height));
        veil.Color = new Color(0.1f, 0.1f, 0.2f, 0.5f);
        veil.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            degrees * MathF.PI / 180
        );

        using var shot = Render(540, 960);

        var shades = new HashSet<SKColor>();
        for (var y = 0; y < shot.Height; y++)
        for (var x = 0; x < shot.Width; x++)
            shades.Add(shot.GetPixel(x, y));
        // The veil's colour, the white behind it, and where it is smoothed the shades of its edge between them.
        Assert.Equal(edgeShows, shades.Count > 2);
        if (!edgeShows)
            Assert.Single(shades);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_when_stretched()
    {
        // A 30 x 30 picture: a 10-unit blue frame around green. Stretched to 300 x 100, the frame stays 10 wide.
        using var bitmap = new SKBitmap(30, 30);
        bitmap.Erase(SKColors.Blue);
        for (var y = 10; y < 20; y++)
        for (var x = 10; x < 20; x++)
            bitmap.SetPixel(x, y, SKColors.Lime);
        var image = Box("Panel", new(300, 100));
        image.Sprite = MakeSprite("panel", bitmap, new SliceBorders(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        using var shot = Render();

        Assert.Equal(SKColors.Blue, PixelAt(shot, Center + new Vector2(-145, 0)));
        Assert.Equal(SKColors.Lime, PixelAt(shot, Center + new Vector2(-120, 0)));
        Assert.Equal(SKColors.Lime, PixelAt(shot, Center + new Vector2(0, 35)));
        Assert.Equal(SKColors.Blue, PixelAt(shot, Center + new Vector2(0, 45)));
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void A_filled_bar_of_a_sliced_picture_keeps_its_end_at_its_own_width(float amount)
    {
        // The same framed picture as a bar's fill, 300 wide: its start keeps the 10-unit frame rather than
        // stretching it ten times over, and the fill cuts it where the value ends.
        using var bitmap = new SKBitmap(30, 30);
        bitmap.Erase(SKColors.Blue);
        for (var y = 10; y < 20; y++)
        for (var x = 10; x < 20; x++)
            bitmap.SetPixel(x, y, SKColors.Lime);
        var image = Box("Fill", new(300, 100));
        image.Sprite = MakeSprite("fill", bitmap, new SliceBorders(10, 10, 10, 10));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = amount;

        using var shot = Render();

        Assert.Equal(SKColors.Blue, PixelAt(shot, Center + new Vector2(-145, 0)));
        Assert.Equal(SKColors.Lime, PixelAt(shot, Center + new Vector2(-120, 0)));
        Assert.Equal(amount < 1, PixelAt(shot, Center + new Vector2(100, 0)) == SKColors.White);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(300, 0)]
    public void A_sliced_image_with_no_area_draws_nothing_of_its_padding(float width, float height)
    {
        // A lime fill whose texture keeps a margin of 6 pixels around its box, as the packer keeps for shadows:
        // squeezed to nothing, as a bar's fill is at 0, neither its box nor its margin shows.
        using var bitmap = new SKBitmap(42, 42);
        bitmap.Erase(SKColors.Lime);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var sprite = new Sprite(
            "fill",
            Texture.Decode(png.ToArray(), "fill"),
            new PixelRect(6, 6, 30, 30),
            new Vector2(30, 30),
            new Vector2(0.5f, 0.5f),
            new SliceBorders(10, 10, 10, 10),
            6,
            1
        );
        var image = Box("Fill", new(width, height));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        using var shot = Render();

        for (var dx = -8; dx <= 8; dx += 2)
        for (var dy = -8; dy <= 8; dy += 2)
            Assert.NotEqual(SKColors.Lime, PixelAt(shot, Center + new Vector2(dx, dy)));
    }

    [Fact]
    public void A_sliced_image_shows_no_seam_where_its_slices_meet_in_a_smaller_window()
    {
        // A plain blue panel in a window about two thirds of the screen's size, where every cut lands inside a
        // pixel: a line lighter than the panel would be the white backdrop showing between two slices.
        using var bitmap = new SKBitmap(30, 30);
        bitmap.Erase(SKColors.Blue);
        var image = Box("Panel", new(301, 151), at: new(0.3f, 0.7f));
        image.Sprite = MakeSprite("panel", bitmap, new SliceBorders(11, 11, 11, 11));
        image.Type = ImageType.Sliced;

        using var shot = Render(518, 921);

        var (cx, cy) = (shot.Width / 2, shot.Height / 2);
        for (var x = cx - 95; x <= cx + 95; x++)
            Assert.Equal(SKColors.Blue, shot.GetPixel(x, cy));
        for (var y = cy - 45; y <= cy + 45; y++)
            Assert.Equal(SKColors.Blue, shot.GetPixel(cx, y));
    }

    [Fact]
    public void A_sprite_mask_shows_children_only_where_its_image_is_opaque()
    {
        var holder = Box("Mask", new(200, 200));
        holder.Sprite = SolidSprite(8, 8, SKColors.Black, hole: true);
        holder.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var child = Box("Content", new(400, 400), parent: holder.Transform);
        child.Color = Color.FromHex("#58C322");

        using var shot = Render();

        Assert.Equal(new SKColor(0x58, 0xC3, 0x22), PixelAt(shot, Center + new Vector2(90, 90)));
        Assert.Equal(SKColors.White, PixelAt(shot, Center));
        Assert.Equal(SKColors.White, PixelAt(shot, Center + new Vector2(150, 0)));
    }

    [Fact]
    public void A_raw_image_shows_the_chosen_part_of_a_texture()
    {
        // Left half red, right half green; showing only the right half fills the box with green.
        using var bitmap = new SKBitmap(20, 10);
        bitmap.Erase(Red);
        for (var y = 0; y < 10; y++)
        for (var x = 10; x < 20; x++)
            bitmap.SetPixel(x, y, SKColors.Lime);
        var raw = Ui("Photo", new(200, 200)).AddComponent<RawImage>();
        raw.Texture = MakeSprite("photo", bitmap, SliceBorders.None).Texture;
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);

        using var shot = Render();

        Assert.Equal(SKColors.Lime, PixelAt(shot, Center - new Vector2(80, 0)));
    }

    [Fact]
    public void A_group_fades_everything_below_it()
    {
        var panel = RedBox(new(200, 200));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        using var shot = Render();

        var c = PixelAt(shot, Center);
        Assert.InRange(c.Green, 0xA0, 0xA6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_shrunk_to_a_quarter_blends_smaller_copies_only_where_it_keeps_them(
        bool shrinks
    )
    {
        // Noise, one value a pixel: a quarter of it sampled from the picture itself keeps the noise, sampled from
        // a copy a quarter the size it is averaged away.
        var random = new Random(7);
        using var noise = new SKBitmap(256, 256);
        for (var y = 0; y < 256; y++)
        for (var x = 0; x < 256; x++)
        {
            var v = (byte)random.Next(256);
            noise.SetPixel(x, y, new SKColor(v, v, v));
        }
        using var png = noise.Encode(SKEncodedImageFormat.Png, 100);
        var texture = Texture.DecodeAtFirstDraw(png.ToArray(), "noise", shrinks);
        var image = Box("Image", new(64, 64));
        image.Sprite = new Sprite(
            "noise",
            texture,
            new PixelRect(0, 0, 256, 256),
            new(256, 256),
            new(0.5f, 0.5f),
            default,
            0,
            1
        );

        using var shot = Render();

        var values = new List<double>();
        for (var y = -24; y < 24; y++)
        for (var x = -24; x < 24; x++)
            values.Add(PixelAt(shot, Center + new Vector2(x, y)).Red);
        var mean = values.Average();
        var spread = Math.Sqrt(values.Average(v => (v - mean) * (v - mean)));
        // Two by two pixels blended keep a spread of some 37 values, sixteen and more some 19.
        Assert.Equal(shrinks, spread < 27);
    }
}
