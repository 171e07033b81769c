using System.Numerics;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>
/// Where the interface draws: a Skia canvas plus the mapping from world units to its pixels. Graphics draw in
/// their own rectangle's space (y up); this type turns that into Skia's y-down pixels.
/// </summary>
public sealed class UiDrawContext : IDisposable
{
    private readonly SKPaint imagePaint = new() { IsAntialias = true };
    private readonly SKPaint fillPaint = new() { IsAntialias = true };
    private readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private Color cachedTint = Color.White;
    private SKColorFilter? tintFilter;

    internal UiDrawContext(SKCanvas canvas, Vector2 pixelSize)
    {
        Canvas = canvas;
        PixelSize = pixelSize;
    }

    internal SKCanvas Canvas { get; private set; }

    public Vector2 PixelSize { get; private set; }

    /// <summary>Pixels per screen unit.</summary>
    public float Scale => PixelSize.Y / UiScreen.Height;

    internal void Retarget(SKCanvas canvas, Vector2 pixelSize)
    {
        Canvas = canvas;
        PixelSize = pixelSize;
    }

    /// <summary>Makes <paramref name="localToWorld"/> the current space; y is flipped so Skia's rects read downward.</summary>
    internal void UseSpace(in Matrix4x4 localToWorld)
    {
        var screenPerWorld = UiScreen.Height / UiScreen.ViewWorldHeight;
        var s = Scale * screenPerWorld;
        var c = UiScreen.ViewCenter;
        var m = localToWorld;
        var tx = ((m.M41 - c.X) * screenPerWorld + UiScreen.Width / 2) * Scale;
        var ty = ((m.M42 - c.Y) * screenPerWorld + UiScreen.Height / 2) * Scale;
        // Graphics draw y-down (Skia's rects) in a y-up space that lands on y-down pixels: both flips cancel
        // in the diagonal and turn the sign of the shear terms.
        Canvas.SetMatrix(
            new SKMatrix(
                m.M11 * s,
                -m.M21 * s,
                tx,
                -m.M12 * s,
                m.M22 * s,
                PixelSize.Y - ty,
                0,
                0,
                1
            )
        );
    }

    /// <summary>A y-up rectangle in the current space as Skia's y-down one.</summary>
    internal static SKRect ToSk(Rect r) => new(r.X, -r.YMax, r.XMax, -r.Y);

    public void DrawSprite(Sprite sprite, Rect rect, Color color)
    {
        if (!Prepare(color))
            return;
        Canvas.DrawImage(sprite.Image, sprite.Source, ToSk(rect), sampling, imagePaint);
    }

    /// <summary>Draws a sprite stretched by its nine-slice borders, scaled by <paramref name="borderScale"/>.</summary>
    public void DrawSliced(
        Sprite sprite,
        Rect rect,
        Color color,
        float borderScale = 1,
        bool fillCenter = true
    )
    {
        if (!sprite.HasBorder)
        {
            DrawSprite(sprite, rect, color);
            return;
        }
        if (!Prepare(color))
            return;
        var b = sprite.Border * borderScale;
        // Borders larger than the rect shrink together so the corners still meet.
        var kx = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1;
        var ky = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1;
        var ppu = sprite.PixelsPerUnit;
        var src = sprite.Source;
        Span<float> xs =
        [
            src.Left,
            src.Left + sprite.Border.X * ppu,
            src.Right - sprite.Border.Z * ppu,
            src.Right,
        ];
        Span<float> ys =
        [
            src.Top,
            src.Top + sprite.Border.W * ppu,
            src.Bottom - sprite.Border.Y * ppu,
            src.Bottom,
        ];
        var dst = ToSk(rect);
        Span<float> dx = [dst.Left, dst.Left + b.X * kx, dst.Right - b.Z * kx, dst.Right];
        Span<float> dy = [dst.Top, dst.Top + b.W * ky, dst.Bottom - b.Y * ky, dst.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1)
                    continue;
                var s = new SKRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                var d = new SKRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                if (s.Width <= 0 || s.Height <= 0 || d.Width <= 0 || d.Height <= 0)
                    continue;
                Canvas.DrawImage(sprite.Image, s, d, sampling, imagePaint);
            }
        }
    }

    /// <summary>Repeats the sprite at its own size from the rect's top-left corner, cropping the last row and column.</summary>
    public void DrawTiled(Sprite sprite, Rect rect, Color color)
    {
        if (!Prepare(color) || sprite.Size.X <= 0 || sprite.Size.Y <= 0)
            return;
        var dst = ToSk(rect);
        Canvas.Save();
        Canvas.ClipRect(dst, antialias: true);
        for (var y = dst.Top; y < dst.Bottom; y += sprite.Size.Y)
        {
            for (var x = dst.Left; x < dst.Right; x += sprite.Size.X)
            {
                Canvas.DrawImage(
                    sprite.Image,
                    sprite.Source,
                    new SKRect(x, y, x + sprite.Size.X, y + sprite.Size.Y),
                    sampling,
                    imagePaint
                );
            }
        }
        Canvas.Restore();
    }

    public void FillRect(Rect rect, Color color)
    {
        if (color.A <= 0)
            return;
        fillPaint.Color = ToSk(color);
        Canvas.DrawRect(ToSk(rect), fillPaint);
    }

    internal void FillPath(SKPath path, Color color)
    {
        fillPaint.Color = ToSk(color);
        Canvas.DrawPath(path, fillPaint);
    }

    internal static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private bool Prepare(Color color)
    {
        if (color.A <= 0)
            return false;
        if (color != cachedTint || (tintFilter is null && color != Color.White))
        {
            tintFilter?.Dispose();
            tintFilter =
                color == Color.White
                    ? null
                    : SKColorFilter.CreateColorMatrix([
                        color.R,
                        0,
                        0,
                        0,
                        0,
                        0,
                        color.G,
                        0,
                        0,
                        0,
                        0,
                        0,
                        color.B,
                        0,
                        0,
                        0,
                        0,
                        0,
                        color.A,
                        0,
                    ]);
            cachedTint = color;
            imagePaint.ColorFilter = tintFilter;
        }
        return true;
    }

    public void Dispose()
    {
        imagePaint.Dispose();
        fillPaint.Dispose();
        tintFilter?.Dispose();
    }
}
