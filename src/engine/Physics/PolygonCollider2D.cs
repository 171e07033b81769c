/*
 * Answers point, circle, bounds and ray queries for a shape made of several outlines, kept in
 * local units. Point tests bring the world point into local space, while the other queries convert
 * each outline to world space through one shared buffer. Each path edit ends in ShapeChanged, so
 * edits must go through the setters rather than the array that Paths exposes.
 */
using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>
/// One or more closed outlines in local units (shifted by the offset). A point inside an odd number of them is
/// inside, so an inner outline cuts a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] paths =
    [
        [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)],
    ];

    [NonCloned]
    private Vector2[] scratch = [];

    /// <summary>The first outline.</summary>
    public Vector2[] Points
    {
        get => GetPath(0);
        set => SetPath(0, value);
    }

    public int PathCount
    {
        get => paths.Length;
        set
        {
            var v = Math.Max(0, value);
            if (v == paths.Length)
                return;
            var next = new Vector2[v][];
            // Kept outlines move over by reference and new slots start empty, which the queries
            // skip by their length checks.
            for (var i = 0; i < v; i++)
                next[i] = i < paths.Length ? paths[i] : [];
            paths = next;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Returns a copy, so editing the result changes nothing until it is passed back to SetPath. An
    /// index past the end gives an empty array.
    /// </summary>
    public Vector2[] GetPath(int index) =>
        index < paths.Length ? (Vector2[])paths[index].Clone() : [];

    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        // Growing fills the gap with empty outlines: index 3 on a single path makes four, with 1
        // and 2 empty.
        if (index >= paths.Length)
            PathCount = index + 1;
        paths[index] = points.ToArray();
        ShapeChanged();
    }

    /// <summary>The outlines in local units, without copying; for building a body's shape.</summary>
    internal Vector2[][] Paths => paths;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var local = ToLocal(worldPoint);
        var inside = false;
        foreach (var path in paths)
        {
            // Each containing outline flips the answer, so a point in an outer outline and its
            // hole flips twice and ends outside.
            if (path.Length >= 3 && Geometry.Contains(path, local))
                inside = !inside;
        }
        return inside;
    }

    public override bool OverlapCircle(Vector2 worldCentre, float radius)
    {
        if (OverlapPoint(worldCentre))
            return true;
        // The centre is outside or in a hole here, so only an edge within the radius can touch.
        foreach (var path in paths)
        {
            if (path.Length >= 2 && Geometry.EdgeWithin(ToWorldPoints(path), worldCentre, radius))
                return true;
        }
        return false;
    }

    public override Rect Bounds
    {
        get
        {
            // Without this flag the default rectangle would be merged in and stretch the bounds to
            // the world origin.
            var any = false;
            Rect all = default;
            foreach (var path in paths)
            {
                if (path.Length == 0)
                    continue;
                var b = Geometry.BoundsOf(ToWorldPoints(path));
                all = any
                    ? Rect.FromMinMax(Vector2.Min(all.Min, b.Min), Vector2.Max(all.Max, b.Max))
                    : b;
                any = true;
            }
            return all;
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
        // Starts at the maximum so the first hit wins the comparison below; a miss leaves it
        // there.
        hitDistance = float.MaxValue;
        normal = default;
        if (OverlapPoint(origin))
        {
            hitDistance = 0;
            normal = -direction;
            return true;
        }
        var found = false;
        foreach (var path in paths)
        {
            if (path.Length < 3)
                continue;
            // Edges only: the start point is known to be outside the whole shape.
            if (
                Geometry.RaycastEdges(
                    ToWorldPoints(path),
                    origin,
                    direction,
                    distance,
                    out var d,
                    out var n
                )
                && d < hitDistance
            )
            {
                hitDistance = d;
                normal = n;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// The span is a view of the shared buffer, valid only until the next call overwrites it.
    /// </summary>
    private ReadOnlySpan<Vector2> ToWorldPoints(Vector2[] path)
    {
        if (scratch.Length < path.Length)
            scratch = new Vector2[path.Length];
        for (var i = 0; i < path.Length; i++)
            scratch[i] = ToWorld(path[i]);
        return scratch.AsSpan(0, path.Length);
    }
}
