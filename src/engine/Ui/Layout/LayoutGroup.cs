using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>Where children sit inside a layout's free space.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Space kept free inside a layout's edges, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// Base of the layouts that place their active children. It also reports its own size needs, so fitters and
/// outer layouts can size it. Layout positions run from the top-left corner, x right and y down.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> rectChildren = [];
    private Vector2 totalMin,
        totalPreferred,
        totalFlexible;

    [NonCloned]
    private int childSignature;

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => SceneObject.RectTransform!;

    /// <summary>The children this layout places, in sibling order.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public float MinWidth => totalMin.X;
    public float MinHeight => totalMin.Y;
    public float PreferredWidth => totalPreferred.X;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleWidth => totalFlexible.X;
    public float FlexibleHeight => totalFlexible.Y;
    public int LayoutPriority => 0;

    public void CalculateLayoutInput(Axis axis)
    {
        if (axis == Axis.Horizontal)
            CollectChildren();
        CalculateInput(axis);
    }

    public abstract void SetLayout(Axis axis);

    protected abstract void CalculateInput(Axis axis);

    protected void SetTotals(Axis axis, float min, float preferred, float flexible)
    {
        var i = (int)axis;
        totalMin = With(totalMin, i, min);
        totalPreferred = With(totalPreferred, i, MathF.Max(min, preferred));
        totalFlexible = With(totalFlexible, i, flexible);
    }

    protected static float Get(Vector2 v, Axis axis) => axis == Axis.Horizontal ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int i, float value) =>
        i == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>Where along an axis free space puts the children: 0 start, 0.5 middle, 1 end.</summary>
    protected float AlignmentOnAxis(Axis axis)
    {
        var a = (int)ChildAlignment;
        return axis == Axis.Horizontal ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Start offset of content of <paramref name="size"/> inside the padded rect.</summary>
    protected float StartOffset(Axis axis, float size)
    {
        var rectSize = Get(RectTransform.Rect.Size, axis);
        var padStart = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        var padEnd = axis == Axis.Horizontal ? Padding.Right : Padding.Bottom;
        var free = rectSize - size - padStart - padEnd;
        return padStart + free * AlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places a child along one axis: <paramref name="pos"/> from the top-left edge, and sets its size there
    /// when <paramref name="size"/> is given.
    /// </summary>
    protected static void SetChildAlongAxis(
        RectTransform child,
        Axis axis,
        float pos,
        float? size = null
    )
    {
        var i = (int)axis;
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        if (i == 0)
        {
            anchorMin.X = anchorMax.X = 0;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1;
        }
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        var sd = child.SizeDelta;
        var s = size ?? (i == 0 ? sd.X : sd.Y);
        if (i == 0)
            sd.X = s;
        else
            sd.Y = s;
        child.SizeDelta = sd;
        var ap = child.AnchoredPosition;
        if (i == 0)
            ap.X = pos + s * child.Pivot.X;
        else
            ap.Y = -pos - s * (1 - child.Pivot.Y);
        child.AnchoredPosition = ap;
    }

    private void CollectChildren()
    {
        rectChildren.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (
                t.GetChild(i) is RectTransform c
                && c.SceneObject.ActiveInHierarchy
                && !LayoutUtility.IgnoresLayout(c)
            )
                rectChildren.Add(c);
        }
    }

    /// <summary>Marks the layout dirty when children came, went or were switched on or off.</summary>
    internal void CheckChildren()
    {
        if (!IsActiveAndEnabled)
            return;
        var t = Transform;
        var hash = t.ChildCount;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            hash = hash * 31 + c.InstanceId * (c.SceneObject.ActiveSelf ? 1 : -1);
        }
        if (hash == childSignature)
            return;
        childSignature = hash;
        LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    protected void MarkDirty() => LayoutRebuilder.MarkForRebuild(RectTransform);

    protected override void OnEnabled()
    {
        LayoutRebuilder.AddGroup(this);
        childSignature = 0;
        MarkDirty();
    }

    protected override void OnDisabled()
    {
        LayoutRebuilder.RemoveGroup(this);
        MarkDirty();
    }

    protected override void OnRectChanged() => MarkDirty();
}
