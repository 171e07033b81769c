using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Draws ahead, in a screen's first moments on show and before its busiest drawing starts (a level's board before
/// its flowers are dealt), the kinds of drawing it needs that the screens before it did not, so that their programs
/// are compiled then and not in the frames that first draw them. A software graphics driver compiles its code for each kind of drawing
/// it meets, again for each shape of picture (<see cref="PictureShape"/>) and each target (the window, or a
/// picture kept on the card) it meets it with, in the frame that first draws that way: some 15 to 40 ms each on a
/// fresh machine, where the driver has kept none on disk.
/// <para>
/// A sprite turned with its sides no longer at right angles (turned and stretched, as a swaying flower is), with
/// smoothed edges, is such a kind: the home draws none, a board of flowers many. It is drawn for every shape from a
/// tiny picture of that shape whose pixels are all clear, which leaves every pixel of the target as it was, one a
/// frame, onto the window and onto the kept picture in turn. What was made stays made for the graphics context.
/// </para>
/// </summary>
public static class DrawingAhead
{
    // Frames a start waits before the first kind (the screen's own first frames compile what they draw) and frames
    // it asks for at most, should nothing end it: time enough for every kind, one a frame.
    private const int FirstFrames = 30;
    private const int MostFrames = 240;

    // Where the clear pictures land (pixels from the target's top left), how far they are turned, in degrees, and
    // how much they are stretched between two turns, so that their sides are no longer at right angles.
    private const float Spot = 8;
    private const float Turn = 7;
    private const float Stretch = 1.5f;

    private static int framesLeft;
    private static GRRecordingContext? madeOn;
    private static readonly HashSet<(PictureShape Shape, bool Window)> Made = [];
    private static readonly Dictionary<PictureShape, SKImage> Clear = [];
    private static readonly SKPaint Turned = new()
    {
        IsAntialias = true,
        Color = SKColors.White,
        BlendMode = SKBlendMode.SrcOver,
    };

    /// <summary>
    /// Starts drawing ahead, from the frame in which a screen first shows: its first frames are left alone, then one
    /// kind is drawn a frame until all are made or <see cref="End"/> is called.
    /// </summary>
    public static void Begin() => framesLeft = MostFrames;

    /// <summary>Stops drawing ahead and lets the clear pictures go.</summary>
    public static void End()
    {
        framesLeft = 0;
        LetPicturesGo();
    }

    private static void LetPicturesGo()
    {
        foreach (var image in Clear.Values)
            image.Dispose();
        Clear.Clear();
    }

    /// <summary>
    /// For the window's frame, before the screen is drawn: draws the next kind due, onto the window's canvas or
    /// onto the picture of the screen kept on the card (<paramref name="kept"/>, null where there is none).
    /// </summary>
    internal static void Draw(SKCanvas window, SKCanvas? kept)
    {
        if (framesLeft <= 0 || Texture.Gpu is not { } gpu)
            return;
        if (--framesLeft > MostFrames - FirstFrames)
            return;
        if (madeOn != gpu)
        {
            // The driver's code goes with its context, and so do the pictures.
            Made.Clear();
            LetPicturesGo();
            madeOn = gpu;
        }
        if (DrawNext(window, gpu, window: true))
            return;
        if (kept is not null && DrawNext(kept, gpu, window: false))
            return;
        if (Made.Count == 2 * PictureShape.All.Length)
            End();
    }

    // Draws the first kind not yet made on this target; false when all were.
    private static bool DrawNext(SKCanvas canvas, GRContext gpu, bool window)
    {
        foreach (var shape in PictureShape.All)
        {
            if (Made.Contains((shape, window)))
                continue;
            Made.Add((shape, window));
            if (ClearPicture(shape, gpu) is not { } image)
                continue;
            DrawKind(canvas, image, shape);
            // Handed to the driver at once: a frame that then clears the whole target would drop it unsent.
            gpu.Flush();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Draws <paramref name="clear"/>, a picture of <paramref name="shape"/> whose pixels are all clear, turned and
    /// stretched near the target's top left corner, with smoothed edges: the target's pixels stay as they were.
    /// </summary>
    internal static void DrawKind(SKCanvas canvas, SKImage clear, PictureShape shape)
    {
        var saved = canvas.Save();
        canvas.ResetMatrix();
        canvas.Translate(Spot, Spot);
        canvas.RotateDegrees(Turn);
        canvas.Scale(1, Stretch);
        canvas.RotateDegrees(Turn);
        var half = new SKSize(shape.Width / 2f, shape.Height / 2f);
        canvas.DrawImage(
            clear,
            new SKRect(0, 0, shape.Width, shape.Height),
            new SKRect(-half.Width, -half.Height, half.Width, half.Height),
            Scratch.Smooth,
            Turned
        );
        canvas.RestoreToCount(saved);
    }

    /// <summary>A picture of the shape in main memory, every pixel clear.</summary>
    internal static SKImage? ClearPixels(PictureShape shape)
    {
        var info = new SKImageInfo(
            shape.Width,
            shape.Height,
            SKColorType.Rgba8888,
            SKAlphaType.Premul
        );
        return SKImage.FromPixelCopy(info, new byte[info.BytesSize]);
    }

    // A picture of the shape on the card, every pixel clear.
    private static SKImage? ClearPicture(PictureShape shape, GRContext gpu)
    {
        if (Clear.TryGetValue(shape, out var image))
            return image;
        using var pixels = ClearPixels(shape);
        image = pixels?.ToTextureImage(gpu, shape.Chained);
        if (image is null || !image.IsTextureBacked)
        {
            image?.Dispose();
            return null;
        }
        Clear[shape] = image;
        return image;
    }
}
