using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>Reads a sprite's alpha at a point, for hit tests that ignore transparent pixels.</summary>
internal static class SpritePixels
{
    // One CPU copy per texture, made on the first alpha test and kept as long as the texture lives.
    private static readonly ConditionalWeakTable<SKImage, SKBitmap> Copies = new();

    /// <summary>Alpha 0..1 at (<paramref name="u"/>, <paramref name="v"/>), fractions of the sprite with v up.</summary>
    public static float Alpha(Sprite sprite, float u, float v)
    {
        if (u < 0 || u > 1 || v < 0 || v > 1)
            return 0;
        var bitmap = Copies.GetValue(sprite.Image, static image => SKBitmap.FromImage(image));
        var src = sprite.Source;
        var x = Math.Clamp((int)(src.Left + u * src.Width), src.Left, src.Right - 1);
        var y = Math.Clamp((int)(src.Bottom - v * src.Height), src.Top, src.Bottom - 1);
        return bitmap.GetPixel(x, y).Alpha / 255f;
    }
}
