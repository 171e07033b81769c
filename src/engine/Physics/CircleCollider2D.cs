/*
 * Answers the collider queries for a circle from two values worked out afresh on each call: the
 * world centre, which is the transformed offset, and the world radius. Overlaps compare squared
 * distances, which spares a square root, and rays go to Geometry.
 */
using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>A circle about the offset; its radius scales with the larger of the transform's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    private float radius = 0.5f;

    public Vector2 WorldCentre => ToWorld(Vector2.Zero);

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Absolute values keep a mirrored transform from shrinking or negating the radius: 0.5
            // under scale (-3, 2) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(worldPoint, WorldCentre) <= r * r;
    }

    public override bool OverlapCircle(Vector2 worldCentre, float radius)
    {
        // The parameter hides the field of the same name, so this circle's own radius comes from
        // WorldRadius. Circles that just touch count as overlapping.
        var reach = WorldRadius + radius;
        return Vector2.DistanceSquared(worldCentre, WorldCentre) <= reach * reach;
    }

    public override Rect Bounds
    {
        get
        {
            var c = WorldCentre;
            var r = WorldRadius;
            return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }

    internal override bool Raycast(
        Vector2 origin,
        Vector2 direction,
        float distance,
        out float hitDistance,
        out Vector2 normal
    ) =>
        Geometry.RaycastCircle(
            WorldCentre,
            WorldRadius,
            origin,
            direction,
            distance,
            out hitDistance,
            out normal
        );
}
