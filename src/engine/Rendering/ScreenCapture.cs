using System.Numerics;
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

    /// <summary>Draws the screen over the whole of an existing texture.</summary>
    public static void CaptureInto(RenderTexture target)
    {
        RenderScreen(target.Surface.Canvas, target.Width, target.Height);
        target.Touch();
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
    internal static void RenderScreen(SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        RenderPipeline.RenderScreen(canvas, pixelWidth, pixelHeight);
        UiSystem.RenderUnseen(canvas, new Vector2(pixelWidth, pixelHeight));
        Gui.GuiLayer.Render(canvas, pixelWidth, pixelHeight);
    }
}
