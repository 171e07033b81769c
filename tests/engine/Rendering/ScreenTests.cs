/*
 * Draws a 100-pixel-wide screen into the middle of a 300-pixel window through a shifted canvas,
 * then reads pixels back to check both where the game landed and what surrounds it.
 */
using System.Numerics;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class ScreenTests : EngineTest
{
    [Fact]
    public void The_screen_is_drawn_where_the_host_moved_its_canvas_and_the_bars_are_left_alone()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.BackgroundColor = Green;
        Place(Square(Red), 0, 0);
        // A window 300 pixels wide whose game area of 100 x 178 starts 100 pixels in.
        var window = new RenderTexture(300, 178);
        var canvas = window.Surface.Canvas;
        // Blue marks pixels the game never painted: a background clear that ignored the screen's
        // width would turn the bars green at x 50 or 250.
        canvas.Clear(new SkiaSharp.SKColor(0, 0, 255));
        canvas.Save();
        canvas.Translate(100, 0);
        ScreenCapture.RenderScreen(canvas, 100, 178);
        canvas.Restore();
        window.Touch();
        var picture = window.ReadPixels();

        AssertColor(Blue, picture.GetColor(50, 89));
        AssertColor(Blue, picture.GetColor(250, 89));
        AssertColor(Green, picture.GetColor(105, 10));
        AssertColor(Red, picture.GetColor(150, 89));
    }
}
