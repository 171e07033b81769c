using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>Where a frame is drawn: Skia on the window's OpenGL context, or on the CPU and copied to the window.</summary>
internal interface IWindowCanvas : IDisposable
{
    /// <summary>Says how frames reach the screen, for the log.</summary>
    string Description { get; }

    /// <summary>A canvas covering the window's drawable area at its true pixel size.</summary>
    SKCanvas BeginFrame(int pixelWidth, int pixelHeight);

    /// <summary>
    /// Shows what was drawn since <see cref="BeginFrame"/>: the whole window when <paramref name="areas"/> is
    /// empty, else only those rectangles (window pixels from the top left), the rest as last shown.
    /// </summary>
    void Present(IReadOnlyList<SKRectI> areas);

    /// <summary>
    /// Whether each frame's canvas starts as the picture last shown, pixel for pixel, so that a frame may draw
    /// and show only what changed.
    /// </summary>
    bool KeepsShownPicture { get; }

    /// <summary>Ends a frame that shows nothing new: the window keeps the picture it shows.</summary>
    void Hold();

    /// <summary>
    /// Whether a frame may be drawn and shown on another thread than the one that opened the canvas, the two
    /// taking turns through <see cref="Leave"/> and <see cref="Take"/>.
    /// </summary>
    bool Moves { get; }

    /// <summary>Gives the canvas up on the calling thread, so that another may take it.</summary>
    void Leave();

    /// <summary>Makes the canvas the calling thread's to draw on; another thread must have left it.</summary>
    void Take();
}
