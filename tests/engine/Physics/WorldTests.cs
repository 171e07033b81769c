/*
 * Checks PhysicsWorld2D as a whole: how bodies move by kind, how outlines become mass and walls,
 * which layers meet, which contacts are reported, and what point and circle queries find. Every
 * test starts with an empty world from the constructor, fills it through Piece or Panel, and
 * mostly steps frames before it looks at positions. Gravity acts unless a test sets its scale to
 * 0, and resting heights are worked out from the shapes' sizes.
 */
using System.Numerics;
using Quilla.Engine.Physics;
using static Quilla.Engine.Tests.Physics.PhysicsBoard;

namespace Quilla.Engine.Tests.Physics;

public class WorldTests : EngineTest
{
    private readonly PhysicsWorld2D world;

    public WorldTests() => world = World();

    /// <summary>
    /// Parents the object to the world, which is what makes its body and collider part of that
    /// world. The collider is returned, so callers that need the body fetch it from the object.
    /// </summary>
    private T Piece<T>(string name, Vector3 position, BodyKind kind, int layer = 0)
        where T : Collider2D, new()
    {
        var o = new SceneObject(name, world.Transform);
        o.Transform.Position = position;
        o.Layer = layer;
        var collider = o.AddComponent<T>();
        o.AddComponent<RigidBody2D>().Kind = kind;
        return collider;
    }

