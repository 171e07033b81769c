/*
 * Boxes a transformed rectangle by sending its four corners through the matrix and taking the
 * smallest and largest x and y.
 */
using System.Numerics;

namespace Quilla.Engine.Rendering;

/// <summary>Axis-aligned world rectangles around transformed local shapes.</summary>
public static class WorldBounds
{
    public static Rect Of(Rect local, in Matrix4x4 localToWorld)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), localToWorld);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), localToWorld);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), localToWorld);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), localToWorld);
        // Rotation can make any corner the extreme: a unit square turned 45 degrees spans about
        // 1.41 each way.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
