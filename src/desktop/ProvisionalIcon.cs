/*
 * Paints a 64-pixel bitmap from back to front, tile, petals, then the flower's centre, reusing one
 * paint whose shader, colour and style carry over from step to step; the caller owns the returned
 * bitmap.
 */
using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>A window icon drawn in code, a flower on a rounded tile, standing in until the packed one exists.</summary>
internal static class ProvisionalIcon
{
    private const int Size = 64;
    private const int Petals = 5;

    /// <summary>The icon at its native size, in SDL's byte order with straight alpha.</summary>
    public static SKBitmap Draw()
    {
        var bitmap = new SKBitmap(
            new SKImageInfo(Size, Size, SKColorType.Bgra8888, SKAlphaType.Unpremul)
        );
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };

        var tile = new SKRect(2, 2, Size - 2, Size - 2);
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(0, Size),
            [new SKColor(0x8F, 0xDD, 0x6A), new SKColor(0x3F, 0xA8, 0x5C)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRoundRect(tile, 14, 14, paint);
        // A shader overrides the paint's colour, so without this the petals would take the tile's
        // green gradient.
        paint.Shader = null;

        var centre = new SKPoint(Size / 2f, Size / 2f);
        const float petalDistance = 13;
        const float petalRadius = 10;
        for (var i = 0; i < Petals; i++)
        {
            // Petals stand 72 degrees apart, and the quarter turn back puts the first straight up,
            // since y grows downward: i = 0 gives -90 degrees and a petal centred on (32, 19).
            var angle = MathF.PI * 2 * i / Petals - MathF.PI / 2;
            var at =
                centre
                + new SKPoint(MathF.Cos(angle) * petalDistance, MathF.Sin(angle) * petalDistance);
            paint.Color = new SKColor(0xFF, 0x8F, 0xB8);
            canvas.DrawCircle(at, petalRadius, paint);
            paint.Color = new SKColor(0xFF, 0xC4, 0xDA);
            canvas.DrawCircle(at + new SKPoint(-2, -2), petalRadius * 0.45f, paint);
        }
        paint.Color = new SKColor(0xFF, 0xD3, 0x4E);
        canvas.DrawCircle(centre, 8, paint);
        paint.Color = new SKColor(0xF0, 0xA8, 0x2A);
        // The paint keeps this style, so the outline comes after the shapes that must be filled.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        canvas.DrawCircle(centre, 8, paint);
        return bitmap;
    }
}
