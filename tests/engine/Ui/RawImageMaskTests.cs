using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

public sealed class RawImageMaskTests : UiTest
{
    private static readonly Color Dirt = new(0.5f, 0.3f, 0.1f);

    // A 20 x 20 dirt picture shown 200 x 200 in the middle of the screen, ten screen units a pixel.
    private (RawImage Raw, ImageTexture Mask) DirtWithMask()
    {
        var dirt = new ImageTexture(20, 20, "dirt");
        for (var y = 0; y < 20; y++)
        for (var x = 0; x < 20; x++)
            dirt.SetColor(x, y, Dirt);
        dirt.Apply();
        var mask = new ImageTexture(20, 20, "mask");
        var raw = Ui("Dirt", new(200, 200)).AddComponent<RawImage>();
        raw.Texture = dirt;
        raw.Material = new Material("dirt");
        raw.Material.SetTexture(RawImage.MaskTexture, mask);
        return (raw, mask);
    }

    // Raw bytes of an area whose every pixel has the given alpha and no colour.
    private static byte[] Alpha(PixelRect area, byte alpha)
    {
        var bytes = new byte[area.Width * area.Height * 4];
        for (var i = 3; i < bytes.Length; i += 4)
            bytes[i] = alpha;
        return bytes;
    }

    private static bool IsDirt(SKColor c) => c.Red is > 120 and < 135 && c.Blue < 40;

    [Fact]
    public void Dirt_hides_where_the_mask_is_opaque_counting_mask_rows_up_from_the_bottom()
    {
        var (_, mask) = DirtWithMask();
        // The mask's bottom five rows (y 0 to 4), all across.
        var bottom = new PixelRect(0, 0, 20, 5);
        mask.WriteRegion(bottom, Alpha(bottom, 255));
        mask.Apply();

        using var shot = Render();

        Assert.Equal(SKColors.White, PixelAt(shot, Center + new Vector2(0, -80)));
        Assert.True(IsDirt(PixelAt(shot, Center + new Vector2(0, 80))));
        Assert.True(IsDirt(PixelAt(shot, Center)));
    }

    [Fact]
    public void Mask_edits_show_only_once_applied_and_only_the_changed_rectangle_is_handed_on()
    {
        var (_, mask) = DirtWithMask();
        using (var first = Render())
            Assert.True(IsDirt(PixelAt(first, Center + new Vector2(50, 50))));
        var handed = mask.PixelsHandedOn;
        Assert.Equal(20 * 20, handed);

        // Two strokes, one at the top right and one further left: handed on as the rectangle around both.
        var a = new PixelRect(14, 14, 3, 3);
        var b = new PixelRect(10, 12, 2, 2);
        mask.WriteRegion(a, Alpha(a, 255));
        mask.WriteRegion(b, Alpha(b, 255));
        using (var unapplied = Render())
            Assert.True(IsDirt(PixelAt(unapplied, Center + new Vector2(55, 55))));

        mask.Apply();
        using var applied = Render();

        Assert.Equal(SKColors.White, PixelAt(applied, Center + new Vector2(55, 55)));
        Assert.True(IsDirt(PixelAt(applied, Center + new Vector2(-50, -50))));
        Assert.Equal(7 * 5, mask.PixelsHandedOn - handed);
        // Nothing changed: nothing travels.
        mask.Apply();
        using var again = Render();
        Assert.Equal(7 * 5, mask.PixelsHandedOn - handed);
    }

    [Fact]
    public void A_half_opaque_mask_leaves_the_dirt_half_seen()
    {
        var (_, mask) = DirtWithMask();
        var all = new PixelRect(0, 0, 20, 20);
        mask.WriteRegion(all, Alpha(all, 128));
        mask.Apply();

        using var shot = Render();

        // Half the dirt's red (0.5) over white: about 0.75.
        Assert.InRange(PixelAt(shot, Center).Red, 185, 200);
    }

    [Fact]
    public void A_shine_lights_the_picture_where_its_band_stands_and_not_past_the_picture()
    {
        var picture = new ImageTexture(20, 20, "room");
        // Opaque dark grey but for a transparent column on the right (x 18, 19).
        for (var y = 0; y < 20; y++)
        for (var x = 0; x < 18; x++)
            picture.SetColor(x, y, new Color(0.2f, 0.2f, 0.2f));
        picture.Apply();
        var raw = Ui("Room", new(200, 200)).AddComponent<RawImage>();
        raw.Texture = picture;

        using (var plain = Render())
            Assert.InRange(PixelAt(plain, Center).Red, 45, 60);

        raw.ShineAt = 0.5f;
        using var lit = Render();

        Assert.True(PixelAt(lit, Center).Red > 120);
        // Far from the band the picture keeps its colour, and where it is clear the backdrop stays white.
        Assert.InRange(PixelAt(lit, Center + new Vector2(-95, 0)).Red, 45, 60);
        raw.ShineAt = 0.95f;
        using var edge = Render();
        Assert.Equal(SKColors.White, PixelAt(edge, Center + new Vector2(95, 0)));
    }
}
