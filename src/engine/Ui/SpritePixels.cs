using System.Runtime.CompilerServices;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>Reads a sprite's alpha at a point, for hit tests that ignore transparent pixels.</summary>
internal static class SpritePixels
{
    // One CPU copy of the alpha per texture, made on the first alpha test and kept as long as the texture lives.
    private static readonly ConditionalWeakTable<Texture, SKBitmap?> Copies = new();

    /// <summary>Alpha 0..1 at (<paramref name="u"/>, <paramref name="v"/>), fractions of the sprite with v up.</summary>
    public static float Alpha(Sprite sprite, float u, float v)
    {
        if (u < 0 || u > 1 || v < 0 || v > 1)
            return 0;
        if (sprite.Texture.Image is null)
            return 0;
        if (Copies.GetValue(sprite.Texture, static t => AlphaOf(t.Image!)) is not { } bitmap)
            return 0;
        var src = sprite.Rect;
        var x = Math.Clamp((int)(src.X + u * src.Width), src.X, src.Right - 1);
        var y = Math.Clamp((int)(src.Bottom - v * src.Height), src.Y, src.Bottom - 1);
        return bitmap.GetPixel(x, y).Alpha / 255f;
    }

    // Only the alpha is kept, a quarter of the picture; read back so that it works for pictures on the graphics
    // card too. Null when the pixels cannot be read.
    private static SKBitmap? AlphaOf(SKImage image)
    {
        var bitmap = new SKBitmap(
            new SKImageInfo(image.Width, image.Height, SKColorType.Alpha8, SKAlphaType.Premul)
        );
        if (image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            return bitmap;
        bitmap.Dispose();
        return null;
    }
}
