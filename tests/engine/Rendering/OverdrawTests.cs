using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Ui;
using SkiaSharp;
using static Quilla.Engine.Tests.Rendering.Pictures;
using static Quilla.Engine.Tests.Rendering.ScreenShots;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>
/// Pixels not filled for nothing: what lies wholly under an opaque page is left out of the drawing, and a sprite is
/// drawn only over the part of it that shows; either way the picture is the one drawn with neither.
/// </summary>
public sealed class OverdrawTests : UiTest
{
    private const int Width = 192;
    private const int Height = 342;

    private readonly SpriteRenderer hidden;
    private readonly Image page;

    public OverdrawTests()
    {
        ScreenCapture.CacheLayers = true;
        LayerCache.CullHidden = true;
        DrawContext.TrimSprites = true;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(0.3f, 0.3f, 0.3f);
        camera.CullingMask = ~(1 << Canvas.Layer);
        hidden = Place(Square(Red), -1, 2, name: "Hidden");
        Place(Square(Blue), 1, -2, name: "AlsoHidden");
        // An opaque page over the whole screen, and a button on it.
        page = Box("Page", new(1000, 1700));
        page.Sprite = SolidSprite(64, 64, SKColors.Beige) with { Opaque = true };
        Box("Button", new(300, 120), new(0, -300)).Color = Color.FromHex("#2080FF");
        Frames(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_lies_under_an_opaque_page_is_not_drawn_and_the_picture_is_unchanged(bool panel)
    {
        if (panel)
        {
            // A nine-slice panel whose rim lies off the screen and whose middle alone is known opaque.
            // Four canvas units a texel, so that the small picture's borders are drawn at a texel a pixel.
            page.Sprite = SolidSprite(64, 64, SKColors.Beige, border: 80) with
            {
                PixelsPerUnit = 0.25f,
                Size = new Vector2(256, 256),
                OpaqueMiddle = true,
            };
            page.Type = ImageType.Sliced;
            page.RectTransform.SizeDelta = new Vector2(1400, 2000);
            Frames(1);
        }
        var culled = Shoot();
        var below = Cache.LastCulledBelow;
        var filled = FillMeter.Whole(Width, Height);
        var drawnAll = FillMeter.Whole(Width, Height, culled: false);
        // Moving what the page hides changes nothing that shows, and is still left out.
        hidden.Transform.Position = new Vector3(0.5f, 1, 0);
        Frames(1);
        var moved = Shoot();

        Assert.True(below > 1, $"drawing started at item {below}");
        // The screen's clear, the camera's clear and both squares are gone: two screens and a bit.
        Assert.InRange(drawnAll - filled, 2.0, 2.6);
        Assert.Equal(0, Differ(Fresh(), culled, tolerance: 1));
        Assert.Equal(0, Differ(culled, moved, tolerance: 0));
    }

    public static TheoryData<string> NotOpaque =>
        ["faded", "tinted", "turned", "in a group", "short", "unknown"];

    [Theory]
    [MemberData(nameof(NotOpaque))]
    public void A_page_that_may_let_anything_through_hides_nothing(string how)
    {
        switch (how)
        {
            case "faded":
                page.Color = Color.White.WithAlpha(0.99f);
                break;
            case "tinted":
                page.Color = new Color(1, 0.9f, 0.9f);
                break;
            case "turned":
                page.RectTransform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0, 0.05f);
                break;
            case "in a group":
                page.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.97f;
                break;
            case "short":
                page.RectTransform.SizeDelta = new Vector2(1000, 1300);
                break;
            case "unknown":
                page.Sprite = SolidSprite(64, 64, SKColors.Beige);
                break;
        }
        Frames(1);

        var picture = Shoot();

        // At most the screen's clear under the camera's own goes.
        Assert.InRange(Cache.LastCulledBelow, -1, 0);
        Assert.Equal(0, Differ(Fresh(), picture, tolerance: 1));
    }

    // Covers that must not be taken: a plain fill that is faded, a world sprite known opaque but faded, and an
    // opaque child drawn inside a mask's layer (the mask's hole lets what lies under it show).
    [Theory]
    [InlineData("faded fill")]
    [InlineData("faded world sprite")]
    [InlineData("inside a mask")]
    public void A_cover_that_lets_anything_through_leaves_the_picture_as_drawn_afresh(string how)
    {
        switch (how)
        {
            case "faded fill":
                Box("Veil", new(1000, 1700)).Color = Color.FromHex("#102080").WithAlpha(0.5f);
                break;
            case "faded world sprite":
                page.SceneObject.SetActive(false);
                var sheet = Place(
                    SolidSprite(64, 64, SKColors.Beige) with
                    {
                        Opaque = true,
                    },
                    0,
                    0,
                    name: "Sheet"
                );
                sheet.Transform.LocalScale = new Vector3(30f);
                sheet.Color = Color.White.WithAlpha(0.5f);
                break;
            case "inside a mask":
                var holed = Box("Holed", new(1000, 1700));
                holed.Sprite = SolidSprite(64, 64, SKColors.White, hole: true);
                holed.SceneObject.AddComponent<Mask>();
                Box("Inner", new(1000, 1700), default, holed.Transform).Color = Color.FromHex(
                    "#102080"
                );
                break;
        }
        Frames(1);

        Assert.Equal(0, Differ(Fresh(), Shoot(), tolerance: 1));
    }

    [Fact]
    public void A_change_over_the_page_redraws_only_from_the_page_up()
    {
        Shoot();
        var button = UiTree.PointOf("Button");
        Assert.NotNull(button);
        var box = Root.Transform.Find("Button")!.SceneObject.GetComponent<Image>()!;
        box.Color = Color.FromHex("#FF8020");
        Frames(1);

        var changed = Shoot();

        Assert.False(Cache.LastWhole);
        Assert.True(Cache.LastCulledBelow > 1);
        Assert.Equal(0, Differ(Fresh(), changed, tolerance: 1));
    }

    // A clipping rectangle at a fraction of a pixel paints its edge pixels in part: an opaque card inside it
    // covers them only in part, so a change beside that edge is drawn over what lies under the card's edge.
    [Fact]
    public void A_change_at_a_clip_edge_between_pixels_is_drawn_over_what_shows_through_it()
    {
        var list = Ui("List", new(300, 300), new(3, 200));
        list.AddComponent<RectMask>();
        Box("Card", new(600, 600), default, list.Transform).Color = Color.FromHex("#102080");
        var dot = Box("Dot", new(40, 40), new(-140, 0), list.Transform);
        dot.Color = Color.FromHex("#FFFFFF");
        Frames(1);
        Shoot();
        dot.Color = Color.FromHex("#FF0000");
        Frames(1);

        var changed = Shoot();

        Assert.False(Cache.LastWhole);
        Assert.Equal(0, Differ(Fresh(), changed, tolerance: 1));
    }

    // A turned sprite is drawn whole: under a turn a trimmed draw samples a hair apart.
    public static TheoryData<string, bool> Placings =>
        new()
        {
            { "plain", true },
            { "shrunk", true },
            { "grown", true },
            { "flipped", true },
            { "interface", true },
            { "turned", false },
        };

    [Theory]
    [MemberData(nameof(Placings))]
    public void A_sprite_drawn_only_over_what_shows_leaves_the_same_pixels(
        string placing,
        bool trims
    )
    {
        page.SceneObject.SetActive(false);
        var sprite = Margined();
        if (placing == "interface")
        {
            var image = Box("Margined", new(150, 150), new(40, 60));
            image.Sprite = sprite;
        }
        else
        {
            var r = Place(sprite, 0.3f, 0.4f, name: "Margined");
            r.FlipX = placing == "flipped";
            r.Transform.LocalRotation =
                placing == "turned"
                    ? Quaternion.CreateFromYawPitchRoll(0, 0, 0.6f)
                    : Quaternion.Identity;
            r.Transform.LocalScale = placing switch
            {
                "shrunk" => new Vector3(0.55f),
                "grown" => new Vector3(2.3f),
                _ => Vector3.One,
            };
        }
        Frames(1);

        var trimmed = Fresh();
        var trimmedFill = FillMeter.Whole(Width, Height, culled: false);
        DrawContext.TrimSprites = false;
        SKBitmap whole;
        double wholeFill;
        try
        {
            whole = Fresh();
            wholeFill = FillMeter.Whole(Width, Height, culled: false);
        }
        finally
        {
            DrawContext.TrimSprites = true;
        }

        Assert.Equal(0, Differ(whole, trimmed, tolerance: 0));
        Assert.Equal(trims, trimmedFill < wholeFill);
    }

    [Fact]
    public void A_survey_finds_what_shows_and_whether_the_box_is_opaque()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(40, 30, SKColorType.Rgba8888));
        bitmap.Erase(SKColors.Transparent);
        for (var y = 8; y < 20; y++)
        for (var x = 5; x < 31; x++)
            bitmap.SetPixel(x, y, SKColors.Green);
        bitmap.SetPixel(33, 25, new SKColor(0, 0, 0, 1));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var texture = Texture.Decode(png.ToArray(), "survey");

