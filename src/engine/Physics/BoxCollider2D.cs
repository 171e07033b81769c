/*
 * Answers point, circle, ray and bounds queries for a rectangle by turning it into four
 * world-space corners and handing them to Geometry. Each query fills its own stack buffer through
 * WorldCorners and keeps nothing, so the answer follows the transform, offset and size at the time
 * of the call. Only the size is stored here, and setting it notifies the attached body.
 */
using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>A rectangle centred on the offset, turning and scaling with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    private Vector2 size = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return Geometry.Contains(corners, worldPoint);
    }

    public override bool OverlapCircle(Vector2 worldCentre, float radius)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return Geometry.OverlapsCircle(corners, worldCentre, radius);
    }

    public override Rect Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            WorldCorners(corners);
            return Geometry.BoundsOf(corners);
        }
    }

    internal override bool Raycast(
        Vector2 origin,
        Vector2 direction,
        float distance,
        out float hitDistance,
        out Vector2 normal
    )
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return Geometry.RaycastPolygon(
            corners,
            origin,
            direction,
            distance,
            out hitDistance,
            out normal
        );
    }

    /// <summary>The four corners in world space, counter-clockwise from the bottom left.</summary>
    public void WorldCorners(Span<Vector2> corners)
    {
        // Half extents about the local origin; ToWorld adds the offset. Size (2, 1) gives local
        // corners from (-1, -0.5) to (1, 0.5). Neighbours must stay adjacent, since Geometry joins
        // consecutive points and the last to the first.
        var h = Size / 2;
        corners[0] = ToWorld(new Vector2(-h.X, -h.Y));
        corners[1] = ToWorld(new Vector2(h.X, -h.Y));
        corners[2] = ToWorld(new Vector2(h.X, h.Y));
        corners[3] = ToWorld(new Vector2(-h.X, h.Y));
    }
}
