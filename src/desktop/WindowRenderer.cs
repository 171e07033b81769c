using Quilla.Engine;
using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>
/// The engine's drawing phase on the window: the engine's cameras first and its interface over them, in the
/// letterboxed view; while the game shows nothing at all, the test frame stands in. The host presents after the
/// due steps, so only the last of them is drawn. A frame in which nothing changed is not shown: the window keeps
/// its last picture, until the system says it must be drawn again (uncovered, restored, resized).
/// </summary>
internal sealed class WindowRenderer(DesktopWindow window, TestFrame testFrame) : IFrameSystem
{
    private static readonly SKColor BarColour = new(0x1B, 0x1F, 0x24);
    private readonly SKPaint bars = new() { Color = BarColour, BlendMode = SKBlendMode.Src };

    // The view of the picture last shown; set when the window must be drawn whole before anything else.
    private Engine.Platform.Letterbox shownView;
    private bool showWhole = true;

    /// <summary>Set when this pass of steps drew something that is not on screen yet.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>Milliseconds the last drawing took, for measuring runs; the showing is apart.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>The window's picture is gone or stale (uncovered, restored, resized): the next frame draws it whole.</summary>
    public void ShowWholeNext() => showWhole = true;

    public void Step()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var view = window.View;
        var canvas = window.BeginFrame();
        var whole = showWhole || view != shownView;
        // The game draws straight into the window, between the bars; the clip keeps it off them.
        var saved = canvas.Save();
        canvas.Translate(view.ViewLeft, view.ViewTop);
        canvas.ClipRect(new SKRect(0, 0, view.ViewWidth, view.ViewHeight));
        var changed = DrawGame(canvas, view, whole);
        canvas.RestoreToCount(saved);
        if (changed)
        {
            // Shown in part, the bars around are as they were.
            if (shownAreas.Count == 0)
                DrawBars(canvas, view);
            else
            {
                for (var i = 0; i < shownAreas.Count; i++)
                {
                    var a = shownAreas[i];
                    a.Offset(view.ViewLeft, view.ViewTop);
                    shownAreas[i] = a;
                }
            }
            HasFrame = true;
            shownView = view;
            showWhole = false;
        }
        else
            window.Hold();
        LastDrawMilliseconds = System
            .Diagnostics.Stopwatch.GetElapsedTime(started)
            .TotalMilliseconds;
    }

    /// <summary>
    /// Begins a frame of the window outside the game's own (the launch picture's) and has <paramref name="draw"/>
    /// fill the game area, its corner at the canvas's origin; the bars are drawn around it.
    /// </summary>
    public static void DrawAlone(
        DesktopWindow window,
        Action<SKCanvas, Engine.Platform.Letterbox> draw
    )
    {
        var view = window.View;
        var canvas = window.BeginFrame();
        canvas.Clear(BarColour);
        var saved = canvas.Save();
        canvas.Translate(view.ViewLeft, view.ViewTop);
        canvas.ClipRect(new SKRect(0, 0, view.ViewWidth, view.ViewHeight));
        draw(canvas, view);
        canvas.RestoreToCount(saved);
    }

    // True when the window's canvas holds a new picture to show; what of it is new lies in shownAreas, which
    // stays empty when all of it is.
    private bool DrawGame(SKCanvas canvas, Engine.Platform.Letterbox view, bool whole)
    {
        shownAreas.Clear();
        if (!GamePicture.HasContent)
        {
            testFrame.Draw(canvas, view.Scale, GameTime.FrameCount);
            gameShown = false;
            return true;
        }
        if (!whole)
        {
            // Only a canvas that still holds the game's last picture may be given just what changed in it.
            var changed = GamePicture.DrawOnWindow(
                canvas,
                view.ViewWidth,
                view.ViewHeight,
                gameShown && window.KeepsShownPicture,
                shownAreas
            );
            gameShown = true;
            return changed;
        }
        GamePicture.Draw(canvas, view.ViewWidth, view.ViewHeight);
        gameShown = true;
        return true;
    }

    // The rectangles of the window that the frame drew, empty when it drew all of it; and whether what the window
    // last showed is the game's picture, drawn by the kept layers.
    private readonly List<SKRectI> shownAreas = [];
    private bool gameShown;

    // Every frame shown is drawn whole, so the bars beside and above the view are drawn with each.
    private void DrawBars(SKCanvas canvas, Engine.Platform.Letterbox view)
    {
        float left = view.ViewLeft,
            top = view.ViewTop,
            right = view.ViewLeft + view.ViewWidth,
            bottom = view.ViewTop + view.ViewHeight;
        float w = view.WindowWidth,
            h = view.WindowHeight;
        if (left > 0)
            canvas.DrawRect(new SKRect(0, 0, left, h), bars);
        if (right < w)
            canvas.DrawRect(new SKRect(right, 0, w, h), bars);
        if (top > 0)
            canvas.DrawRect(new SKRect(left, 0, right, top), bars);
        if (bottom < h)
            canvas.DrawRect(new SKRect(left, bottom, right, h), bars);
    }

    /// <summary>Shows the drawn frame, if any.</summary>
    public bool Present()
    {
        if (!HasFrame)
            return false;
        window.Present(shownAreas);
        HasFrame = false;
        return true;
    }
}
