using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Input;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Pictures of the screen as the player sees it, drawn off screen at any size of the screen's shape: what the
/// screen cameras show, with the interface canvases that no camera draws laid over them.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Draws the screen into a new render texture of the given size.</summary>
    public static RenderTexture CaptureToTexture(int width, int height)
    {
        var target = new RenderTexture(width, height, 0) { Name = "screen", AntiAliasing = 2 };
        CaptureInto(target);
        return target;
    }

    /// <summary>
    /// Whether the screen is drawn in layers whose unchanged ones are kept from frame to frame (on by default).
    /// Off, every frame draws every layer; the pictures are the same either way. A process started with
    /// QUILLA_LAYER_CACHE=off starts with it off.
    /// </summary>
    public static bool CacheLayers
    {
        get => cacheLayers;
        set
        {
            cacheLayers = value;
            if (!value)
            {
                OnScreen.Forget();
                OffScreen.Forget();
            }
        }
    }

    private static bool cacheLayers = !string.Equals(
        Environment.GetEnvironmentVariable("QUILLA_LAYER_CACHE"),
        "off",
        StringComparison.OrdinalIgnoreCase
    );

    // The host's screen and the pictures taken apart from it keep their layers apart, as they differ in size.
    internal static readonly LayerCache OnScreen = new();
    internal static readonly LayerCache OffScreen = new();
    private static readonly LayerCache Meter = new();

    // Counting what the screen fills when drawn whole (FillMeter) walks it apart from the screen's own drawing.
    internal static void MeasureWhole(int pixelWidth, int pixelHeight, bool culled) =>
        Meter.MeasureWhole(pixelWidth, pixelHeight, culled);

    /// <summary>Draws the screen over the whole of an existing texture.</summary>
    public static void CaptureInto(RenderTexture target)
    {
        Draw(OffScreen, target.Surface.Canvas, target.Width, target.Height, target.AntiAliasing);
        target.Touch();
        ForgetReadBacks();
    }

    /// <summary>
    /// Draws the screen over the whole of an existing texture as <see cref="CaptureInto"/> does, but keeps none of
    /// its layers for a next picture: for a picture taken once in a while. Kept, they are a picture of the whole
    /// screen in main memory (4 MB at the interface's size) that waits unused until the next one, and drawing
    /// through them first costs that picture's pixels twice over.
    /// </summary>
    public static void CaptureOnce(RenderTexture target)
    {
        DrawEveryLayer(target.Surface.Canvas, target.Width, target.Height);
        target.Touch();
        ForgetReadBacks();
    }

    // A render texture's pixels are in main memory, so each picture on the graphics card drawn into one was read
    // back, and the graphics library keeps what it read (and the smaller copies it made of it) in its cache of
    // pictures until a sweep empties it: a picture of the home kept every page the home draws there twice over,
    // some 26 MB, for as long as the player stayed at the home. A picture of the screen is taken once in a while;
    // nothing drawn later wants those copies.
    private static void ForgetReadBacks() => SKGraphics.PurgeResourceCache();

    /// <summary>
    /// Whether the screen's last picture is kept where <see cref="CopyShown"/> can copy it once the next frame is
    /// drawn: once the window has drawn through the kept layers, while they are up to date. Asked, the next frame
    /// also brings the kept picture up to date where frames drawn straight onto the window left it behind.
    /// </summary>
    public static bool KeepsShown => cacheLayers && OnScreen.Keeps;

    /// <summary>
    /// Whether the window draws the screen straight for the moment, much having moved, and will keep its
    /// picture again once the screen has been still for a few frames.
    /// </summary>
    public static bool DrawsStraightForNow => cacheLayers && OnScreen.DrawsStraight;

    /// <summary>
    /// A copy of the screen as the window last drew it, made from its kept picture rather than by drawing the
    /// screen again: a copy on the graphics card, where a drawing of the whole screen costs a frame drawn whole
    /// and more. At most <paramref name="maxWidth"/> x <paramref name="maxHeight"/> pixels, the screen's shape
    /// kept; null where no picture is kept (<see cref="KeepsShown"/>). The caller owns the copy.
    /// </summary>
    public static RenderTexture? CopyShown(int maxWidth, int maxHeight)
    {
        if (!cacheLayers || OnScreen.Shown is not var (picture, width, height))
            return null;
        var scale = MathF.Min(1f, MathF.Min(maxWidth / (float)width, maxHeight / (float)height));
        var copy = new RenderTexture(
            Math.Max(1, (int)MathF.Round(width * scale)),
            Math.Max(1, (int)MathF.Round(height * scale)),
            0
        )
        {
            Name = "screen",
        };
        using var image = picture.Snapshot();
        copy.Surface.Canvas.DrawImage(
            image,
            new SKRect(0, 0, width, height),
            new SKRect(0, 0, copy.Width, copy.Height),
            Scratch.Smooth,
            null
        );
        copy.Touch();
        ForgetReadBacks();
        return copy;
    }

    /// <summary>Draws the screen and reads the picture back.</summary>
    public static ImageTexture Capture(int width, int height)
    {
        var rt = CaptureToTexture(width, height);
        try
        {
            return rt.ReadPixels();
        }
        finally
        {
            rt.Dispose();
        }
    }

    /// <summary>Draws the screen and encodes the picture as PNG: the picture tests' and the playtest's shot.</summary>
    public static byte[] CapturePng(int width, int height)
    {
        using var picture = Capture(width, height);
        return picture.EncodeToPng();
    }

    /// <summary>
    /// Draws the screen onto a host canvas: the window's game area of the given pixel size, starting where the
    /// canvas's current matrix puts its origin. Only the game area is cleared, so the host's bars stay.
    /// </summary>
    internal static void RenderScreen(SKCanvas canvas, int pixelWidth, int pixelHeight) =>
        Draw(OnScreen, canvas, pixelWidth, pixelHeight, 0);

    /// <summary>
    /// Draws the screen onto the window's canvas, as <see cref="RenderScreen"/> does, for a window that keeps
    /// showing the picture last given to it: false when nothing needs showing anew, the canvas left untouched and
    /// the window's picture still the screen's (a slow move may wait a few frames there, never in a picture
    /// taken of the screen). Where the window must be shown whole again (uncovered), use <see cref="RenderScreen"/>.
    /// </summary>
    /// <param name="windowKeeps">Whether the window's canvas still holds the picture last drawn on it: then a
    /// frame that changed in part draws only its changed rectangles, which <paramref name="changed"/> receives (in
    /// the game area's pixels); left empty, the whole game area was drawn.</param>
    internal static bool RenderOnWindow(
        SKCanvas canvas,
        int pixelWidth,
        int pixelHeight,
        bool windowKeeps,
        List<SKRectI> changed
    )
    {
        changed.Clear();
        DrawingAhead.Frame(
            canvas,
            cacheLayers ? OnScreen.KeptCanvas : null,
            cacheLayers && Calm(OnScreen.LastLaid, pixelWidth, pixelHeight)
        );
        if (!cacheLayers)
        {
            Draw(OnScreen, canvas, pixelWidth, pixelHeight, 0);
            return true;
        }
        OnScreen.Render(canvas, pixelWidth, pixelHeight, 0, window: true, windowKeeps);
        var laid = OnScreen.LastLaid;
        for (var i = 0; i < laid.Count; i++)
            changed.Add(laid[i]);
        return !OnScreen.LastLeftAlone;
    }

    // Whether the last frame was calm: no input read since the one before, and no more than a small part of the
    // window shown anew (a pulsing button, a hand).
    private const int CalmShare = 8;
    private static long calmInput = -1;

    private static bool Calm(IReadOnlyList<SKRectI> laid, int width, int height)
    {
        var input = InputSystem.EventsRead;
        var still = input == calmInput;
        calmInput = input;
        if (!still || (laid.Count == 0 && !OnScreen.LastLeftAlone))
            return false;
        long area = 0;
        for (var i = 0; i < laid.Count; i++)
            area += (long)laid[i].Width * laid[i].Height;
        return area * CalmShare <= (long)width * height;
    }

    private static void Draw(
        LayerCache cache,
        SKCanvas canvas,
        int pixelWidth,
        int pixelHeight,
        int samples,
        bool window = false
    )
    {
        if (cacheLayers)
        {
            cache.Render(canvas, pixelWidth, pixelHeight, samples, window);
            return;
        }
        DrawEveryLayer(canvas, pixelWidth, pixelHeight);
    }

    private static void DrawEveryLayer(SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        RenderPipeline.RenderScreen(canvas, pixelWidth, pixelHeight);
        UiSystem.RenderUnseen(canvas, new Vector2(pixelWidth, pixelHeight));
        Gui.GuiLayer.Render(canvas, pixelWidth, pixelHeight);
    }
}
