/*
 * Works out once, in the constructor, which quadrant of the root area an element lies in and how
 * far and at what angle to carry on along the line from that quadrant's corner through the
 * element; changing a field afterwards recomputes nothing.
 */
using System.Numerics;
using Quilla.Engine;

/// <summary>Where a speech bubble and its pointer go around an element, from the corner of its quadrant.</summary>
public sealed class BubbleLabelInfo
{
    private const float PointerLength = 200;
    private const float ZeroLength = 0.00001f;

    public BubbleArea BubbleArea;
    public Vector3 CornerPos;
    public float Angle;
    public Vector3 LabelPos;
    public float L = PointerLength;
    public Vector3 DragOrgPos;
    public float Angle45;

    public BubbleLabelInfo(SceneObject ui, SceneObject rootArea)
    {
        var p = rootArea.Transform.InverseTransformPoint(ui.Transform.Position);
        var size = rootArea.RectTransform?.Size ?? Vector2.Zero;
        var (w, h) = (size.X / 2, size.Y / 2);
        // A point on either axis matches none of the strict cases and falls to RightBottom.
        BubbleArea = (p.X, p.Y) switch
        {
            (< 0, > 0) => BubbleArea.LeftTop,
            (> 0, > 0) => BubbleArea.RightTop,
            (< 0, < 0) => BubbleArea.LeftBottom,
            _ => BubbleArea.RightBottom,
        };
        CornerPos = BubbleArea switch
        {
            BubbleArea.LeftTop => new(-w, h, 0),
            BubbleArea.RightTop => new(w, h, 0),
            BubbleArea.LeftBottom => new(-w, -h, 0),
            _ => new(w, -h, 0),
        };
        var d = Vector3.Distance(CornerPos, p);
        var f = d / (d + L);
        var gap = new Vector2(w - MathF.Abs(p.X), h - MathF.Abs(p.Y));
        // Comes to gap * L / d, the corner-to-element line carried on by L: gap (30, 40) gives d
        // 50, f 0.2 and offset (120, 160), which is 200 long.
        var offset = gap / f - gap;
        var dir = p - CornerPos;
        dir = dir.Length() <= ZeroLength ? Vector3.Zero : Vector3.Normalize(dir);
        // Both angles are unsigned, so the switch below turns them into a counter-clockwise turn
        // from straight down: for gap (30, 40), LeftTop gives about 36.9 and RightTop 323.1.
        var a = AngleBetween(dir, -Vector3.UnitY);
        var b = AngleBetween(dir, Vector3.UnitY);
        (Angle, LabelPos, DragOrgPos, Angle45) = BubbleArea switch
        {
            BubbleArea.LeftTop => (
                a,
                new Vector3(offset.X, -offset.Y, 0),
                new Vector3(L, -L, 0),
                -45f
            ),
            BubbleArea.RightTop => (360 - a, new(-offset.X, -offset.Y, 0), new(-L, -L, 0), 45f),
            BubbleArea.LeftBottom => (180 - b, new(offset.X, offset.Y, 0), new(L, L, 0), -135f),
            _ => (180 + b, new(-offset.X, offset.Y, 0), new(-L, L, 0), 135f),
        };
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero)
            return 0;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN.
        var cos = Math.Clamp(Vector3.Dot(a, b), -1, 1);
        return MathF.Acos(cos) * 180 / MathF.PI;
    }
}

/// <summary>The quadrant of the root area an element lies in.</summary>
public enum BubbleArea
{
    LeftTop = 1,
    RightTop = 2,
    LeftBottom = 3,
    RightBottom = 4,
}
