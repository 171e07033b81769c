using System.Numerics;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Ui;

/// <summary>
/// Clips the drawing and the hits of everything below to this object's rectangle, less its padding.
/// </summary>
public sealed class RectMask : Behaviour, IUiMask
{
    /// <summary>
    /// How far the clip lies inside each edge, in the rectangle's units: left, bottom, right, top. A negative value
    /// reaches outside the edge; padding wider than the rectangle leaves nothing visible.
    /// </summary>
    public Vector4 Padding { get; set; }

    public Rect ClipRect
    {
        get
        {
            var rect = SceneObject.RectTransform!.Rect;
            var min = rect.Min + new Vector2(Padding.X, Padding.Y);
            var max = Vector2.Max(min, rect.Max - new Vector2(Padding.Z, Padding.W));
            return Rect.FromMinMax(min, max);
        }
    }

    bool IUiMask.ShowsOwnGraphic => true;

    void IUiMask.Begin(UiDrawContext context)
    {
        context.Canvas.Save();
        context.UseSpace(Transform.LocalToWorld);
        DrawStamp.ClipRect(
            context.Canvas,
            UiDrawContext.ToSk(ClipRect),
            SkiaSharp.SKClipOperation.Intersect,
            true
        );
        context.Canvas.ClipRect(UiDrawContext.ToSk(ClipRect), antialias: true);
    }

    void IUiMask.End(UiDrawContext context) => context.Canvas.Restore();

    bool IUiMask.Admits(Vector2 local) =>
        ClipRect.Width > 0 && ClipRect.Height > 0 && ClipRect.Contains(local);
}
