/*
 * Checks that hinges hold, swing, release and catch a panel under gravity. The constructor builds
 * one scene for every test: a 4 x 2 panel pinned through two holes to two screws, with one frame
 * run so that everything has started. Each test then removes, disables or adds a hinge or moves a
 * screw, steps some seconds, and compares the panel's pose with what the motion should give.
 */
using System.Numerics;
using Quilla.Engine.Physics;
using static Quilla.Engine.Tests.Physics.PhysicsBoard;

namespace Quilla.Engine.Tests.Physics;

public class HingeTests : EngineTest
{
    private readonly PhysicsWorld2D world;
    private readonly RigidBody2D panel;
    private readonly RigidBody2D left;
    private readonly RigidBody2D right;
    private readonly HingeJoint2D leftPin;
    private readonly HingeJoint2D rightPin;

    public HingeTests()
    {
        world = World();
        panel = Panel(
            world,
            "Panel",
            new Vector3(0, 0, 0),
            new Vector2(4, 2),
            new(-1.5f, 0),
            new(1.5f, 0)
        );
        left = Screw(world, "Left", new Vector3(-1.5f, 0, -1));
        right = Screw(world, "Right", new Vector3(1.5f, 0, -1));
        leftPin = Pin(panel, left);
        rightPin = Pin(panel, right);
        Frames(1);
    }

    [Fact]
    public void A_panel_on_two_hinges_stays()
    {
        // Three seconds leave time for slow sagging or drift to show; a joint that gives way a
        // little on each step would leave the small tolerances below.
        Frames(3 * GameTime.StepsPerSecond);

        Assert.True(leftPin.IsHolding && rightPin.IsHolding);
        Assert.Equal(0f, panel.Transform.Position.X, 0.01f);
        Assert.Equal(0f, panel.Transform.Position.Y, 0.01f);
        Assert.Equal(0f, Turn(panel), 0.5f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Taking_one_hinge_swings_the_panel_about_the_other()
    {
        Frames(10);
        SceneObject.Destroy(leftPin);
        Frames(GameTime.StepsPerSecond / 2);

        // It turns down about the right screw, which keeps its end where it was.
        // About 27 degrees for a 4 x 2 panel turning about a point 1.5 from its centre.
        Assert.InRange(Turn(panel), 22f, 30f);
        Assert.False(leftPin.IsHolding);
        Assert.True(Vector2.Distance(rightPin.WorldAnchor, new Vector2(1.5f, 0)) < 0.05f);
        Assert.True(panel.Transform.Position.Y < -0.5f);

        // A swing ends hanging below the pivot, still on the board.
        Frames(10 * GameTime.StepsPerSecond);
        var centre = PhysicsWorld2D.Flat(panel.Transform.Position);
        // The centre hangs 1.5 from the pivot, and 0.1 is left for give in the joint. The height
        // check below allows for some swing that has not died out.
        Assert.True(Vector2.Distance(centre, new Vector2(1.5f, 0)) < 1.6f);
        Assert.True(centre.Y < -1f, $"centre at {centre}");
    }

    [Fact]
    public void Taking_both_hinges_drops_the_panel_off_the_board()
    {
        Frames(10);
        SceneObject.Destroy(leftPin);
        SceneObject.Destroy(rightPin);
        Frames(GameTime.StepsPerSecond);

        // One second of free fall, without a turn: half of g.
        Assert.Equal(-0.5f * 9.81f, panel.Transform.Position.Y, 0.15f);
        Assert.Equal(0f, Turn(panel), 0.5f);
        Frames(2 * GameTime.StepsPerSecond);
        Assert.True(panel.Transform.Position.Y < -20f);
        Assert.Equal(0f, panel.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_hinge_made_at_run_time_catches_a_falling_panel()
    {
        // Disabling a hinge lets go just as destroying it does, so the panel falls freely for 20
        // frames before the new one is made.
        leftPin.Enabled = false;
        rightPin.Enabled = false;
        Frames(20);
        var fallen = panel.Transform.Position.Y;
        Assert.True(fallen < -0.1f);

        // Pinned to the board itself where the right hole now is: the panel swings from there.
        var hinge = panel.SceneObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(1.5f, 0);
        Frames(5 * GameTime.StepsPerSecond);
        var pivot = new Vector2(1.5f, fallen);
        Assert.True(hinge.IsHolding);
        Assert.True(
            Vector2.Distance(hinge.WorldAnchor, pivot) < 0.1f,
            $"anchor at {hinge.WorldAnchor}"
        );
        // The centre can hang at most 1.5 below the pivot, so 2 leaves a margin while still
        // catching a panel that fell on.
        Assert.True(panel.Transform.Position.Y > fallen - 2f);
    }

    [Fact]
    public void A_screw_moved_by_code_carries_its_panel()
    {
        SceneObject.Destroy(leftPin);
        // Screw makes its body static; it becomes kinematic here, before code moves it.
        right.Kind = BodyKind.Kinematic;
        Frames(5 * GameTime.StepsPerSecond);
        right.Transform.Position = new Vector3(4, 1, -1);
        Frames(5 * GameTime.StepsPerSecond);

        Assert.True(Vector2.Distance(rightPin.WorldAnchor, new Vector2(4, 1)) < 0.1f);
        // Still swinging, but at its hole's distance from the screw.
        var reach = Vector2.Distance(
            PhysicsWorld2D.Flat(panel.Transform.Position),
            new Vector2(4, 1)
        );
        Assert.Equal(1.5f, reach, 0.05f);
    }
}
