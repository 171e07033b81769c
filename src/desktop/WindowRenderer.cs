using Quilla.Engine;
using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>
/// The engine's drawing phase on the window. The game's picture is drawn off screen at the size of the letterboxed
/// view, the engine's cameras first and its interface over them, then placed between the bars; while the game
/// shows nothing at all, the test frame stands in. The host presents after the due steps, so only the last is drawn.
/// </summary>
internal sealed class WindowRenderer(DesktopWindow window, TestFrame testFrame) : IFrameSystem
{
    private static readonly SKColor BarColour = new(0x1B, 0x1F, 0x24);

    /// <summary>Set when this pass of steps drew something that is not on screen yet.</summary>
    public bool HasFrame { get; private set; }

    public void Step()
    {
        var view = window.View;
        var area = window.GameArea(view.ViewWidth, view.ViewHeight);
        DrawGame(area.Canvas, view);
        var canvas = window.BeginFrame();
        canvas.Clear(BarColour);
        canvas.DrawSurface(area, view.ViewLeft, view.ViewTop);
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
