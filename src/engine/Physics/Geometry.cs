/*
 * Holds the stateless tests behind the collider queries: containment, ray crossings, circle
 * overlap and bounds. A polygon is a span of corners closed implicitly, with each loop pairing
 * corner i with the one before it and the first with the last. The solid tests, RaycastPolygon and
 * OverlapsCircle, ask Contains first and turn to the edges only when the point lies outside. Ray
 * directions must have unit length for the results to be distances.
 */
using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>Point-in-shape and ray crossings for outlines given as world-space polygons.</summary>
internal static class Geometry
{
    /// <summary>Even-odd test; points on an edge count as inside.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if (OnSegment(a, b, p))
                return true;
            // Counts edges crossed by a horizontal line running right from p; an odd count means
            // inside. The strict comparison on both ends counts a shared corner once and rules out
            // level edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        const float Tolerance = 1e-5f;
        var ab = b - a;
        var cross = ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X);
        // The cross product is the distance from the line times the edge length, so edges longer
        // than 1 allow a distance of 1e-5.
        if (MathF.Abs(cross) > Tolerance * MathF.Max(1f, ab.Length()))
            return false;
        var dot = Vector2.Dot(p - a, ab);
        // The projection runs from 0 at a to the squared length at b; anything beyond is on the
        // line but off the segment.
        return dot >= -Tolerance && dot <= ab.LengthSquared() + Tolerance;
    }

    /// <summary>The nearest crossing of a ray with a closed polygon's edges, within <paramref name="maxDistance"/>.</summary>
    public static bool RaycastPolygon(
        ReadOnlySpan<Vector2> polygon,
        Vector2 origin,
        Vector2 direction,
        float maxDistance,
        out float distance,
        out Vector2 normal
    )
    {
        // Edges count as inside, so a ray starting on the outline also hits at 0, with the normal
        // facing back along it.
        if (Contains(polygon, origin))
        {
            distance = 0;
            normal = -direction;
            return true;
        }
        return RaycastEdges(polygon, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>The nearest crossing of a ray with a closed outline's edges, wherever the ray starts.</summary>
    public static bool RaycastEdges(
        ReadOnlySpan<Vector2> polygon,
        Vector2 origin,
        Vector2 direction,
        float maxDistance,
        out float distance,
        out Vector2 normal
    )
    {
        // Doubles as the nearest crossing so far, and is what the caller receives on a miss.
        distance = float.MaxValue;
        normal = default;
        var found = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            var edge = b - a;
            var denom = Cross(direction, edge);
            // Skips edges parallel to the ray or without length, which have no single crossing.
            if (MathF.Abs(denom) < 1e-12f)
                continue;
            // t is the distance along the ray and u the fraction along the edge. From (0, 0) along
            // (1, 0), the edge (2, -1) to (2, 3) gives t = 8 / 4 = 2 and u = 1 / 4.
            var t = Cross(a - origin, edge) / denom;
            var u = Cross(a - origin, direction) / denom;
            if (t < 0 || t > maxDistance || u < 0 || u > 1 || t >= distance)
                continue;
            distance = t;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            // Turned to face against the ray, so the winding of the polygon doesn't matter.
            normal = Vector2.Dot(n, direction) > 0 ? -n : n;
            found = true;
        }
        return found;
    }

    public static bool RaycastCircle(
        Vector2 centre,
        float radius,
        Vector2 origin,
        Vector2 direction,
        float maxDistance,
        out float distance,
        out Vector2 normal
    )
    {
        var toOrigin = origin - centre;
        if (toOrigin.LengthSquared() <= radius * radius)
        {
            distance = 0;
            normal = -direction;
            return true;
        }
        var b = Vector2.Dot(toOrigin, direction);
        var c = toOrigin.LengthSquared() - radius * radius;
        var disc = b * b - c;
        distance = 0;
        normal = default;
        if (disc < 0)
            return false;
        // The smaller root is the entry point. Centre (5, 0), radius 1 and a ray from (0, 0) along
        // (1, 0) give b = -5, c = 24, disc = 1 and t = 4.
        var t = -b - MathF.Sqrt(disc);
        // The origin is outside by now, so a negative t means the circle lies behind the ray.
        if (t < 0 || t > maxDistance)
            return false;
        distance = t;
        normal = Vector2.Normalize(origin + direction * t - centre);
        return true;
    }

    /// <summary>Whether a convex or simple polygon and a circle share a point.</summary>
    public static bool OverlapsCircle(
        ReadOnlySpan<Vector2> polygon,
        Vector2 centre,
        float radius
    ) => Contains(polygon, centre) || EdgeWithin(polygon, centre, radius);

    /// <summary>Whether some edge of a closed outline comes within <paramref name="radius"/> of a point.</summary>
    public static bool EdgeWithin(ReadOnlySpan<Vector2> polygon, Vector2 centre, float radius)
    {
        var r2 = radius * radius;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            if (DistanceSquaredToSegment(polygon[j], polygon[i], centre) <= r2)
                return true;
        }
        return false;
    }

    private static float DistanceSquaredToSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var length2 = ab.LengthSquared();
        // Clamping picks the nearer end when the projection falls off the segment; an edge without
        // length is measured as the point a.
        var t = length2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0)
            return default;
        // Starting from a real point keeps the world origin out of the bounds.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
