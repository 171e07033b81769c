/*
 * Build converts a collider's world-space geometry into the body's frame and appends the resulting
 * shapes to the caller's list. Circles and boxes convert directly. Polygon paths are first
 * cleaned, then sorted by nesting into solids and holes, and each solid is cut into convex parts
 * where needed. Polygon pieces, boxes included, end in AddConvex, which drops slivers, so a
 * collider may add no shape at all.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;
using NativeVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Quilla.Engine.Physics;

/// <summary>
/// Turns colliders into the convex pieces a native body is made of, in that body's own frame. Concave outlines
/// are cut into convex parts; an outline inside another is a hole (inside a hole, an island again).
/// </summary>
internal static class BodyShape
{
    // Below this area (square units) a piece of a cut outline is a sliver that would only upset the solver.
    private const float SliverArea = 1e-6f;

    // Points closer than this along an outline are one point to the cutter.
    private const float PointTolerance = 1e-4f;

    /// <summary>
    /// Appends without clearing the list; a collider of another kind adds nothing. The body's
    /// position and rotation must already be set, since points are made local to them.
    /// </summary>
    public static void Build(Collider2D collider, NativeBody body, float density, List<Shape> into)
    {
        switch (collider)
        {
            case CircleCollider2D circle:
                if (circle.WorldRadius > 0)
                    into.Add(
                        new CircleShape(circle.WorldRadius, density)
                        {
                            Position = ToBody(body, circle.WorldCentre),
                        }
                    );
                break;
            case BoxCollider2D box:
            {
                Span<Vector2> corners = stackalloc Vector2[4];
                box.WorldCorners(corners);
                var outline = new Vertices(4);
                foreach (var c in corners)
                    outline.Add(ToBody(body, c));
                AddConvex(outline, density, into);
                break;
            }
            case PolygonCollider2D polygon:
                AddOutlines(polygon, body, density, into);
                break;
        }
    }

    private static void AddOutlines(
        PolygonCollider2D polygon,
        NativeBody body,
        float density,
        List<Shape> into
    )
    {
        var paths = new List<Vertices>();
        foreach (var path in polygon.Paths)
        {
            var v = new Vertices(path.Length);
            foreach (var p in path)
            {
                var point = ToBody(body, polygon.ToWorld(p));
                // Compares with the last point kept, so a run of close points shrinks to its
                // first.
                if (v.Count == 0 || Apart(v[^1], point))
                    v.Add(point);
            }
            // A path that repeats its first point at the end would otherwise close with an edge of
            // almost no length.
            if (v.Count > 1 && !Apart(v[0], v[^1]))
                v.RemoveAt(v.Count - 1);
            // The signed area depends on winding, so its size alone decides whether the outline is
            // worth keeping.
            if (v.Count >= 3 && MathF.Abs(v.GetSignedArea()) > SliverArea)
                paths.Add(v);
        }

        // How many other outlines hold each one: an even count makes solid ground, an odd one a hole.
        var depth = new int[paths.Count];
        for (var i = 0; i < paths.Count; i++)
        {
            for (var j = 0; j < paths.Count; j++)
            {
                // One point stands for the whole path, which holds as long as outlines do not
                // cross each other.
                if (i != j && Inside(paths[j], paths[i][0]))
                    depth[i]++;
            }
        }
        for (var i = 0; i < paths.Count; i++)
        {
            // Holes are not built themselves; the solid around them takes them in below.
            if (depth[i] % 2 != 0)
                continue;
            var outline = paths[i];
            outline.ForceCounterClockWise();
            for (var h = 0; h < paths.Count; h++)
            {
                // Only holes exactly one level deeper belong to this solid. With three nested
                // outlines of depth 0, 1 and 2, the outer takes the middle as its hole and the
                // innermost becomes a solid of its own.
                if (depth[h] == depth[i] + 1 && Inside(outline, paths[h][0]))
                    (outline.Holes ??= []).Add(paths[h]);
            }
            AddSolid(outline, density, into);
        }
    }

    private static void AddSolid(Vertices outline, float density, List<Shape> into)
    {
        var holes = outline.Holes is { Count: > 0 };
        // The cutter is skipped only for a convex outline without holes that fits the library's
        // vertex limit; a convex one with too many points still gets cut.
        if (
            !holes
            && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices
            && outline.IsConvex()
        )
        {
            AddConvex(outline, density, into);
            return;
        }
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(
                outline,
                holes ? TriangulationAlgorithm.Delauny : TriangulationAlgorithm.Bayazit
            );
        }
        catch (Exception e)
        {
            // A self-crossing outline: keep what ear clipping makes of it, without its holes.
            Log.Warning(
                $"An outline could not be cut into convex parts ({e.Message}); its holes are left out."
            );
            // Cleared before the retry so that ear clipping sees the bare outline.
            outline.Holes = null;
            try
            {
                parts = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip);
            }
            catch (Exception)
            {
                // This outline then adds nothing, while the collider's other outlines are still
                // built.
                return;
            }
        }
        foreach (var part in parts)
            AddConvex(part, density, into);
    }

    private static void AddConvex(Vertices part, float density, List<Shape> into)
    {
        // Repeated here because cutting can leave slivers even when the whole outline was large
        // enough.
        if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) <= SliverArea)
            return;
        part.ForceCounterClockWise();
        into.Add(new PolygonShape(part, density));
    }

    /// <summary>
    /// Even-odd test: counts the edges crossed going right from the point, whatever the winding.
    /// For a square from 0 to 2 and the point (1, 1), only the edge at x = 2 counts, so the point
    /// is inside.
    /// </summary>
    private static bool Inside(Vertices outline, NativeVector point)
    {
        var inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            // The first condition skips level edges, so the division never meets a zero height,
            // and it counts a corner shared by two edges consistently.
            if (
                (a.Y > point.Y) != (b.Y > point.Y)
                && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X
            )
                inside = !inside;
        }
        return inside;
    }

    private static bool Apart(NativeVector a, NativeVector b)
    {
        var d = a - b;
        // Compares squares, which avoids a square root.
        return d.X * d.X + d.Y * d.Y > PointTolerance * PointTolerance;
    }

    private static NativeVector ToBody(NativeBody body, Vector2 world) =>
        body.GetLocalPoint(new NativeVector(world.X, world.Y));
}
