using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>Where a frame is drawn: Skia on the window's OpenGL context, or on the CPU and copied to the window.</summary>
internal interface IWindowCanvas : IDisposable
{
    /// <summary>Says how frames reach the screen, for the log.</summary>
    string Description { get; }

    /// <summary>A canvas covering the window's drawable area at its true pixel size.</summary>
    SKCanvas BeginFrame(int pixelWidth, int pixelHeight);

    /// <summary>Shows what was drawn since <see cref="BeginFrame"/>.</summary>
    void Present();

    /// <summary>Ends a frame that shows nothing new: the window keeps the picture it shows.</summary>
    void Hold();
}
