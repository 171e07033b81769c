using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using SkiaSharp;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>A sweep between screens walks the screen as it stands to learn which pictures it still draws.</summary>
public sealed class ScreenWalkTests : EngineTest
{
    private const int Pixels = 100;

    [Fact]
    public void A_sweep_keeps_a_page_the_screen_now_draws_without_reading_it_and_runs_no_camera_filter()
    {
        var camera = new SceneObject("Screen camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5;
        var filter = camera.AddComponent<CountingFilter>();
        var reads = 0;
        var curtain = Page("curtain", () => reads++);
        var window = Page("window", () => { });
        var curtainSprite = Place(Whole(curtain), 0, 0, name: "Curtain").SceneObject;
        var windowSprite = Place(Whole(window), 0, 0, name: "Window").SceneObject;
        curtainSprite.SetActive(false);
        // Shown on an earlier screen, then let go as that screen gave way.
        curtain.GetPixel(0, 0);
        Draw();
        Texture.LetGoUnseen();
        Assert.True(curtain.IsLetGo);
        Assert.False(window.IsLetGo);
        Assert.Equal(1, filter.Calls);

        // The curtain comes up and the window under it closes.
        curtainSprite.SetActive(true);
        windowSprite.SetActive(false);
        Texture.LetGoUnseen();

        // In use, so kept, but read only at its first real draw, once the window's page has gone.
        Assert.True(window.IsLetGo);
        Assert.True(curtain.IsLetGo);
        Assert.Equal(0, reads);
        Assert.Equal(1, filter.Calls);
        Draw();
        Assert.Equal(1, reads);
        Assert.False(curtain.IsLetGo);
        Assert.Equal(2, filter.Calls);
        Texture.LetGoUnseen();
        Assert.False(curtain.IsLetGo);
        Assert.Empty(Errors);
    }

    private static void Draw()
    {
        using var screen = new SKBitmap(Pixels, Pixels);
        using var canvas = new SKCanvas(screen);
        ScreenCapture.RenderScreen(canvas, Pixels, Pixels);
    }

    // A red page that can be read again, as an atlas's is; each read again is counted.
    private static Texture Page(string name, Action reading)
    {
        using var bitmap = new SKBitmap(2, 2);
        bitmap.Erase(SKColors.Red);
        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        return Texture.Decode(
            png,
            name,
            () =>
            {
                reading();
                return png;
            }
        );
    }

    private sealed class CountingFilter : Behaviour, ICameraImageFilter
    {
        public int Calls { get; private set; }

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Calls++;
            RenderTexture.Copy(source, destination);
        }
    }
}
