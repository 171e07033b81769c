using Quilla.Engine;
using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>
/// The engine's drawing phase on the window: the engine's cameras first and its interface over them, in the
/// letterboxed view; while the game shows nothing at all, the test frame stands in. The host presents after the
/// due steps, so only the last of them is drawn.
/// </summary>
internal sealed class WindowRenderer(DesktopWindow window, TestFrame testFrame) : IFrameSystem
{
    private static readonly SKColor BarColour = new(0x1B, 0x1F, 0x24);

    /// <summary>Set when this pass of steps drew something that is not on screen yet.</summary>
    public bool HasFrame { get; private set; }

    public void Step()
    {
        var view = window.View;
        var canvas = window.BeginFrame();
        if (view.ViewWidth == view.WindowWidth && view.ViewHeight == view.WindowHeight)
        {
            // No bars: the window is the game's picture, and no copy is needed.
            DrawGame(canvas, view);
        }
        else
        {
            // The engine draws from the canvas's corner, so with bars it draws off screen and is placed after.
            var area = window.GameArea(view.ViewWidth, view.ViewHeight);
            DrawGame(area.Canvas, view);
            canvas.Clear(BarColour);
            canvas.DrawSurface(area, view.ViewLeft, view.ViewTop);
        }
        HasFrame = true;
    }

    private void DrawGame(SKCanvas canvas, Engine.Platform.Letterbox view)
    {
        if (!GamePicture.HasContent)
        {
            testFrame.Draw(canvas, view.Scale, GameTime.FrameCount);
            return;
        }
        GamePicture.Draw(canvas, view.ViewWidth, view.ViewHeight);
    }

    /// <summary>Shows the drawn frame, if any.</summary>
    public bool Present()
    {
        if (!HasFrame)
            return false;
        window.Present();
        HasFrame = false;
        return true;
    }
}
