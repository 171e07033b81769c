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
        to.LocalPosition = to.LocalPosition with { Z = from.LocalPosition.Z };
    }

    /// <summary>Stretches the rect over its parent with unit scale.</summary>
    public static void SetFullRect(this RectTransform rect)
    {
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
}
