using Quilla.Engine;
using Quilla.Engine.Platform;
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

    // Made once: a method group converted anew each frame would allocate.
    private Action<SKCanvas, Letterbox>? drawGame;

    /// <summary>Set when this pass of steps drew something that is not on screen yet.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>Milliseconds the last drawing took, for measuring runs; the showing is apart.</summary>
    public double LastDrawMilliseconds { get; private set; }

    public void Step()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawInView(window, drawGame ??= DrawGame);
        HasFrame = true;
        LastDrawMilliseconds = System
            .Diagnostics.Stopwatch.GetElapsedTime(started)
            .TotalMilliseconds;
    }

    /// <summary>
    /// Begins a frame of the window and has <paramref name="draw"/> fill the game area between the bars, its
    /// corner at the canvas's origin; the clip keeps it off the bars.
    /// </summary>
    public static void DrawInView(DesktopWindow window, Action<SKCanvas, Letterbox> draw)
    {
        var view = window.View;
        var canvas = window.BeginFrame();
        if (view.ViewWidth != view.WindowWidth || view.ViewHeight != view.WindowHeight)
            canvas.Clear(BarColour);
        var saved = canvas.Save();
        canvas.Translate(view.ViewLeft, view.ViewTop);
        canvas.ClipRect(new SKRect(0, 0, view.ViewWidth, view.ViewHeight));
        draw(canvas, view);
        canvas.RestoreToCount(saved);
    }

    private void DrawGame(SKCanvas canvas, Letterbox view)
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
