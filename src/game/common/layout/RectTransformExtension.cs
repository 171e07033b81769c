/*
 * Places UI rects inside their parent by writing anchors, pivot, size and position. There are two
 * ways to keep a margin: SetMargin computes a local position from the sizes of rect and parent and
 * leaves the anchors alone, while SetAnchorWithMarginAndSize pins the rect to parent edges through
 * SetInsetAndSize, one axis per call. AnchorPoint turns an anchor type into a parent point for
 * SetRectTransformAnchor, which MoveOrigin also uses.
 */
using System.Numerics;
using Quilla.Engine;

/// <summary>Placement helpers of UI rects.</summary>
public static class RectTransformExtension
{
    /// <summary>Copies pivot, anchors, offsets, size and anchored position from one rect to another.</summary>
    public static void CopyPositionFrom(this RectTransform to, RectTransform from)
    {
        to.Pivot = from.Pivot;
        to.AnchorMax = from.AnchorMax;
        to.AnchorMin = from.AnchorMin;
        to.OffsetMax = from.OffsetMax;
        to.OffsetMin = from.OffsetMin;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        // The anchored position holds only x and y, so z is carried over separately while x and y
        // stay as just set.
        to.LocalPosition = to.LocalPosition with { Z = from.LocalPosition.Z };
    }

    /// <summary>Stretches the rect over its parent with unit scale.</summary>
    public static void SetFullRect(this RectTransform rect)
    {
        // With the anchors on opposite corners, SizeDelta is the difference from the parent's
        // size, so zero below means exactly as large as the parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalPosition = rect.LocalPosition with { Z = 0 };
        rect.LocalScale = Vector3.One;
    }

    /// <summary>Sets the local z, keeping local x and y.</summary>
    public static void SetLocalPositionZ(this Transform transform, float z) =>
        transform.LocalPosition = transform.LocalPosition with { Z = z };

    /// <summary>Anchors both corners at the type's point of the parent; an unknown type changes nothing.</summary>
    public static void SetRectTransformAnchor(this RectTransform rect, AnchorType anchorType)
    {
        // AnchorPoint gives null for a value outside the enum; otherwise both corners get the same
        // point, such as (1, 1) for RIGHT_TOP.
        if (AnchorPoint(anchorType) is not { } point)
            return;
        rect.AnchorMin = point;
        rect.AnchorMax = point;
    }

