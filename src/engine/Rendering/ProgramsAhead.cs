using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Has the graphics driver compile, at calm moments, the programs of kinds of drawing that a screen still to come
/// draws with and the home does not: pictures and text cut by a mask's smoothed clip, as a list that scrolls under
/// the edges of its window draws them, small and faded while the window grows in. A driver that compiles a program
/// in the frame that first draws with it, with none kept from an earlier run (a new machine, a new driver), would
/// otherwise spend several times a frame's budget in that window's first frames. Each kind is drawn once, tiny, on
/// the window itself, one kind a call: the driver compiles a program afresh for each format and blending it draws
/// with, so a picture of its own would leave the window's to be compiled all the same.
/// </summary>
internal static class ProgramsAhead
{
    // The corner drawn in, and the mask's clip inside it, off the pixel grid as a mask's edges lie in general: on
    // the grid, the library would cut with a plain box and need no program of its own.
    private const int Size = 16;
    private static readonly SKRect Clip = new(2.5f, 2.5f, Size - 2.5f, Size - 2.5f);

    // A picture much larger than it is drawn, with smaller copies to blend between, as the list's are while its
    // window grows in. Its size is no power of two, as the interface's pages' are not.
    private const int PictureSize = 60;
    private const float Shrunk = 0.125f;
    private const float Sliver = 0.15f;

    private const float Standing = 0.75f;
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Mipmapped = new(
        SKFilterMode.Linear,
        SKMipmapMode.Linear
    );

    // A faded picture as the interface draws one: its colour matrix, with the alpha halved.
    private static readonly float[] Faded =
    [
        1,
        0,
        0,
        0,
        0,
        0,
        1,
        0,
        0,
        0,
        0,
        0,
        1,
        0,
        0,
        0,
        0,
        0,
        0.5f,
        0,
    ];

    private static readonly Action<SKCanvas, SKImage>[] Kinds =
    [
        // A faded picture shrunk across the clip, its edges hard (a sprite with a clear border) and smoothed.
        (canvas, image) =>
            Picture(canvas, image, smoothEdges: false, faded: true, Shrunk, Mipmapped),
        (canvas, image) =>
            Picture(canvas, image, smoothEdges: true, faded: true, Shrunk, Mipmapped),
        // A picture at about its own size, as the list's are once the window stands.
        (canvas, image) =>
            Picture(canvas, image, smoothEdges: false, faded: false, Standing, Smooth),
        // Text across the clip.
        (canvas, _) =>
        {
            using var font = new SKFont(SKTypeface.Default, Size / 2);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText("Q", 0, Size - 1, SKTextAlign.Left, font, paint);
        },
    ];

    private static int made;

    /// <summary>Whether every kind has been drawn on this context (or there was none to draw on).</summary>
    public static bool Done => made >= Kinds.Length;

    /// <summary>
    /// Draws the next kind not yet drawn in the top left corner of <paramref name="canvas"/>, whose pixels there
    /// the caller then draws again; false when none is left or the canvas is not on a graphics card.
    /// </summary>
    public static bool DrawNext(SKCanvas canvas)
    {
        if (Done)
            return false;
        if (canvas.Context is not GRContext gpu)
        {
            made = Kinds.Length;
            return false;
        }
        using var raster = new SKBitmap(
            new SKImageInfo(PictureSize, PictureSize, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        raster.Erase(SKColors.White);
        using var plain = SKImage.FromBitmap(raster);
        using var picture = plain.ToTextureImage(gpu, mipmapped: true);
        if (picture is null)
        {
            // What cannot be drawn here is compiled where the screen first draws it, as before.
            made = Kinds.Length;
            return false;
        }
        var saved = canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, Size, Size));
        canvas.ClipRect(Clip, antialias: true);
        Kinds[made++](canvas, picture);
        canvas.RestoreToCount(saved);
        return true;
    }

    /// <summary>For a new context: every kind is drawn on it again.</summary>
    public static void Forget() => made = 0;

    private static void Picture(
        SKCanvas canvas,
        SKImage image,
        bool smoothEdges,
        bool faded,
        float scale,
        SKSamplingOptions sampling
    )
    {
        using var filter = faded ? SKColorFilter.CreateColorMatrix(Faded) : null;
        using var paint = new SKPaint { IsAntialias = smoothEdges, ColorFilter = filter };
        canvas.Save();
        // Reaching into the clip by less than a pixel, as the list's pictures do while the window grows in: the
        // library then cuts with the clip as a stage rather than cropping the picture to it.
        canvas.Translate(Size / 2, Clip.Bottom - Sliver);
        canvas.Scale(scale);
        var whole = new SKRect(0, 0, PictureSize, PictureSize);
        canvas.DrawImage(image, whole, whole, sampling, paint);
        canvas.Restore();
    }
}
