/*
 * Finds the graphics under a screen point by going through the sorted canvases from last to first
 * and walking each one's tree. A walk visits parents before children and earlier siblings before
 * later ones, so its hits come out back to front and are reversed as they are copied out. Both
 * entry points work in static lists, so a mask or filter called during a walk must not raycast
 * again: that would clear the hits gathered so far.
 */
using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>Finds the graphics under a screen point, front first, through every canvas.</summary>
public static class UiRaycaster
{
    private static readonly List<UiHit> Scratch = [];

    /// <summary>Fills <paramref name="hits"/> with everything under <paramref name="screen"/>, frontmost first.</summary>
    public static void RaycastAll(Vector2 screen, List<UiHit> hits)
    {
        hits.Clear();
        var canvases = UiSystem.SortedCanvases;
        var depth = 0;
        try
        {
            for (var i = canvases.Count - 1; i >= 0; i--)
            {
                var canvas = canvases[i];
                if (
                    !canvas.IsActiveAndEnabled
                    || !GraphicRaycaster.Allows(canvas)
                    || IsBlockedAbove(canvas.Transform)
                )
                    continue;
                Scratch.Clear();
                Walk(canvas.Transform, canvas, screen, blocked: false, isCanvasRoot: true);
                // Depth runs on across canvases: if the first canvas found a parent and then its
                // child, the child gets 0, the parent 1, and the next canvas starts at 2.
                for (var k = Scratch.Count - 1; k >= 0; k--)
                    hits.Add(Scratch[k] with { Depth = depth++ });
            }
        }
        finally
        {
            // Kept, the last canvas's hits would keep what they found alive after it is destroyed.
            Scratch.Clear();
        }
    }

    /// <summary>The frontmost hit, or an invalid one.</summary>
    public static UiHit Raycast(Vector2 screen)
    {
        var hits = TopScratch;
        try
        {
            RaycastAll(screen, hits);
            return hits.Count > 0 ? hits[0] : default;
        }
        finally
        {
            // As above: the list outlives the call, so it must not hold what the call found.
            hits.Clear();
        }
    }

    /// <summary>
    /// Kept apart from Scratch, which RaycastAll clears for each canvas while it is still filling
    /// the caller's list.
    /// </summary>
    private static readonly List<UiHit> TopScratch = [];

    /// <summary>
    /// Walk starts at the canvas itself, so groups on its ancestors are judged here, nearest first.
    /// A blocking group that ignores its parents ends the climb, whatever lies above it.
    /// </summary>
    private static bool IsBlockedAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.SceneObject.TryGetComponent<CanvasGroup>(out var g) && g.IsActiveAndEnabled)
            {
                if (!g.BlocksRaycasts)
                    return true;
                if (g.IgnoreParentGroups)
                    return false;
            }
        }
        return false;
    }

    private static void Walk(
        Transform t,
        Canvas canvas,
        Vector2 screen,
        bool blocked,
        bool isCanvasRoot
    )
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        Graphic? graphic = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Leaves out a nested canvas that sorts itself, with its whole subtree;
                // isCanvasRoot keeps the walked canvas from matching here.
                case Canvas c when !isCanvasRoot && c.Enabled && c.OverrideSorting:
                    return;
                case CanvasGroup g when g.Enabled:
                    // The parameter is a copy, so this reaches the object and its descendants but
                    // not its siblings. The walk goes on while blocked, because a deeper group may
                    // ignore its parents and take hits again.
                    blocked = g.IgnoreParentGroups
                        ? !g.BlocksRaycasts
                        : blocked || !g.BlocksRaycasts;
                    break;
                case IUiMask m when m is Behaviour { Enabled: true }:
                    if (!m.Admits(Canvas.ScreenToLocal(o.RectTransform!, screen)))
                        return;
                    break;
                case Graphic gr when gr.Enabled:
                    // Only the first enabled graphic counts; if it is no raycast target, a second
                    // one is not tried.
                    graphic ??= gr;
                    break;
            }
        }
        if (graphic is { RaycastTarget: true } && !blocked && o.RectTransform is { } rt)
        {
            var local = Canvas.ScreenToLocal(rt, screen);
            if (
                rt.Rect.Contains(local)
                && graphic.IsRaycastLocationValid(local)
                && FiltersPass(o, local)
            )
                Scratch.Add(new UiHit(graphic, canvas, local, 0));
        }
        // Children are tried even when this object was missed, since they may reach outside its
        // rectangle.
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], canvas, screen, blocked, isCanvasRoot: false);
    }

    private static bool FiltersPass(SceneObject o, Vector2 local)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Graphics are passed over because Walk has already asked the chosen one itself.
            if (
                components[i] is IRaycastFilter f
                && components[i] is not Graphic
                && components[i] is Behaviour { Enabled: true }
                && !f.IsRaycastLocationValid(local)
            )
                return false;
        }
        return true;
    }
}
