/*
 * Checks the shape and query answers of 2D colliders: points inside a shape, overlaps ordered by
 * depth, and rays against outlines. Add places one collider on its own object, and the tests then
 * ask the collider itself or the static Physics2D queries. No test steps a frame, so a change of
 * transform, layer or enabled state has to show in the very next query.
 */
using System.Numerics;
using Quilla.Engine.Physics;

namespace Quilla.Engine.Tests.Physics;

public class ColliderQueryTests : EngineTest
{
    /// <summary>
    /// The objects start without a parent, so the local turn and scale set here are also their
    /// world values. The collider keeps its default size, and the caller changes it afterwards
    /// where needed.
    /// </summary>
    private static T Add<T>(
        string name,
        Vector3 position,
        float turnDegrees = 0,
        Vector3? scale = null
    )
        where T : Collider2D, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, turnDegrees);
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The misses are chosen to catch a skipped step. The point (1.5, 0) would lie in the box if
    /// its turn were ignored, and (5, 0.5) in the circle if its offset were.
    /// </summary>
    public static TheoryData<string, float, float, bool> ShapePoints =>
        new()
        {
            // A 2 x 1 box, offset by (1, 0), turned 90 degrees: it covers x in -0.5..0.5, y in 0..2.
            { "box", 0, 1.9f, true },
            { "box", 0.6f, 1f, false },
            { "box", 1.5f, 0, false },
            // A circle of radius 0.5 scaled by 2 at (5, 0), offset by (0, 1): centre (5, 2), radius 1.
            { "circle", 5, 2.95f, true },
            { "circle", 5, 0.5f, false },
            // A square ring: outer 4 x 4, inner hole 2 x 2, about (-5, 0).
            { "ring", -6.5f, 0, true },
            { "ring", -5, 0, false },
            { "ring", -7.5f, 0, false },
        };

    [Theory]
    [MemberData(nameof(ShapePoints))]
    public void Shapes_follow_their_offsets_and_transforms(
        string shape,
        float x,
        float y,
        bool inside
    )
    {
        var box = Add<BoxCollider2D>("box", Vector3.Zero, turnDegrees: 90);
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(1, 0);
        var circle = Add<CircleCollider2D>(
            "circle",
            new Vector3(5, 0, 0),
            scale: new Vector3(2, 2, 1)
        );
        // The offset is scaled along with the object: 1 becomes 2, so the centre is (5, 2). The
        // point (5, 2.95) is 0.95 away, inside the scaled radius of 1 but outside the plain 0.5.
        circle.Offset = new Vector2(0, 1);
        var ring = Add<PolygonCollider2D>("ring", new Vector3(-5, 0, 0));
        ring.SetPath(0, [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)]);
        // Runs in the same direction as the outer path, so the hole comes from lying inside that
        // path and not from a reversed winding.
        ring.SetPath(1, [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]);

        Collider2D target = shape switch
        {
            "box" => box,
            "circle" => circle,
            _ => ring,
        };
        Assert.Equal(inside, target.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Overlap_point_answers_nearest_first_and_skips_what_is_off()
    {
        var back = Add<BoxCollider2D>("back", new Vector3(0, 0, 2));
        var front = Add<BoxCollider2D>("front", new Vector3(0, 0, -1));
        var middle = Add<CircleCollider2D>("middle", new Vector3(0, 0, 0));
        // This one and the next two lie nearer than "front", so each would come first in the
        // answers if its state were not respected.
        var disabled = Add<BoxCollider2D>("disabled", new Vector3(0, 0, -5));
        disabled.Enabled = false;
        var inactive = Add<BoxCollider2D>("inactive", new Vector3(0, 0, -6));
        inactive.SceneObject.SetActive(false);
        var destroyed = Add<BoxCollider2D>("destroyed", new Vector3(0, 0, -7));
        SceneObject.DestroyImmediate(destroyed.SceneObject);

        Assert.Same(front, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal([front, middle, back], Physics2D.OverlapPointAll(Vector2.Zero));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(3, 3)));

        // The other live colliders stay on their layer, so a mask with bit 3 alone leaves "back",
        // although it is the farthest of the three.
        back.SceneObject.Layer = 3;
        Assert.Same(back, Physics2D.OverlapPoint(Vector2.Zero, layerMask: 1 << 3));
        // Has room for two of the three matches. The count returned is what was written, and the
        // two kept are the nearest.
        var results = new Collider2D[2];
        Assert.Equal(2, Physics2D.OverlapPointNonAlloc(Vector2.Zero, results));
        Assert.Equal([front, middle], results);
    }

    [Fact]
    public void Colliders_move_with_their_objects()
    {
        var box = Add<BoxCollider2D>("box", Vector3.Zero);
        var parent = new SceneObject("parent");
        // Keeps the local position of zero, so moving the parent to x = 10 takes the box with it:
        // it now covers 9.5 to 10.5 in x and -0.5 to 0.5 in y.
        box.Transform.SetParent(parent.Transform, keepWorld: false);
        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.True(box.OverlapPoint(new Vector2(10.4f, 0.4f)));
        Assert.Equal(new Rect(9.5f, -0.5f, 1, 1), box.Bounds);
    }

    [Fact]
    public void Raycast_finds_the_first_outline_with_its_normal()
    {
        var near = Add<BoxCollider2D>("near", new Vector3(3, 0, 0));
        var far = Add<CircleCollider2D>("far", new Vector3(6, 0, 0));
        // The direction has length 2, yet the distance is expected in world units: the face of the
        // 1 x 1 box at x = 3 is 2.5 away, not 1.25.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0));
        Assert.NotNull(hit);
        Assert.Same(near, hit.Value.Collider);
        Assert.Equal(2.5f, hit.Value.Distance, 4);
        Assert.Equal(new Vector2(-1, 0), hit.Value.Normal);

        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 10);
        Assert.Equal([near, far], all.Select(h => h.Collider));
        // The circle of radius 0.5 at x = 6 is met at 5.5, and 5.5 of the ray's 10 units is 0.55.
        Assert.Equal(0.55f, all[1].Fraction, 4);

        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance: 2));
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY));
        // A ray that starts within solid area reports a hit at once, at distance 0.
        var inside = Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitY);
        Assert.Equal(0, inside!.Value.Distance);
    }

    [Fact]
    public void A_ray_starting_in_a_hole_hits_the_inner_edge()
    {
        var ring = Add<PolygonCollider2D>("ring", Vector3.Zero);
        ring.SetPath(0, [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)]);
        ring.SetPath(1, [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]);
        // The centre of the hole does not count as inside the ring, so the ray runs on to the wall
        // at x = 1 and does not report 0.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(1f, hit!.Value.Distance, 4);
    }
}
