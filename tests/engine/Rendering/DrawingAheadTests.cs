using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Tests.Rendering;

public class DrawingAheadTests
{
    [Fact]
    public void A_kind_drawn_ahead_leaves_every_pixel_of_the_target_as_it_was()
    {
        using var surface = SKSurface.Create(
            new SKImageInfo(24, 24, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        var canvas = surface.Canvas;
        // Every pixel holds something, half of them see-through, so that a draw that reaches one shows.
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(24, 24),
                [new SKColor(200, 40, 90, 255), new SKColor(20, 180, 60, 128)],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRect(0, 0, 24, 24, paint);
        // Drawn under the matrix and clip a frame leaves, which the kind must not depend on.
        canvas.Translate(5, 3);
        canvas.Scale(2);
        var before = Pixels(surface);

        foreach (var shape in PictureShape.All)
        {
            using var clear = DrawingAhead.ClearPixels(shape)!;
            DrawingAhead.DrawKind(canvas, clear, shape);
        }

        Assert.Equal(before, Pixels(surface));
    }

    private static byte[] Pixels(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }
}
