using System.Numerics;
using Quilla.Engine.Physics;

namespace Quilla.Engine.Tests.Physics;

/// <summary>Builds small physics boards for the tests: a world, panels with screw holes, screws that pin them.</summary>
internal static class PhysicsBoard
{
    public const int PanelLayer = 8;
    public const int ScrewLayer = 9;

    public static PhysicsWorld2D World(string name = "Board")
    {
        var world = new SceneObject(name).AddComponent<PhysicsWorld2D>();
        // Screws only mark places: the panels they pin pass over them.
        world.SetLayersCollide(PanelLayer, ScrewLayer, false);
        return world;
    }

    /// <summary>A dynamic rectangle with a square hole cut at each screw place.</summary>
    public static RigidBody2D Panel(
        PhysicsWorld2D world,
        string name,
        Vector3 position,
        Vector2 size,
        params Vector2[] holes
    )
    {
        var o = new SceneObject(name, world.Transform);
        o.Transform.Position = position;
        o.Layer = PanelLayer;
        var outline = o.AddComponent<PolygonCollider2D>();
        var h = size / 2;
        outline.SetPath(0, [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]);
        for (var i = 0; i < holes.Length; i++)
        {
            var c = holes[i];
            outline.SetPath(
                i + 1,
                [
                    c + new Vector2(-HoleHalf, -HoleHalf),
                    c + new Vector2(HoleHalf, -HoleHalf),
                    c + new Vector2(HoleHalf, HoleHalf),
                    c + new Vector2(-HoleHalf, HoleHalf),
                ]
            );
        }
        return o.AddComponent<RigidBody2D>();
    }

    public const float HoleHalf = 0.2f;

    /// <summary>A static screw at a world point, its tap circle on the screw layer.</summary>
    public static RigidBody2D Screw(PhysicsWorld2D world, string name, Vector3 position)
    {
        var o = new SceneObject(name, world.Transform);
        o.Transform.Position = position;
        o.Layer = ScrewLayer;
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = 0.15f;
        circle.IsTrigger = true;
        var body = o.AddComponent<RigidBody2D>();
        body.Kind = BodyKind.Static;
        return body;
    }

    /// <summary>Pins a panel to a screw where the screw stands.</summary>
    public static HingeJoint2D Pin(RigidBody2D panel, RigidBody2D screw)
    {
        var hinge = panel.SceneObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = PhysicsWorld2D.Flat(
            panel.Transform.InverseTransformPoint(screw.Transform.Position)
        );
        hinge.ConnectedBody = screw;
        return hinge;
    }

    public static float Turn(RigidBody2D body)
    {
        var q = body.Transform.Rotation;
        return 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;
    }
}
