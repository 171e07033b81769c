using System.Runtime.CompilerServices;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>Reads a sprite's alpha at a point, for hit tests that ignore transparent pixels.</summary>
internal static class SpritePixels
{
    // One CPU copy per texture, made on the first alpha test and kept as long as the texture lives.
    private static readonly ConditionalWeakTable<Texture, SKBitmap> Copies = new();

    /// <summary>Alpha 0..1 at (<paramref name="u"/>, <paramref name="v"/>), fractions of the sprite with v up.</summary>
    public static float Alpha(Sprite sprite, float u, float v)
    {
        if (u < 0 || u > 1 || v < 0 || v > 1)
            return 0;
        if (sprite.Texture.Image is null)
            return 0;
        var bitmap = Copies.GetValue(sprite.Texture, static t => SKBitmap.FromImage(t.Image!));
        var src = sprite.Rect;
        var x = Math.Clamp((int)(src.X + u * src.Width), src.X, src.Right - 1);
        var y = Math.Clamp((int)(src.Bottom - v * src.Height), src.Y, src.Bottom - 1);
        return bitmap.GetPixel(x, y).Alpha / 255f;
    }
}
