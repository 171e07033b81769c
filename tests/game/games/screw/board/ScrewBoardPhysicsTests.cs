/*
 * Checks which scene layers the board expects and which of them collide under its physics setup.
 * The collision test configures a fresh world, places four boxes in it through one helper, runs
 * two seconds of simulation and reads only where the moving boxes ended. Configure comes before
 * any box is made, so every body enters a world with the board's rules already set.
 */
using System.Numerics;
using Home.SM;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.Games.Screw.Board;

public sealed class ScrewBoardPhysicsTests : WorldTest
{
    [Theory]
    [InlineData("Bg", ProjectLayers.Bg)]
    [InlineData("ScrewTrigger", ProjectLayers.ScrewTrigger)]
    [InlineData("HammerTrigger", ProjectLayers.HammerTrigger)]
    [InlineData("GlydeItem", ProjectLayers.FirstBoardLayer)]
    public void The_board_layers_are_named_where_the_board_expects_them(string name, int layer) =>
        Assert.Equal(layer, ProjectLayers.NameToLayer(name));

    [Fact]
    public void Panels_collide_only_within_their_own_board_layer()
    {
        var world = new SceneObject("Board").AddComponent<PhysicsWorld2D>();
        ScrewBoardPhysics.Configure(world);
        // The shelf spans x from -5 to 5, so both panels at x -2 and 2 start above it and only
        // their layers can make them behave differently.
        var shelf = Box(
            world,
            "Shelf",
            8,
            BodyKind.Static,
            new Vector2(0, -1),
            new Vector2(10, 0.5f)
        );
        var same = Box(world, "Same", 8, BodyKind.Dynamic, new Vector2(-2, 0), Vector2.One);
        var other = Box(world, "Other", 9, BodyKind.Dynamic, new Vector2(2, 0), Vector2.One);
        // A panel's hammer outline lies across the shelf and is pushed by nothing.
        var trigger = Box(
            world,
            "Trigger",
            ProjectLayers.HammerTrigger,
            BodyKind.Dynamic,
            new(0, -1),
            Vector2.One
        );
        _ = shelf;

        Seconds(2);

        // The shelf's top is at -1 + 0.25 = -0.75 and the panel is half a unit from centre to
        // bottom, so it comes to rest at y = -0.25.
        Assert.InRange(same.Transform.Position.Y, -0.3f, -0.2f);
        Assert.True(other.Transform.Position.Y < -10, "a panel of another layer falls past");
        Assert.True(trigger.Transform.Position.Y < -10, "a trigger layer rests on nothing");
    }

    private static RigidBody2D Box(
        PhysicsWorld2D world,
        string name,
        int layer,
        BodyKind kind,
        Vector2 at,
        Vector2 size
    )
    {
        var o = new SceneObject(name, world.Transform);
        o.Transform.Position = new Vector3(at, 0);
        o.Layer = layer;
        o.AddComponent<BoxCollider2D>().Size = size;
        var body = o.AddComponent<RigidBody2D>();
        body.Kind = kind;
        return body;
    }
}
