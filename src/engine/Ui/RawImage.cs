using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>Shows a whole texture, or a part of it by <see cref="UvRect"/>: a render texture of a camera, a photo.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The part of the texture shown, in 0..1 of its size, y up.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public Texture? Texture { get; set; }

    protected internal override void Draw(UiDrawContext context, float alpha)
    {
        var tint = Color.WithAlpha(Color.A * alpha);
        if (Texture is not { IsDisposed: false } texture || texture.Image is not { } image)
        {
            context.FillRect(RectTransform.Rect, tint);
            return;
        }
        var uv = UvRect;
        var source = new SKRect(
            uv.X * image.Width,
            (1 - uv.YMax) * image.Height,
            uv.XMax * image.Width,
            (1 - uv.Y) * image.Height
        );
        context.DrawImage(texture, image, source, RectTransform.Rect, tint);
    }
}
