/*
 * Draws one canvas's tree into a UiDrawContext, carrying the combined group alpha down by value so
 * siblings don't affect each other. DrawCanvas first gathers the alpha from groups above the
 * canvas, then DrawNode recurses, reading each object's components before it draws anything. A
 * mask's Begin and End bracket the children only.
 */
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Ui;

/// <summary>Walks a canvas's tree in drawing order: parents before children, siblings in order.</summary>
internal static class UiRenderer
{
    public static void DrawCanvas(Canvas canvas, UiDrawContext context)
    {
        // A window waiting for its pages draws none of its canvases, nested ones included.
        if (!canvas.IsActiveAndEnabled || ShownWhenPagesIn.IsHeldAt(canvas.Transform))
            return;
        DrawNode(canvas.Transform, context, InheritedAlpha(canvas.Transform), isCanvasRoot: true);
    }

    /// <summary>The alpha of the groups above a nested canvas, which it still obeys when drawn on its own.</summary>
    private static float InheritedAlpha(Transform t)
    {
        var alpha = 1f;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            // Walks from the nearest group outward: 0.5 under 0.8 gives 0.4, but if the 0.5 group
            // ignores its parents the walk stops at 0.5.
            if (p.SceneObject.TryGetComponent<CanvasGroup>(out var g) && g.IsActiveAndEnabled)
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups)
                    break;
            }
        }
        return alpha;
    }

    private static void DrawNode(Transform t, UiDrawContext context, float alpha, bool isCanvasRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        Graphic? graphic = null;
        IUiMask? mask = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A nested canvas with its own sorting ends this branch; isCanvasRoot keeps the
                // canvas being drawn from stopping at itself.
                case Canvas c when !isCanvasRoot && c.Enabled && c.OverrideSorting:
                    return;
                case ShownWhenPagesIn { IsHolding: true }:
                    return;
                case CanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Graphic gr when gr.Enabled:
                    // The first enabled graphic wins, whereas a later enabled mask replaces an
                    // earlier one.
                    graphic ??= gr;
                    break;
                case IUiMask m when m is Behaviour { Enabled: true }:
                    mask = m;
                    break;
            }
        }
        if (alpha <= 0)
            return;
        if (graphic is not null && (mask is null || mask.ShowsOwnGraphic))
        {
            DrawStamp.Owner(o, 0);
            context.UseSpace(t.LocalToWorld);
            graphic.Draw(context, alpha);
        }
        // Leaving before Begin keeps Begin and End paired, and a childless mask never opens.
        if (t.ChildCount == 0)
            return;
        if (mask is not null)
        {
            DrawStamp.Owner(o, 1);
            mask.Begin(context);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(children[i], context, alpha, isCanvasRoot: false);
        if (mask is not null)
        {
            DrawStamp.Owner(o, 2);
            mask.End(context);
        }
    }
}