    /// <summary>
    /// For scale 1 this is 9.81 / 3600 * 1830 = 4.987, a little more than the 4.905 of the exact
    /// formula, because each step changes the velocity before it moves the body.
    /// </summary>
    public static TheoryData<BodyKind, float, float> Motions =>
        new()
        {
            // Kind, gravity scale, the drop after one second of steps (semi-implicit: g / 60^2 * 60 * 61 / 2).
            { BodyKind.Dynamic, 1, 4.987f },
            { BodyKind.Dynamic, 2, 9.974f },
            { BodyKind.Dynamic, 0, 0 },
            { BodyKind.Kinematic, 1, 0 },
            { BodyKind.Static, 1, 0 },
        };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Bodies_fall_by_their_kind_and_gravity_scale(BodyKind kind, float scale, float drop)
    {
        var box = Piece<BoxCollider2D>("Box", new Vector3(0, 10, 0), kind);
        var body = box.SceneObject.GetComponent<RigidBody2D>()!;
        body.GravityScale = scale;
        // The extra frame lets the body start; the full second of steps comes after it.
        Frames(1 + GameTime.StepsPerSecond);

        Assert.Equal(10 - drop, box.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_pushes_what_it_meets()
    {
        var pusher = Piece<BoxCollider2D>("Pusher", new Vector3(-3, 0, 0), BodyKind.Kinematic);
        var crate = Piece<BoxCollider2D>("Crate", new Vector3(0, 0, 0), BodyKind.Dynamic);
        // Without gravity the crate stays at the pusher's height and in its path.
        crate.SceneObject.GetComponent<RigidBody2D>()!.GravityScale = 0;
        pusher.SceneObject.GetComponent<RigidBody2D>()!.Velocity = new Vector2(2, 0);
        Frames(1 + 2 * GameTime.StepsPerSecond);

        Assert.Equal(1f, pusher.Transform.Position.X, 0.01f);
        // The pusher goes 2 * 2 = 4 units from -3 to 1, so its right face ends at 1.5 and the
        // crate's centre must be near 2 or beyond. The 0.1 below that allows for a slight overlap.
        Assert.True(crate.Transform.Position.X > 1.9f, $"crate at {crate.Transform.Position}");
    }

    /// <summary>
    /// The numbers are areas. The mass expected is the area times the density of 2: 15.36 for the
    /// panel, 10 for the L and 26 for the island.
    /// </summary>
    public static TheoryData<string, float> Masses =>
        new()
        {
            // A 4 x 2 panel with two 0.4 x 0.4 screw holes.
            { "panel", 8 - 2 * 0.16f },
            // An L: a 3 x 3 square less a 2 x 2 corner.
            { "concave", 5 },
            // A 4 x 4 square with a 2 x 2 hole holding a 1 x 1 island.
            { "island", 16 - 4 + 1 },
        };

    [Theory]
    [MemberData(nameof(Masses))]
    public void Concave_outlines_and_holes_give_the_mass_of_their_area(string shape, float area)
    {
        RigidBody2D body;
        if (shape == "panel")
            body = Panel(
                world,
                "Panel",
                Vector3.Zero,
                new Vector2(4, 2),
                new(-1.5f, 0),
                new(1.5f, 0)
            );
        else
        {
            var polygon = Piece<PolygonCollider2D>(shape, Vector3.Zero, BodyKind.Dynamic);
            if (shape == "concave")
                polygon.SetPath(
                    0,
                    [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)]
                );
            else
            {
                polygon.SetPath(0, [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)]);
                polygon.SetPath(1, [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]);
                // A path inside a hole is solid again, so nesting alternates between solid and
                // empty.
                polygon.SetPath(
                    2,
                    [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]
                );
            }
            body = polygon.SceneObject.GetComponent<RigidBody2D>()!;
        }
        // Set before the first frame; the mass is read once two frames have passed.
        body.Density = 2;
        Frames(2);

        Assert.Equal(2 * area, body.Mass, 0.01f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_hole_is_room_with_walls_inside_a_body()
    {
        var block = Piece<PolygonCollider2D>("Block", Vector3.Zero, BodyKind.Static);
        block.SetPath(0, [new(-5, -1), new(5, -1), new(5, 1), new(-5, 1)]);
        block.SetPath(1, [new(-1, -0.6f), new(1, -0.6f), new(1, 0.6f), new(-1, 0.6f)]);
        var inside = Piece<CircleCollider2D>("Inside", Vector3.Zero, BodyKind.Dynamic);
        inside.Radius = 0.3f;
        var above = Piece<CircleCollider2D>("Above", new Vector3(3, 3, 0), BodyKind.Dynamic);
        Frames(2 * GameTime.StepsPerSecond);

        // The hole's floor is at y = -0.6, so a ball of radius 0.3 rests at -0.3. A filled hole
        // would not leave it room to settle there.
        Assert.Equal(-0.3f, inside.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, inside.Transform.Position.X, 0.05f);
        // The top of the block is at y = 1 and the ball has the default radius of 0.5. It stands
        // at x = 3, away from the hole.
        Assert.Equal(1.5f, above.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        Piece<BoxCollider2D>("Floor", new Vector3(0, -2, 0), BodyKind.Static, layer: 3).Size =
            new Vector2(10, 1);
        var ghost = Piece<BoxCollider2D>(
            "Ghost",
            new Vector3(-2, 0, 0),
            BodyKind.Dynamic,
            layer: 1
        );
        var solid = Piece<BoxCollider2D>("Solid", new Vector3(2, 0, 0), BodyKind.Dynamic, layer: 2);
        // Switches the pair off for both orders, as the query with the layers swapped shows below.
        world.SetLayersCollide(1, 3, false);
        Frames(2 * GameTime.StepsPerSecond);

        Assert.False(world.LayersCollide(3, 1));
        Assert.True(world.LayersCollide(2, 3));
        // Two seconds of free fall are nearly 20 units, far past the floor at -2.
        Assert.True(ghost.Transform.Position.Y < -5);
        // The floor's top is at -2 + 0.5 = -1.5, and the half height of the box brings its centre
        // to rest at -1.
        Assert.Equal(-1f, solid.Transform.Position.Y, 0.05f);

        // A layer changed at run time takes its new filter at the next step.
        solid.SceneObject.Layer = 1;
        Frames(GameTime.StepsPerSecond);
        Assert.True(solid.Transform.Position.Y < -2);
    }

    [Fact]
    public void Contacts_begin_and_end_once_a_pair_and_triggers_only_report()
    {
        var began = new List<Contact2D>();
        var ended = new List<Contact2D>();
        // The handlers are added before the first step, so that no contact is missed.
        world.ContactBegan += began.Add;
        world.ContactEnded += ended.Add;
        // A floor cut into many pieces around a hole, so that the crate lands on several at once.
        var floor = Piece<PolygonCollider2D>("Floor", new Vector3(0, -2, 0), BodyKind.Static);
        floor.SetPath(0, [new(-5, -0.5f), new(5, -0.5f), new(5, 0.5f), new(-5, 0.5f)]);
        floor.SetPath(1, [new(3, -0.2f), new(4, -0.2f), new(4, 0.2f), new(3, 0.2f)]);
        var crate = Piece<BoxCollider2D>("Crate", new Vector3(0, 0, 0), BodyKind.Dynamic);
        crate.Size = new Vector2(3, 1);
        // Beyond the floor's end, a ball falls through a trigger zone.
        var zone = Piece<CircleCollider2D>("Zone", new Vector3(-6, 0, 0), BodyKind.Static);
        zone.IsTrigger = true;
        // At x = -6 with radius 0.2 the ball passes clear of the floor, whose end is at x = -5,
        // and the zone is the one thing it can meet.
        var ball = Piece<CircleCollider2D>("Ball", new Vector3(-6, 3, 0), BodyKind.Dynamic);
        ball.Radius = 0.2f;
        Frames(2 * GameTime.StepsPerSecond);

        // Fails if the floor's pieces were reported one by one, since a crate 3 wide would then
        // begin several contacts with the same collider.
        var landing = Assert.Single(began, c => c.Involves(crate));
        Assert.True(landing.Involves(floor));
        Assert.False(landing.IsTrigger);
        var passing = Assert.Single(began, c => c.Involves(ball));
        Assert.True(passing.Involves(zone) && passing.IsTrigger);
        Assert.Single(ended, c => c.Involves(ball) && c.Involves(zone));
        Assert.True(ball.Transform.Position.Y < -5, "a trigger holds nothing up");
        // The crate is still lying on the floor, so its contact must not have ended, not even for
        // a moment while it settled.
        Assert.DoesNotContain(ended, c => c.Involves(crate));

        // Switching the floor off ends its contact; the crate falls.
        floor.Enabled = false;
        Frames(2);
        Assert.Single(ended, c => c.Involves(crate) && c.Involves(floor));
        // Crate with floor and ball with zone: the list did not grow after the landing, so the
        // floor's contact ended without beginning anew.
        Assert.Equal(2, began.Count);
    }

    /// <summary>
    /// At (0.53, 0) the box edge is 0.03 away, within the radius of 0.05, but the ball is about
    /// 0.23 away. At (6, 0) the hole's walls are 1 away: 0.5 falls short, and a radius of exactly 1
    /// already counts as touching.
    /// </summary>
    public static TheoryData<float, float, float, string> Circles =>
        new()
        {
            // Centre x, y, radius: what the circle touches, nearest the camera first.
            { 0, 0, 0.1f, "box,ball" },
            { 0.53f, 0, 0.05f, "box" },
            { 0, 1.1f, 0.2f, "ball" },
            // The ring is a 4 x 4 square about (6, 0) with a 2 x 2 hole.
            { 6, 0, 0.5f, "" },
            { 6, 0, 1f, "ring" },
            { 6, 0, 1.05f, "ring" },
            { 8.2f, 0, 0.25f, "ring" },
            { 3, 0, 0.5f, "" },
        };

    [Theory]
    [MemberData(nameof(Circles))]
    public void Circle_overlap_finds_what_the_circle_touches(
        float x,
        float y,
        float radius,
        string found
    )
    {
        Piece<BoxCollider2D>("box", new Vector3(0, 0, -2), BodyKind.Static);
        Piece<CircleCollider2D>("ball", new Vector3(0, 0.5f, 1), BodyKind.Static).Radius = 0.5f;
        var ring = Piece<PolygonCollider2D>("ring", new Vector3(6, 0, 0), BodyKind.Static);
        ring.SetPath(0, [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)]);
        ring.SetPath(1, [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]);

        var results = new List<Collider2D>();
        // Asked without stepping a frame, so the colliders must be found as soon as they are made.
        // The box is at z = -2 and the ball at z = 1, hence "box,ball".
        world.OverlapCircleAll(new Vector2(x, y), radius, results);
        Assert.Equal(found, string.Join(",", results.Select(c => c.Name)));
    }

    [Fact]
    public void Point_queries_take_the_nearest_camera_first_and_follow_the_bodies()
    {
        var back = Piece<BoxCollider2D>("back", new Vector3(0, 0, 2), BodyKind.Static);
        var front = Piece<BoxCollider2D>(
            "front",
            new Vector3(0, 0, -40),
            BodyKind.Static,
            layer: 5
        );
        var middle = Piece<CircleCollider2D>("middle", new Vector3(0, 0, -20), BodyKind.Static);
        // A trigger on a child of a body is part of it (at one depth, the later made comes first); one outside
        // the world is not asked.
        var child = new SceneObject("trigger", middle.Transform);
        var trigger = child.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        // Covers the origin too, but does not stand under the world, so it would be a fifth result
        // if the query went beyond its own bodies.
        new SceneObject("elsewhere").AddComponent<BoxCollider2D>();
        var falling = Piece<BoxCollider2D>("falling", new Vector3(5, 0, -60), BodyKind.Dynamic);

        var results = new List<Collider2D>();
        Assert.Equal(4, world.OverlapPointAll(Vector2.Zero, results));
        Assert.Equal(["front", "trigger", "middle", "back"], results.Select(c => c.Name));
        Assert.Same(front, world.OverlapPoint(Vector2.Zero));
        // The mask removes layer 5 and with it "front", which leaves the trigger as the nearest.
        Assert.Same(trigger, world.OverlapPoint(Vector2.Zero, layerMask: ~(1 << 5)));
        // The point is about 0.64 from the origin, outside both circles of radius 0.5 but inside
        // the boxes, and the mask of 1 keeps layer 0 alone, so "front" drops out.
        Assert.Same(back, world.OverlapPoint(new Vector2(0.45f, 0.45f), layerMask: 1));
        Assert.Null(world.OverlapPoint(new Vector2(3, 3)));

        Frames(1 + GameTime.StepsPerSecond);
        // The box has fallen about 5 units in that second, so its old place must be empty and its
        // new one must answer.
        Assert.Null(world.OverlapPoint(new Vector2(5, 0)));
        Assert.Same(falling, world.OverlapPoint(PhysicsWorld2D.Flat(falling.Transform.Position)));
    }
}
