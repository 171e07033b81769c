/*
 * Writes small boards as scene JSON, builds them into live objects, steps the engine a counted
 * number of frames and checks where the bodies end up. Board makes the text, Build turns it into a
 * scene, and each test finds the panel by its path "Layer/Panel" and reads its pose. The number of
 * pins decides the motion: two hold the panel still, one lets it swing, none lets it fall. The
 * last two tests cover a scene that joins a world above it, and a timed run whose poses must
 * repeat exactly after an engine restart.
 */
using System.Numerics;
using Quilla.Engine.Physics;
using Quilla.Engine.WorldScenes;

namespace Quilla.Engine.Tests.WorldScenes;

/// <summary>Boards written as world scenes: their bodies and hinges become a physics world that plays.</summary>
public class WorldScenePhysicsTests : EngineTest
{
    /// <summary>
    /// The lookup answers null for any sprite name; the boards here name no sprite, so physics is
    /// all they need.
    /// </summary>
    private static readonly WorldSceneAssets Assets = new() { Sprite = _ => null };

    /// <summary>
    /// A 4 x 1 panel with a hole at each end, and a screw standing in each hole; the first <paramref name="pins"/>
    /// screws hold it (the last pin, when <paramref name="toBoard"/>, pins it to the board itself).
    /// </summary>
    private static string Board(int pins, bool toBoard = false)
    {
        var hinges = new List<string>();
        for (var i = 0; i < pins; i++)
        {
            // The first pin goes to the left hole and any later one to the right, so pins may be
            // 0, 1 or 2. A third would name Screw_2, which the scene does not have. Board(2, true)
            // ties the left hole to Screw_0 and leaves "b" out of the right hinge; Board(1, true)
            // leaves it out of the left one.
            var x = i == 0 ? -1.5 : 1.5;
            hinges.Add(
                toBoard && i == pins - 1
                    ? $$"""{ "anchor": [{{x}}, 0], "a": "Layer/Panel" }"""
                    : $$"""{ "anchor": [{{x}}, 0], "a": "Layer/Panel", "b": "Layer/Screw_{{i}}" }"""
            );
        }
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // One test removes the "world" entry by its exact text, so its spacing here must match the
        // string given to Replace there.
        return $$"""
            { "name": "Board", "unit": 1, "world": { "gravity": [0, -9.81] },
              "hinges": [ {{string.Join(", ", hinges)}} ],
              "children": [
                { "name": "Layer", "at": [0, 0, -20], "children": [
                  { "name": "Panel", "layer": 8,
                    "body": { "kind": "dynamic", "outline": {
                      "points": [[-2, -0.5], [2, -0.5], [2, 0.5], [-2, 0.5]],
                      "holes": [ [[-1.7, -0.2], [-1.3, -0.2], [-1.3, 0.2], [-1.7, 0.2]],
                                 [[1.3, -0.2], [1.7, -0.2], [1.7, 0.2], [1.3, 0.2]] ] } } },
                  { "name": "Screw_0", "at": [-1.5, 0, -1], "layer": 9, "body": { "kind": "static" },
                    "collider": { "circle": 0.15, "trigger": true } },
                  { "name": "Screw_1", "at": [1.5, 0, -1], "layer": 9, "body": { "kind": "static" },
                    "collider": { "circle": 0.15, "trigger": true } } ] } ] }
            """;
    }

    private static SceneObject Build(string text) =>
        WorldSceneBuilder.Build(text, "board.json", Assets)!;

    /// <summary>
    /// Signed angle in degrees about Z, right only while the turn is purely about Z: the quaternion
    /// is then (0, 0, sin(a/2), cos(a/2)). For Z = -0.174 and W = 0.985 it gives about -20, a
    /// clockwise turn.
    /// </summary>
    private static float Turn(Transform t) =>
        2 * MathF.Atan2(t.Rotation.Z, t.Rotation.W) * 180 / MathF.PI;

