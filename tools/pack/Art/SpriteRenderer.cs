using SkiaSharp;
using Svg.Skia;

namespace Quilla.Pack.Art;

/// <summary>Renders a sprite's SVG at one scale, with its padding around the box.</summary>
public static class SpriteRenderer
{
    /// <summary>The rendered image; the box starts at (<paramref name="padPixels"/>, <paramref name="padPixels"/>).</summary>
    public static SKBitmap Render(SvgSprite sprite, float scale, out int padPixels)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(sprite.Markup);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ContentErrorException(
                sprite.File.Path,
                0,
                $"the SVG renderer failed: {e.Message}"
            );
        }
        if (picture is null)
            throw new ContentErrorException(
                sprite.File.Path,
                0,
                "the SVG renderer could not read this file"
            );

        padPixels = (int)MathF.Ceiling(sprite.Pad * scale);
        var box = BoxPixels(sprite, scale);
        var bitmap = new SKBitmap(
            box.Width + 2 * padPixels,
            box.Height + 2 * padPixels,
            SKColorType.Rgba8888,
            SKAlphaType.Premul
        );
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(padPixels, padPixels);
        // The picture is in user units of the SVG's own size; fit it to the box as the SVG's width and height say.
        var cull = picture.CullRect;
        canvas.Scale(
            cull.Width > 0 ? sprite.Size.X * scale / cull.Width : scale,
            cull.Height > 0 ? sprite.Size.Y * scale / cull.Height : scale
        );
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The box in whole pixels at that scale, rounded up so nothing of the sprite is cut.</summary>
    public static SKSizeI BoxPixels(SvgSprite sprite, float scale) =>
        new(
            (int)MathF.Ceiling(sprite.Size.X * scale - Epsilon),
            (int)MathF.Ceiling(sprite.Size.Y * scale - Epsilon)
        );

    // Keeps 64.0000001 from becoming 65 pixels.
    private const float Epsilon = 1e-3f;
}