    /// <summary>Centres the rect on its parent with a flat z scale.</summary>
    public static void MoveOrigin(this RectTransform rect)
    {
        rect.SetRectTransformAnchor(AnchorType.MIDDLE);
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = new Vector3(1, 1, 0);
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Places a centred rect margin.x from the chosen side and margin.y from the chosen top or bottom.</summary>
    public static void SetMargin(this RectTransform rect, AnchorType type, Vector2 margin)
    {
        // Without a rect as parent there is no size to measure against, so the rect stays where it
        // is.
        if (rect.Parent is not RectTransform parent)
            return;
        var (w, h) = (rect.Size.X, rect.Size.Y);
        var (pw, ph) = (parent.Size.X, parent.Size.Y);
        // Zero is the parent's centre, so an axis the type doesn't name stays centred and its
        // margin is ignored: TOP uses only margin.Y, and MIDDLE uses neither.
        float x = 0,
            y = 0;
        // A rect 100 wide in a parent 400 wide with margin 10 gets x = 10 + (100 - 400) / 2 =
        // -140; its left edge is then at -190, 10 inside the parent's -200. The right side mirrors
        // this with 140.
        if (type is AnchorType.LEFT or AnchorType.LEFT_TOP or AnchorType.LEFT_BOTTOM)
            x = margin.X + (w - pw) / 2;
        if (type is AnchorType.RIGHT_TOP or AnchorType.LEFT_TOP or AnchorType.TOP)
            y = (ph - h) / 2 - margin.Y;
        if (type is AnchorType.RIGHT_TOP or AnchorType.RIGHT_BOTTOM or AnchorType.RIGHT)
            x = (pw - w) / 2 - margin.X;
        if (type is AnchorType.BOTTOM or AnchorType.RIGHT_BOTTOM or AnchorType.LEFT_BOTTOM)
            y = margin.Y + (h - ph) / 2;
        // Only the position is written, and z becomes 0. The sums hold for a rect and a parent
        // that both have their pivot in the centre.
        rect.LocalPosition = new Vector3(x, y, 0);
    }

    /// <summary>Sets the rect's insets from the type's parent edges and its size along them.</summary>
    public static void SetAnchorWithMarginAndSize(
        this RectTransform rect,
        AnchorType type,
        Vector2 margin,
        Vector2 size
    )
    {
        // A corner takes two calls, which touch different axes and so don't affect each other. A
        // side takes one call and leaves the other axis as it was, so TOP ignores margin.X and
        // size.X. MIDDLE has no case and changes nothing.
        switch (type)
        {
            case AnchorType.RIGHT_TOP:
                rect.SetInsetAndSize(Edge.Top, margin.Y, size.Y);
                rect.SetInsetAndSize(Edge.Right, margin.X, size.X);
                break;
            case AnchorType.RIGHT:
                rect.SetInsetAndSize(Edge.Right, margin.X, size.X);
                break;
            case AnchorType.LEFT:
                rect.SetInsetAndSize(Edge.Left, margin.X, size.X);
                break;
            case AnchorType.LEFT_TOP:
                rect.SetInsetAndSize(Edge.Left, margin.X, size.X);
                rect.SetInsetAndSize(Edge.Top, margin.Y, size.Y);
                break;
            case AnchorType.TOP:
                rect.SetInsetAndSize(Edge.Top, margin.Y, size.Y);
                break;
            case AnchorType.RIGHT_BOTTOM:
                rect.SetInsetAndSize(Edge.Right, margin.X, size.X);
                rect.SetInsetAndSize(Edge.Bottom, margin.Y, size.Y);
                break;
            case AnchorType.BOTTOM:
                rect.SetInsetAndSize(Edge.Bottom, margin.Y, size.Y);
                break;
            case AnchorType.LEFT_BOTTOM:
                rect.SetInsetAndSize(Edge.Left, margin.X, size.X);
                rect.SetInsetAndSize(Edge.Bottom, margin.Y, size.Y);
                break;
        }
    }

    /// <summary>
    /// Reads the present size before any anchor moves, so a rect that was stretched keeps its
    /// current extent along the pinned axes.
    /// </summary>
    public static void SetAnchorWithMargin(
        this RectTransform rect,
        AnchorType type,
        Vector2 margin
    ) => rect.SetAnchorWithMarginAndSize(type, margin, rect.Size);

    /// <summary>Sets the width, then the height, keeping the anchors.</summary>
    public static void ReSetSize(this RectTransform rect, Vector2 size)
    {
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    private enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>Anchors the rect to one parent edge, inset from it, with the given size along that axis.</summary>
    private static void SetInsetAndSize(this RectTransform rect, Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var far = edge is Edge.Top or Edge.Right;
        var anchor = far ? 1f : 0f;
        var pivot = axis == 0 ? rect.Pivot.X : rect.Pivot.Y;
        // The position runs from the parent edge to the rect's pivot, and is negative from a far
        // edge. With size 100, inset 10 and pivot 0.5, Left gives 10 + 50 = 60 and Right gives -10
        // - 50 = -60.
        var position = far ? -inset - size * (1 - pivot) : inset + size * pivot;
        // Replaces the component on the chosen axis and keeps the other, which lets two calls
        // build up a corner.
        Vector2 With(Vector2 v, float value) =>
            axis == 0 ? v with { X = value } : v with { Y = value };
        // Both anchors meet on this axis, so the SizeDelta written below is the full size and not
        // a difference from the parent's.
        rect.AnchorMin = With(rect.AnchorMin, anchor);
        rect.AnchorMax = With(rect.AnchorMax, anchor);
        rect.SizeDelta = With(rect.SizeDelta, size);
        rect.AnchoredPosition = With(rect.AnchoredPosition, position);
    }

    /// <summary>
    /// Points are fractions of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right.
    /// </summary>
    private static Vector2? AnchorPoint(AnchorType type) =>
        type switch
        {
            AnchorType.BOTTOM => new Vector2(0.5f, 0),
            AnchorType.RIGHT_TOP => new Vector2(1, 1),
            AnchorType.LEFT => new Vector2(0, 0.5f),
            AnchorType.LEFT_TOP => new Vector2(0, 1),
            AnchorType.MIDDLE => new Vector2(0.5f, 0.5f),
            AnchorType.RIGHT_BOTTOM => new Vector2(1, 0),
            AnchorType.RIGHT => new Vector2(1, 0.5f),
            AnchorType.LEFT_BOTTOM => new Vector2(0, 0),
            AnchorType.TOP => new Vector2(0.5f, 1),
            _ => null,
        };
}
