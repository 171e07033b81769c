namespace Quilla.Engine.Ui;

/// <summary>Clips the drawing and the hits of everything below to this object's rectangle.</summary>
public sealed class RectMask : Behaviour, IUiMask
{
    public Rect ClipRect => SceneObject.RectTransform!.Rect;

    bool IUiMask.ShowsOwnGraphic => true;

    void IUiMask.Begin(UiDrawContext context)
    {
        context.Canvas.Save();
        context.UseSpace(Transform.LocalToWorld);
        context.Canvas.ClipRect(UiDrawContext.ToSk(ClipRect), antialias: true);
    }

    void IUiMask.End(UiDrawContext context) => context.Canvas.Restore();

    bool IUiMask.Admits(System.Numerics.Vector2 local) => ClipRect.Contains(local);
}
