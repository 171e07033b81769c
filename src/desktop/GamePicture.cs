using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>What the game shows on its screen, drawn onto any canvas: the window's and the playtest's pictures.</summary>
internal static class GamePicture
{
    /// <summary>False while the game has neither a camera nor an interface to show.</summary>
    public static bool HasContent =>
        RenderPipeline.EnabledCameras().Count > 0 || UiSystem.SortedCanvases.Count > 0;

    /// <summary>
    /// Draws the cameras, then the interface over them, over a game area of this pixel size that starts where
    /// the canvas's current matrix puts its origin.
    /// </summary>
    public static void Draw(SKCanvas canvas, int pixelWidth, int pixelHeight) =>
        ScreenCapture.RenderScreen(canvas, pixelWidth, pixelHeight);

    /// <summary>
    /// Draws onto the window, which keeps showing its last picture: false when nothing is to be shown anew and
    /// the canvas was left untouched. Where the canvas still holds the last picture (<paramref name="canvasKeeps"/>),
    /// only the rectangles that changed are drawn, and <paramref name="changed"/> receives them; empty, all was.
    /// </summary>
    public static bool DrawOnWindow(
        SKCanvas canvas,
        int pixelWidth,
        int pixelHeight,
        bool canvasKeeps,
        List<SKRectI> changed
    ) => ScreenCapture.RenderOnWindow(canvas, pixelWidth, pixelHeight, canvasKeeps, changed);
}
