/*
 * Computes row and column layout in two steps per axis: CalculateInput sums or maximises the
 * children's sizes into the group's totals, and SetLayout shares the rectangle out by them. Along
 * the main axis SetLayout reads those totals back, so they must be current for that axis before it
 * runs. Both steps take child sizes from ChildSizes, which keeps measuring and placing in
 * agreement. The two sealed classes only choose the main axis.
 */
namespace Quilla.Engine.Ui;

/// <summary>Shared placement of a horizontal or vertical row of children.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;

    public float Spacing
    {
        get => spacing;
        set
        {
            // Spacing enters both the totals and the positions, so a set marks the group dirty,
            // even with an equal value.
            spacing = value;
            MarkDirty();
        }
    }

    /// <summary>Sizes children along each axis from their layout sizes; off, children keep their own size.</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Shares spare space among children as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    protected abstract Axis MainAxis { get; }

    private bool Controls(Axis axis) =>
        axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(Axis axis) =>
        axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// A child whose size is not controlled reports its current size as both minimum and preferred,
    /// so it never shrinks; force-expand still gives it a flexible share of 1.
    /// </summary>
    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, Axis axis)
    {
        if (!Controls(axis))
        {
            var size = Get(child.Rect.Size, axis);
            return (size, size, Expands(axis) ? 1 : 0);
        }
        // Force-expand sets a floor, not a fixed weight: a flexible size of 0 becomes 1, while 3
        // stays 3.
        var flex = LayoutUtility.GetFlexibleSize(child, axis);
        if (Expands(axis))
            flex = MathF.Max(flex, 1);
        return (
            LayoutUtility.GetMinSize(child, axis),
            LayoutUtility.GetPreferredSize(child, axis),
            flex
        );
    }

    protected override void CalculateInput(Axis axis)
    {
        var pad = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        float min = pad,
            preferred = pad,
            flexible = 0;
        var along = axis == MainAxis;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var (cMin, cPref, cFlex) = ChildSizes(children[i], axis);
            if (along)
            {
                // The gap goes before every child but the first, so three children add two gaps.
                var gap = i > 0 ? spacing : 0;
                min += cMin + gap;
                preferred += cPref + gap;
                flexible += cFlex;
            }
            else
            {
                // Across the main axis the largest child decides, with padding counted once; an
                // empty group comes to its padding alone.
                min = MathF.Max(min, cMin + pad);
                preferred = MathF.Max(preferred, cPref + pad);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        SetTotals(axis, min, preferred, flexible);
    }

    public override void SetLayout(Axis axis)
    {
        var children = RectChildren;
        var rectSize = Get(RectTransform.Rect.Size, axis);
        var padStart = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        var available =
            rectSize - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
        if (axis != MainAxis)
        {
            foreach (var child in children)
            {
                var (cMin, cPref, cFlex) = ChildSizes(child, axis);
                // With 100 available, minimum 20 and preferred 60, a child gets 60, or 100 if
                // flexible. With 10 available it gets 20; the inner Max keeps the upper bound from
                // dropping below the minimum, where Math.Clamp would throw.
                var size = Controls(axis)
                    ? Math.Clamp(available, cMin, cFlex > 0 ? MathF.Max(available, cMin) : cPref)
                    : Get(child.Rect.Size, axis);
                var pos = StartOffset(axis, size);
                SetChildAlongAxis(child, axis, pos, Controls(axis) ? size : null);
            }
            return;
        }
        var totalMin = axis == Axis.Horizontal ? MinWidth : MinHeight;
        var totalPref = axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
        var totalFlex = axis == Axis.Horizontal ? FlexibleWidth : FlexibleHeight;
        var padTotal = rectSize - available;
        float lerp = 1,
            perFlex = 0;
        // Totals include padding and gaps, so they compare with the whole rectangle. With totals
        // 100 and 200, a rectangle of 150 gives lerp 0.5, and a child of 20 to 60 gets 40. At 260
        // with total flex 3, each flexible unit adds 20. Equal totals skip the division and leave
        // lerp at 1.
        if (rectSize < totalPref && totalPref > totalMin)
            lerp = Math.Clamp((rectSize - totalMin) / (totalPref - totalMin), 0, 1);
        else if (rectSize > totalPref && totalFlex > 0)
            perFlex = (rectSize - totalPref) / totalFlex;
        // Flexible children use up the spare room, so the row starts at the padding; with nothing
        // flexible, the block is aligned as a whole, its padding taken off first.
        var pos0 =
            totalFlex > 0 && rectSize >= totalPref
                ? padStart
                : StartOffset(axis, totalPref - padTotal);
        var p = pos0;
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - k : k];
            var (cMin, cPref, cFlex) = ChildSizes(child, axis);
            var size = cMin + (cPref - cMin) * lerp + cFlex * perFlex;
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, p, size);
            }
            else
            {
                // A child that keeps its size sits centred in the share it was given.
                var own = Get(child.Rect.Size, axis);
                // The alignment fraction splits the slack: a share of 50 around a child of 30
                // shifts it by 10 at 0.5 and by 0 at 0.
                SetChildAlongAxis(child, axis, p + (size - own) * AlignmentOnAxis(axis));
            }
            // Advances by the share, not the child's own size, so later children keep their
            // places.
            p += size + Spacing;
        }
    }
}

/// <summary>Places children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override Axis MainAxis => Axis.Horizontal;
}

/// <summary>Places children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override Axis MainAxis => Axis.Vertical;
}
