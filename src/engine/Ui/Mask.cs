using System.Numerics;
using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>Something that limits where its subtree draws and takes hits.</summary>
internal interface IUiMask
{
    bool ShowsOwnGraphic { get; }

    void Begin(UiDrawContext context);

    void End(UiDrawContext context);

    /// <summary>Whether a point (in the mask's own space) may reach the subtree.</summary>
    bool Admits(Vector2 local);
}

/// <summary>
/// Stencils everything below by the shape of the image on the same object: children show only where its sprite
/// is opaque, and take hits only inside it.
/// </summary>
public sealed class Mask : Behaviour, IUiMask
{
    [NonCloned]
    private SKPaint? maskPaint;

    /// <summary>Off: the masking image shapes the children but is not drawn itself.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    bool IUiMask.ShowsOwnGraphic => ShowMaskGraphic;

    void IUiMask.Begin(UiDrawContext context)
    {
        if (DrawStamp.Layer(context.Canvas, null, null))
            context.Canvas.SaveLayer();
        else
            context.Canvas.Save();
    }

    void IUiMask.End(UiDrawContext context)
    {
        var canvas = context.Canvas;
        if (TryGetComponent<Image>(out var image))
        {
            maskPaint ??= new SKPaint { BlendMode = SKBlendMode.DstIn, IsAntialias = true };
            context.UseSpace(Transform.LocalToWorld);
            var layer = DrawStamp.Layer(canvas, null, maskPaint)
                ? canvas.SaveLayer(maskPaint)
                : canvas.Save();
            // The stencil is the image's shape at full opacity, whatever its colour.
            var stencil = new UiStencilPass(context);
            stencil.Draw(image);
            canvas.RestoreToCount(layer);
        }
        canvas.Restore();
    }

    bool IUiMask.Admits(Vector2 local)
    {
        var rt = SceneObject.RectTransform!;
        if (!rt.Rect.Contains(local))
            return false;
        return !TryGetComponent<Image>(out var image) || image.IsRaycastLocationValid(local);
    }

    protected override void OnDestroyed() => maskPaint?.Dispose();

    /// <summary>Draws an image's shape in opaque white.</summary>
    private readonly struct UiStencilPass(UiDrawContext context)
    {
        public void Draw(Image image)
        {
            var color = image.Color;
            image.Color = Color.White;
            image.Draw(context, 1);
            image.Color = color;
        }
    }
}
