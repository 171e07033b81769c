using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>
/// Queries against every enabled collider on an active object. Where several match, the nearest comes first:
/// the smaller world z (nearer a camera looking along +z), then the one made later.
/// </summary>
public static class Physics2D
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private static readonly List<Collider2D> Colliders = [];
    private static readonly List<Collider2D> Scratch = [];
    internal static readonly Comparison<Collider2D> NearestFirst = (a, b) =>
    {
        var c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : b.Sequence.CompareTo(a.Sequence);
    };

    // Queries drop destroyed colliders; so does a registration once the list has doubled since the last such
    // pruning, so that a scene nobody queries (a home left alone, a run without presses) cannot keep every
    // collider it ever destroyed, and the objects they hold, alive.
    private const int FirstPruning = 64;
    private static int pruneAt = FirstPruning;

    internal static void Register(Collider2D collider)
    {
        if (Colliders.Count >= pruneAt)
        {
            Prune();
            pruneAt = Math.Max(FirstPruning, 2 * Colliders.Count);
        }
        Colliders.Add(collider);
    }

    /// <summary>Colliders in the registry, destroyed ones not yet pruned included.</summary>
    internal static int RegisteredCount => Colliders.Count;

    /// <summary>The nearest collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        Collider2D? best = null;
        Prune();
        foreach (var c in Colliders)
        {
            if (
                Takes(c, layerMask)
                && c.OverlapPoint(point)
                && (best is null || NearestFirst(c, best) < 0)
            )
                best = c;
        }
        return best;
    }

    /// <summary>Every collider containing the point, nearest first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        Scratch.Clear();
        Prune();
        foreach (var c in Colliders)
        {
            if (Takes(c, layerMask) && c.OverlapPoint(point))
                Scratch.Add(c);
        }
        Scratch.Sort(NearestFirst);
        var result = Scratch.ToArray();
        Scratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with colliders containing the point, nearest first; returns how many.</summary>
    public static int OverlapPointNonAlloc(
        Vector2 point,
        Collider2D[] results,
        int layerMask = AllLayers
    )
    {
        Scratch.Clear();
        Prune();
        foreach (var c in Colliders)
        {
            if (Takes(c, layerMask) && c.OverlapPoint(point))
                Scratch.Add(c);
        }
        Scratch.Sort(NearestFirst);
        var n = Math.Min(results.Length, Scratch.Count);
        Scratch.CopyTo(0, results, 0, n);
        Scratch.Clear();
        return n;
    }

    /// <summary>Fills <paramref name="results"/> with every collider that shares a point with the circle, nearest first; returns how many.</summary>
    public static int OverlapCircleAll(
        Vector2 centre,
        float radius,
        List<Collider2D> results,
        int layerMask = AllLayers
    )
    {
        results.Clear();
        Prune();
        foreach (var c in Colliders)
        {
            if (Takes(c, layerMask) && c.OverlapCircle(centre, radius))
                results.Add(c);
        }
        results.Sort(NearestFirst);
        return results.Count;
    }

    /// <summary>The first collider along a ray, or null when it meets none within <paramref name="distance"/>.</summary>
    public static RaycastHit2D? Raycast(
        Vector2 origin,
        Vector2 direction,
        float distance = float.PositiveInfinity,
        int layerMask = AllLayers
    )
    {
        if (direction == Vector2.Zero)
            return null;
        var dir = Vector2.Normalize(direction);
        RaycastHit2D? best = null;
        Prune();
        foreach (var c in Colliders)
        {
            if (!Takes(c, layerMask) || !c.Raycast(origin, dir, distance, out var d, out var n))
                continue;
            if (
                best is { } b
                && (d > b.Distance || (d == b.Distance && NearestFirst(c, b.Collider) > 0))
            )
                continue;
            best = Hit(c, origin, dir, distance, d, n);
        }
        return best;
    }

    /// <summary>Every collider along a ray, in order of distance.</summary>
    public static RaycastHit2D[] RaycastAll(
        Vector2 origin,
        Vector2 direction,
        float distance = float.PositiveInfinity,
        int layerMask = AllLayers
    )
    {
        if (direction == Vector2.Zero)
            return [];
        var dir = Vector2.Normalize(direction);
        var hits = new List<RaycastHit2D>();
        Prune();
        foreach (var c in Colliders)
        {
            if (Takes(c, layerMask) && c.Raycast(origin, dir, distance, out var d, out var n))
                hits.Add(Hit(c, origin, dir, distance, d, n));
        }
        hits.Sort(
            (a, b) =>
            {
                var k = a.Distance.CompareTo(b.Distance);
                return k != 0 ? k : NearestFirst(a.Collider, b.Collider);
            }
        );
        return [.. hits];
    }

    private static RaycastHit2D Hit(
        Collider2D c,
        Vector2 origin,
        Vector2 dir,
        float maxDistance,
        float d,
        Vector2 n
    ) =>
        new(
            c,
            origin + dir * d,
            n,
            d,
            float.IsPositiveInfinity(maxDistance) || maxDistance <= 0 ? 0 : d / maxDistance
        );

    private static bool Takes(Collider2D c, int layerMask) =>
        c.IsActiveAndEnabled && (layerMask & (1 << c.SceneObject.Layer)) != 0;

    private static void Prune()
    {
        var w = 0;
        for (var r = 0; r < Colliders.Count; r++)
        {
            if (!Colliders[r].IsDestroyed)
                Colliders[w++] = Colliders[r];
        }
        Colliders.RemoveRange(w, Colliders.Count - w);
    }
}
