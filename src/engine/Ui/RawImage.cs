using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>
/// Shows a whole texture, or a part of it by <see cref="UvRect"/>: a render texture of a camera, a photo. A
/// <see cref="Material"/> holding a texture named <see cref="MaskTexture"/> hides the picture where that texture is
/// opaque (dirt wiped away as a brush paints the mask); <see cref="ShineAt"/> sweeps a band of light over it.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>The material value that hides the picture where it is opaque; laid over the same part of the picture.</summary>
    public const string MaskTexture = "_MaskTex";

    /// <summary>The part of the texture shown, in 0..1 of its size, y up.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public Texture? Texture { get; set; }

    /// <summary>Named values the picture is drawn with; only <see cref="MaskTexture"/> is read.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// Where the band of light stands, from 0 (the left edge) to 1 (the right edge); outside -1 … 2, or NaN, there
    /// is none. A sweep runs it from below 0 to above 1.
    /// </summary>
    public float ShineAt { get; set; } = float.NaN;

    /// <summary>The band's width, in parts of the picture's.</summary>
    public float ShineWidth { get; set; } = 0.3f;

    public Color ShineColor { get; set; } = new(1, 1, 1, 0.75f);

    private bool Shining => ShineAt is >= -1 and <= 2;

    protected internal override void Draw(UiDrawContext context, float alpha)
    {
        var tint = Color.WithAlpha(Color.A * alpha);
        if (Texture is not { IsDisposed: false } texture || texture.Image is not { } image)
        {
            context.FillRect(RectTransform.Rect, tint);
            return;
        }
        var uv = UvRect;
        var rect = RectTransform.Rect;
        var shine = Shining && tint.A > 0;
        if (shine)
            context.BeginLayer(rect);
        if (
            Material?.GetTexture(MaskTexture) is { IsDisposed: false } mask
            && mask.Image is { } maskImage
        )
            context.DrawImageMasked(
                texture,
                image,
                Source(uv, image),
                rect,
                tint,
                maskImage,
                Source(uv, maskImage)
            );
        else
            context.DrawImage(texture, image, Source(uv, image), rect, tint);
        if (shine)
        {
            context.DrawShine(
                rect,
                ShineAt,
                ShineWidth,
                ShineColor.WithAlpha(ShineColor.A * alpha)
            );
            context.EndLayer();
        }
    }

    // The part of a picture that the uv rectangle names; rows count from the top in Skia.
    private static SKRect Source(Rect uv, SKImage image) =>
        new(
            uv.X * image.Width,
            (1 - uv.YMax) * image.Height,
            uv.XMax * image.Width,
            (1 - uv.Y) * image.Height
        );
}
