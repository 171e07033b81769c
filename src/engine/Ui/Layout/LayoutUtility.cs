/*
 * Answers size queries for fitters and layout groups by merging what the active layout elements on
 * one object report. The public size methods pick the property for the axis and leave the merging
 * to Read, which looks only at the object itself, not its children.
 */
namespace Quilla.Engine.Ui;

/// <summary>Reads the combined layout sizes of an object from all its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, Axis axis) =>
        Read(rt, axis == Axis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rt, Axis axis) =>
        MathF.Max(
            GetMinSize(rt, axis),
            Read(
                rt,
                axis == Axis.Horizontal
                    ? static e => e.PreferredWidth
                    : static e => e.PreferredHeight,
                0
            )
        );

    public static float GetFlexibleSize(RectTransform rt, Axis axis) =>
        Read(
            rt,
            axis == Axis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight,
            0
        );

    /// <summary>Whether a layout group skips this child.</summary>
    public static bool IgnoresLayout(RectTransform rt) =>
        rt.SceneObject.TryGetComponent<LayoutElement>(out var e)
        && e.IsActiveAndEnabled
        && e.IgnoreLayout;

    /// <summary>
    /// Returns the fallback when no element has an opinion.
    /// </summary>
    private static float Read(RectTransform rt, Func<ILayoutElement, float> value, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var components = rt.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (
                components[i] is not ILayoutElement e
                || components[i] is Behaviour { IsActiveAndEnabled: false }
            )
                continue;
            var v = value(e);
            // A negative value is skipped before its priority counts, so an unset override does
            // not hide a lower-priority size.
            if (v < 0 || e.LayoutPriority < bestPriority)
                continue;
            // A higher priority replaces the result, even with a smaller value; equal priorities
            // keep the larger. A group's 120 at priority 0 gives way to 50 at priority 1, but
            // stands against -1.
            best = e.LayoutPriority > bestPriority ? v : MathF.Max(best, v);
            bestPriority = e.LayoutPriority;
        }
        return best;
    }
}