        Assert.Equal(
            (new PixelRect(5, 8, 29, 18), true),
            texture.Survey(new PixelRect(0, 0, 40, 30), new PixelRect(5, 8, 26, 12))
        );
        Assert.Equal(
            (new PixelRect(5, 8, 26, 12), true),
            texture.Survey(new PixelRect(2, 2, 30, 20), new PixelRect(5, 8, 26, 12))
        );
        Assert.False(
            texture.Survey(new PixelRect(0, 0, 40, 30), new PixelRect(4, 8, 26, 12))!.Value.Opaque
        );
        Assert.Equal(
            0,
            texture
                .Survey(new PixelRect(0, 0, 4, 4), new PixelRect(0, 0, 4, 4))!
                .Value.Content.Width
        );
    }

    [Fact]
    public void A_picture_without_transparent_pixels_is_written_as_one_known_opaque()
    {
        var picture = new ImageTexture(8, 8, "opaque");
        var glass = new ImageTexture(8, 8, "glass");
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
        {
            picture.SetColor(x, y, new Color(x / 8f, y / 8f, 0.5f));
            glass.SetColor(x, y, new Color(x / 8f, y / 8f, 0.5f, y == 7 ? 0.5f : 1));
        }
        picture.Apply();
        glass.Apply();

        using var read = Texture.Decode(picture.EncodeToPngQuickly(), "read");
        using var readGlass = Texture.Decode(glass.EncodeToPngQuickly(), "readGlass");

        Assert.Equal(SKAlphaType.Opaque, read.Image!.AlphaType);
        Assert.NotEqual(SKAlphaType.Opaque, readGlass.Image!.AlphaType);
        Assert.Equal((223, 191, 128, 255), ((int, int, int, int))read.GetPixel(7, 6));
    }

    // A sprite of 60 pixels whose coloured blob stands well inside a transparent margin, with its box edge clear.
    private static Sprite Margined()
    {
        var texture = new ImageTexture(60, 60, "margined");
        for (var y = 0; y < 60; y++)
        for (var x = 0; x < 60; x++)
        {
            var inside = x is >= 14 and < 40 && y is >= 20 and < 47;
            texture.SetColor(
                x,
                y,
                inside ? new Color(x / 60f, 0.4f, y / 60f, x == 14 ? 0.5f : 1) : Color.Clear
            );
        }
        texture.Apply();
        var box = new PixelRect(0, 0, 60, 60);
        return Whole(texture) with
        {
            HasClearBorder = true,
            Content = texture.Survey(box, box)!.Value.Content,
        };
    }

    private static LayerCache Cache => ScreenCapture.OffScreen;

    private static SKBitmap Shoot()
    {
        using var png = SKData.CreateCopy(ScreenCapture.CapturePng(Width, Height));
        return SKBitmap.Decode(png);
    }

    // The picture drawn with every layer drawn afresh and nothing left out.
    private static SKBitmap Fresh()
    {
        ScreenCapture.CacheLayers = false;
        try
        {
            return Shoot();
        }
        finally
        {
            ScreenCapture.CacheLayers = true;
        }
    }
}
