/*
 * Checks that the physics is deterministic: the same scripted run, played on two freshly started
 * engines, must give identical poses. Run builds a board, changes pins, gravity and velocity at
 * fixed frames, and records the bodies after each step. The test shuts the engine down and boots
 * it between the runs, then compares the two lists entry by entry, so the order of world.Bodies
 * has to repeat as well.
 */
using System.Numerics;
using Quilla.Engine.Physics;
using static Quilla.Engine.Tests.Physics.PhysicsBoard;

namespace Quilla.Engine.Tests.Physics;

public class ReplayTests : EngineTest
{
    private const int RunFrames = 240;

    [Fact]
    public void The_same_taps_replay_the_same_poses_bit_for_bit()
    {
        var first = Run();
        Engine.Shutdown();
        Engine.Boot();
        var second = Run();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"pose {i} differs: {first[i]} against {second[i]}");
        // The run is worth replaying: the four panels moved on most frames.
        Assert.True(first.Distinct().Count() > 3 * RunFrames, $"{first.Distinct().Count()} poses");
    }

    /// <summary>
    /// Two layers of panels on screws; taps take screws at set frames, a hammer-like pause of gravity and a
    /// hinge made at run time. Returns every body's pose after every frame as raw bits.
    /// </summary>
    private static List<(uint X, uint Y, uint Z, uint W)> Run()
    {
        var world = World();
        var screws = new List<RigidBody2D>();
        var pins = new List<HingeJoint2D>();
        var panels = new List<RigidBody2D>();
        for (var i = 0; i < 4; i++)
        {
            var x = -4.5f + 3 * i;
            // Panels 0 and 2 stand at z = 0, panels 1 and 3 at z = -20.
            var layerZ = -20f * (i % 2);
            var panel = Panel(
                world,
                $"Panel_{i}",
                new Vector3(x, i * 0.4f, layerZ),
                new Vector2(3.2f, 1.2f),
                new(-1.2f, 0),
                new(1.2f, 0)
            );
            // Has to come before the screws are placed: TransformPoint below reads the tilt, so
            // each screw lands on its hole where the tilted panel has it.
            panel.Transform.LocalEulerAngles = new Vector3(0, 0, 10 * i);
            panels.Add(panel);
            foreach (var hole in new[] { new Vector3(-1.2f, 0, 0), new Vector3(1.2f, 0, 0) })
            {
                var screw = Screw(
                    world,
                    $"Screw_{screws.Count}",
                    panel.Transform.TransformPoint(hole) with
                    {
                        Z = layerZ - 1,
                    }
                );
                screws.Add(screw);
                // Panel i owns pins 2i and 2i + 1, left hole first, and the screws are numbered
                // alike. The frame script below relies on this order.
                pins.Add(Pin(panel, screw));
            }
        }
        var floor = new SceneObject("Floor", world.Transform);
        floor.Transform.Position = new Vector3(0, -8, 0);
        floor.Layer = PanelLayer;
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20, 1);
        floor.AddComponent<RigidBody2D>().Kind = BodyKind.Static;

        var poses = new List<(uint, uint, uint, uint)>();
        for (var frame = 0; frame < RunFrames; frame++)
        {
            // The changes are made before the step, so they act in the same frame. Panel 0 loses
            // its left pin and later its right one, and panel 1 loses its right one.
            switch (frame)
            {
                case 20:
                    SceneObject.Destroy(pins[0]);
                    break;
                case 45:
                    SceneObject.Destroy(pins[1]);
                    SceneObject.Destroy(pins[3]);
                    break;
                case 70:
                    // With both pins gone and no gravity, panel 2 has nothing to pull it down
                    // until frame 100, when gravity returns and a new hinge ties it to its old
                    // right screw.
                    panels[2].GravityScale = 0;
                    SceneObject.Destroy(pins[4]);
                    SceneObject.Destroy(pins[5]);
                    break;
                case 100:
                    panels[2].GravityScale = 1;
                    Pin(panels[2], screws[5]);
                    break;
                case 130:
                    // Takes the left pin of panel 3 by disabling it rather than destroying it, and
                    // gives the panel a push in the same frame.
                    pins[6].Enabled = false;
                    panels[3].Velocity = new Vector2(-2, 3);
                    break;
            }
            Engine.Step();
            foreach (var body in world.Bodies)
            {
                var p = body.Transform.Position;
                var q = body.Transform.Rotation;
                // Z and W are enough for the rotation of a body that turns in the plane.
                poses.Add((Bits(p.X), Bits(p.Y), Bits(q.Z), Bits(q.W)));
            }
        }
        return poses;
    }

    /// <summary>
    /// Compares stricter than float equality: 0 and -0 have different bits, while a NaN with the
    /// same bits matches itself.
    /// </summary>
    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);
}