    [Theory]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void A_panel_on_two_hinges_stays(int pins, bool toBoard)
    {
        var board = Build(Board(pins, toBoard));
        var panel = board.Transform.Find("Layer/Panel")!;
        Frames(2 * GameTime.StepsPerSecond);

        Assert.Empty(Errors);
        var world = board.GetComponent<PhysicsWorld2D>()!;
        // The panel and both screws are bodies, and a screw stays one even when the last pin goes
        // to the board instead of to it.
        Assert.Equal(3, world.Bodies.Count);
        Assert.Equal(2, world.Hinges.Count(h => h.IsHolding));
        Assert.Equal(0f, panel.Position.X, 0.01f);
        Assert.Equal(0f, panel.Position.Y, 0.01f);
        Assert.Equal(0f, Turn(panel), 0.5f);
        // The world moves the object, not its depth: the panel stays on its layer.
        Assert.Equal(-20f, panel.Position.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_on_one_hinge_swings_about_it(bool toBoard)
    {
        var board = Build(Board(1, toBoard));
        var panel = board.Transform.Find("Layer/Panel")!;
        Frames(GameTime.StepsPerSecond / 2);

        // It turns down about the left screw, whose hole stays where the screw is.
        Assert.True(Turn(panel) < -20f, $"turned {Turn(panel)}");
        // The point is the centre of the left hole in the panel's own space. If the panel turns
        // about the screw, it maps back to (-1.5, 0) at any angle.
        var hole = panel.TransformPoint(new Vector3(-1.5f, 0, 0));
        Assert.True(Vector2.Distance(new(hole.X, hole.Y), new(-1.5f, 0)) < 0.05f);
        Frames(4 * GameTime.StepsPerSecond);
        // The panel's centre is 1.5 from the pin, so while held it cannot drop much below -1.5.
        // Falling freely for these 4.5 seconds it would be near -99.
        Assert.True(panel.Position.Y > -3f, "the panel hangs from its screw");
    }

    [Fact]
    public void A_panel_without_hinges_falls_and_its_screws_stay()
    {
        var board = Build(Board(0));
        Frames(GameTime.StepsPerSecond);

        // One second of gravity: about 4.9 units down.
        Assert.InRange(board.Transform.Find("Layer/Panel")!.Position.Y, -5.5f, -4f);
        // Z adds up from the layer's -20 and the screw's own -1. The comparison is exact because a
        // static body must not move at all.
        Assert.Equal(new Vector3(-1.5f, 0, -21), board.Transform.Find("Layer/Screw_0")!.Position);
    }

    [Fact]
    public void A_body_takes_its_outline_with_holes_and_joins_the_world_above_it()
    {
        // A part of a board, kept as an inactive template and copied into the board's world.
        var host = new SceneObject("Host").AddComponent<PhysicsWorld2D>();
        // Without its own "world" entry the part has to use the host's. If the text did not match,
        // Replace would change nothing and the null check on PhysicsWorld2D below would fail.
        var text = Board(2).Replace("\"world\": { \"gravity\": [0, -9.81] },", "");
        var template = WorldSceneBuilder.Build(
            WorldSceneReader.Read(text, "part.json", [])!,
            Assets,
            active: false
        );
        var board = SceneObject.Instantiate(template, host.Transform);
        // The copy is switched on only after it hangs under the host, so a world is already above
        // its bodies when they become active.
        board.SetActive(true);
        Frames(2);

        Assert.Empty(Warnings);
        Assert.Null(board.GetComponent<PhysicsWorld2D>());
        Assert.Equal(2, host.Hinges.Count(h => h.IsHolding));
        var panel = board.Transform.Find("Layer/Panel")!;
        var body = panel.SceneObject.GetComponent<RigidBody2D>()!;
        Assert.Same(host, body.PhysicsWorld);
        var shape = panel.SceneObject.GetComponent<PolygonCollider2D>()!;
        // One path is the outline and two are the holes. The left hole spans x from -1.7 to -1.3,
        // which puts -1.5 in its middle and -1 in solid panel.
        Assert.Equal(3, shape.PathCount);
        // A point in a hole is outside the panel; a point beside it is inside.
        Assert.False(shape.OverlapPoint(new Vector2(-1.5f, 0)));
        Assert.True(shape.OverlapPoint(new Vector2(-1, 0)));
        Assert.Equal(8, panel.SceneObject.Layer);
    }

    [Fact]
    public void Taking_the_screws_at_set_frames_replays_bit_for_bit()
    {
        var first = Run();
        // The restart between the runs keeps engine state of the first from reaching the second.
        Engine.Shutdown();
        Engine.Boot();
        var second = Run();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"pose {i} differs");
        // Two runs of a motionless panel would also match, so over 100 of the 180 poses must
        // differ from one another.
        Assert.True(first.Distinct().Count() > 100, "the panel moved");
    }

    private List<(float, float, float, float)> Run()
    {
        var board = Build(Board(2));
        var panel = board.Transform.Find("Layer/Panel")!;
        // The array is taken once, so index 0 still means the same hinge after hinge 1 has been
        // destroyed.
        var hinges = panel.SceneObject.GetComponents<HingeJoint2D>().ToArray();
        var poses = new List<(float, float, float, float)>();
        for (var frame = 0; frame < 180; frame++)
        {
            // The hinge goes before the step of its frame, so pose 30 is the first one computed
            // without it.
            if (frame == 30)
                SceneObject.Destroy(hinges[1]);
            if (frame == 90)
                SceneObject.Destroy(hinges[0]);
            Engine.Step();
            var p = panel.Position;
            // Z and W are enough to describe a turn in the plane, and they are stored raw so that
            // the comparison needs no tolerance.
            poses.Add((p.X, p.Y, panel.Rotation.Z, panel.Rotation.W));
        }
        SceneObject.Destroy(board);
        Engine.Step();
        return poses;
    }
}
