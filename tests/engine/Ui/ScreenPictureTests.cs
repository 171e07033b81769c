using System.Numerics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

/// <summary>The interface drawn where the host puts it, and the screen's picture with the interface in it.</summary>
public sealed class ScreenPictureTests : UiTest
{
    // A game area of 384 x 683 (half the screen) 100 pixels right of the window's left edge, bars on both sides.
    private const int Bar = 100;
    private const int AreaWidth = 384;
    private const int AreaHeight = 683;
    private static readonly SKColor BarColour = new(0, 0, 255);

    public ScreenPictureTests()
    {
        // A white page under a half-dark dim that reaches far past the screen, as a window's does, and a red square.
        Box("Page", UiScreen.Size).Color = Color.White;
        Box("Dim", new(2400, 3600)).Color = new Color(0, 0, 0, 0.5f);
        Box("Square", new(200, 200)).Color = Color.FromHex("#FF0000");
    }

    [Fact]
    public void The_interface_is_drawn_in_the_area_the_host_moved_to_and_leaves_its_bars_and_matrix_alone()
    {
        using var window = new SKBitmap(AreaWidth + 2 * Bar, AreaHeight);
        using var canvas = new SKCanvas(window);
        canvas.Clear(BarColour);
        canvas.Translate(Bar, 0);
        var before = canvas.TotalMatrix;
        UiSystem.UpdateLayout();

        UiSystem.Render(canvas, new Vector2(AreaWidth, AreaHeight));

        Assert.Equal(before, canvas.TotalMatrix);
        Assert.Equal(BarColour, window.GetPixel(Bar / 2, AreaHeight / 2));
        Assert.Equal(BarColour, window.GetPixel(Bar + AreaWidth + Bar / 2, AreaHeight / 2));
        // The square's centre is the area's centre; its edge is 50 pixels from there at half scale.
        Assert.Equal(SKColors.Red, window.GetPixel(Bar + AreaWidth / 2, AreaHeight / 2));
        Assert.Equal(SKColors.Red, window.GetPixel(Bar + AreaWidth / 2 + 45, AreaHeight / 2));
        Assert.NotEqual(SKColors.Red, window.GetPixel(Bar + AreaWidth / 2 + 55, AreaHeight / 2));
    }

    [Fact]
    public void A_capture_holds_the_interface_once_whether_or_not_a_camera_draws_it()
    {
        var withoutCamera = Capture();
        var camera = new SceneObject("Interface camera").AddComponent<Camera>();
        camera.OrthographicSize = UiScreen.Height / 200;
        Root.WorldCamera = camera;
        var throughCamera = Capture();

        foreach (var picture in new[] { withoutCamera, throughCamera })
        {
            Assert.Equal(SKColors.Red, picture.GetPixel(AreaWidth / 2, AreaHeight / 2));
            // The dim drawn once leaves half the page's white; twice, a quarter.
            Assert.InRange(picture.GetPixel(10, 10).Red, 0x70, 0x90);
        }
    }

    private static SKBitmap Capture()
    {
        UiSystem.UpdateLayout();
        using var png = SKData.CreateCopy(ScreenCapture.CapturePng(AreaWidth, AreaHeight));
        return SKBitmap.Decode(png);
    }

    [Fact]
    public void A_picture_of_the_screen_leaves_nothing_in_the_graphics_library_s_cache_of_pictures()
    {
        // Shrunk to a quarter, the picture is drawn from smaller copies, which the library makes and keeps.
        using var noise = new SKBitmap(256, 256);
        noise.Erase(SKColors.Teal);
        var image = Box("Shrunk", new(64, 64));
        image.Sprite = MakeSprite("shrunk", noise, default);
        SKGraphics.PurgeResourceCache();
        UiSystem.UpdateLayout();

        using var picture = ScreenCapture.CaptureToTexture(768, 1366);

        Assert.Equal(0, SKGraphics.GetResourceCacheTotalBytesUsed());
    }
}
