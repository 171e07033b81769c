using System.Numerics;

namespace Quilla.Engine;

/// <summary>Which axis of a rectangle.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The placement of an interface object: a rectangle tied to its parent's rectangle by anchors (fractions of the
/// parent, 0..1), a pivot (fraction of its own rectangle) and offsets in canvas units. The local position is
/// derived from these, so moving the parent's edges moves and stretches the children.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float z;

    [NonCloned]
    private int cachedVersion = -1;

    [NonCloned]
    private Rect cachedRect;

    [NonCloned]
    private Vector2 cachedReference;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetRectField(ref anchorMin, value, sizeMayChange: true);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetRectField(ref anchorMax, value, sizeMayChange: true);
    }

    /// <summary>The point of the rectangle that its position names, as fractions; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetRectField(ref pivot, value, sizeMayChange: false);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetRectField(ref anchoredPosition, value, sizeMayChange: false);
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetRectField(ref sizeDelta, value, sizeMayChange: true);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed(sizeMayChange: true);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed(sizeMayChange: true);
        }
    }

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return cachedRect;
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => Rect.Size;

    public override Vector3 LocalPosition
    {
        get
        {
            Refresh();
            return new Vector3(cachedReference + anchoredPosition, z);
        }
        set
        {
            Refresh();
            var newAnchored = new Vector2(value.X, value.Y) - cachedReference;
            if (newAnchored == anchoredPosition && value.Z == z)
                return;
            anchoredPosition = newAnchored;
            z = value.Z;
            Changed(sizeMayChange: false);
        }
    }

    /// <summary>Sets the width or height, keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var d = sizeDelta;
        if (axis == Axis.Horizontal)
            d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else
            d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Fills the four world-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Fill()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Changed(sizeMayChange: true);
    }

    internal void CopyRectFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        anchoredPosition = other.anchoredPosition;
        sizeDelta = other.sizeDelta;
        z = other.z;
        Changed(sizeMayChange: true);
    }

    private Rect ParentRect() => ParentRef is RectTransform p ? p.Rect : default;

    private void Refresh()
    {
        if (cachedVersion == Version)
            return;
        var parent = ParentRect();
        var span = (anchorMax - anchorMin) * parent.Size;
        var size = span + sizeDelta;
        cachedRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        cachedReference = parent.Min + parent.Size * anchorMin + span * pivot;
        cachedVersion = Version;
    }

    private void SetRectField(ref Vector2 field, Vector2 value, bool sizeMayChange)
    {
        if (field == value)
            return;
        field = value;
        Changed(sizeMayChange);
    }

    private void Changed(bool sizeMayChange)
    {
        var before = cachedVersion == Version ? cachedRect.Size : (Vector2?)null;
        MarkChanged();
        if (sizeMayChange && (before is null || Rect.Size != before.Value))
            World.RectChanged(this);
    }
}
