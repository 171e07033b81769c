/*
 * Resizes and places a rect relative to its current pivot and size. The width and height setters
 * go through SetSizeDelta, which spreads the change over both offsets; the corner setters turn the
 * wanted corner into a pivot position for SetLocalPosition. They read pivot and size at the moment
 * of the call, so set those first.
 */
using System.Numerics;
using Quilla.Engine;

namespace Kestova.UI;

/// <summary>Sizing and placing an interface rect by its corners, keeping its depth.</summary>
public static class RectTransformExtensions
{
    public static float GetWidth(this RectTransform e) => e.Rect.Width;

    public static float GetHeight(this RectTransform e) => e.Rect.Height;

    public static Vector2 GetSize(this RectTransform e) => e.Rect.Size;

    /// <summary>Resizes about the pivot, moving the two corners' offsets.</summary>
    public static void SetSizeDelta(this RectTransform e, Vector2 size)
    {
        // Growing a width of 100 to 140 with pivot X 0.25 gives a difference of 40: the left edge
        // moves out by 10 and the right by 30, so the pivot stays put.
        var d = size - e.Rect.Size;
        var p = e.Pivot;
        e.OffsetMin -= new Vector2(d.X * p.X, d.Y * p.Y);
        e.OffsetMax += new Vector2(d.X * (1 - p.X), d.Y * (1 - p.Y));
    }

    public static void SetWidth(this RectTransform e, float x) =>
        e.SetSizeDelta(new Vector2(x, e.Rect.Height));

    public static void SetHeight(this RectTransform e, float y) =>
        e.SetSizeDelta(new Vector2(e.Rect.Width, y));

    public static void SetDefaultScale(this RectTransform e) => e.LocalScale = Vector3.One;

    public static void SetPivotAndAnchors(this RectTransform e, Vector2 v)
    {
        e.Pivot = v;
        e.AnchorMin = v;
        e.AnchorMax = v;
    }

    public static void SetLocalPosition(this RectTransform e, Vector2 p) =>
        e.LocalPosition = new Vector3(p, e.LocalPosition.Z);

    /// <summary>Puts the lower-left corner on <paramref name="p"/>.</summary>
    public static void SetLeftBottomPosition(this RectTransform e, Vector2 p) =>
        e.SetLocalPosition(
            new Vector2(p.X + e.Pivot.X * e.Rect.Width, p.Y + e.Pivot.Y * e.Rect.Height)
        );

    /// <summary>
    /// The top lies (1 - pivot Y) of the height above the pivot: with height 50, pivot Y 0.2 and a
    /// top at 0, the pivot goes to -40.
    /// </summary>
    public static void SetLeftTopPosition(this RectTransform e, Vector2 p) =>
        e.SetLocalPosition(
            new Vector2(p.X + e.Pivot.X * e.Rect.Width, p.Y - (1 - e.Pivot.Y) * e.Rect.Height)
        );

    public static void SetRightBottomPosition(this RectTransform e, Vector2 p) =>
        e.SetLocalPosition(
            new Vector2(p.X - (1 - e.Pivot.X) * e.Rect.Width, p.Y + e.Pivot.Y * e.Rect.Height)
        );

    public static void SetRightTopPosition(this RectTransform e, Vector2 p) =>
        e.SetLocalPosition(
            new Vector2(p.X - (1 - e.Pivot.X) * e.Rect.Width, p.Y - (1 - e.Pivot.Y) * e.Rect.Height)
        );
}
