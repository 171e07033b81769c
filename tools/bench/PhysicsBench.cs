using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Quilla.Engine;
using Quilla.Engine.Physics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Quilla.Bench;

/// <summary>
/// Times the engine's physics world on a screw board of 40 panels on 80 hinges, with no window: every panel is
/// pinned by two screws to a board that rocks, so all of them move every step. Beside each engine step it times
/// a step of the same board built straight in the physics library, and gives the engine's figure as a ratio to
/// that bare one, so that what the engine's layer adds reads the same on a busy machine as on a quiet one.
/// </summary>
internal static class PhysicsBench
{
    private const int Columns = 5;
    private const int Rows = 8;
    private const int WarmUpFrames = 120;
    private static readonly Vector2 PanelSize = new(2.4f, 1.0f);
    private static readonly Vector2 Spacing = new(2.8f, 1.7f);
    private const float ScrewInset = 0.9f;
    private const float HoleHalf = 0.18f;

    // Degrees a second of the board's rocking, and how fast it turns back and forth.
    private const float RockDegrees = 20f;
    private const float RockPerSecond = 0.5f;

    public static int Run(int frames)
    {
        Engine.Engine.Boot();
        var board = BuildEngineBoard();
        var bare = new BareBoard();
        var engineTimes = new double[frames];
        var bareTimes = new double[frames];
        for (var i = 0; i < WarmUpFrames + frames; i++)
        {
            var rock =
                RockDegrees * MathF.Sin(i * RockPerSecond * 2 * MathF.PI / GameTime.StepsPerSecond);
            board.AngularVelocity = rock;
            bare.Rock(rock);
            // Alternating the two each frame lets them meet the same load.
            var start = Stopwatch.GetTimestamp();
            Engine.Engine.Step(render: false);
            var engine = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            bare.Step();
            var plain = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= WarmUpFrames)
            {
                engineTimes[i - WarmUpFrames] = engine;
                bareTimes[i - WarmUpFrames] = plain;
            }
        }
        var ratios = engineTimes.Select((t, i) => t / bareTimes[i]).ToArray();
        Console.WriteLine(
            $"physics, {Columns * Rows} panels on {2 * Columns * Rows} hinges, {frames} frames: step median "
                + $"{Bench.Percentile(engineTimes, 0.5):0.000} ms, 99th percentile {Bench.Percentile(engineTimes, 0.99):0.000} ms; "
                + $"{Bench.Percentile(ratios, 0.5):0.00} times the bare library's step of the same board "
                + $"({Bench.Percentile(bareTimes, 0.5):0.000} ms); "
                + $"{board.PhysicsWorld!.Bodies.Count(b => b.Kind == BodyKind.Dynamic && b.IsAwake)} panels awake at the end"
        );
        Engine.Engine.Shutdown();
        return 0;
    }

    private static IEnumerable<(Vector2 Centre, Vector2 Left, Vector2 Right)> Panels()
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var centre = new Vector2(
                    (column - (Columns - 1) / 2f) * Spacing.X,
                    (row - (Rows - 1) / 2f) * Spacing.Y
                );
                yield return (centre, new Vector2(-ScrewInset, 0), new Vector2(ScrewInset, 0));
            }
        }
    }

    private static Vector2[] Outline() =>
        [
            new(-PanelSize.X / 2, -PanelSize.Y / 2),
            new(PanelSize.X / 2, -PanelSize.Y / 2),
            new(PanelSize.X / 2, PanelSize.Y / 2),
            new(-PanelSize.X / 2, PanelSize.Y / 2),
        ];

    private static Vector2[] Hole(Vector2 at) =>
        [
            at + new Vector2(-HoleHalf, -HoleHalf),
            at + new Vector2(HoleHalf, -HoleHalf),
            at + new Vector2(HoleHalf, HoleHalf),
            at + new Vector2(-HoleHalf, HoleHalf),
        ];

    /// <summary>The board as the game would build it: a world, a rocking frame, panels with holes pinned to it.</summary>
    private static RigidBody2D BuildEngineBoard()
    {
        var root = new SceneObject("Board");
        root.AddComponent<PhysicsWorld2D>();
        var frameObject = new SceneObject("Frame", root.Transform);
        var frame = frameObject.AddComponent<RigidBody2D>();
        frame.Kind = BodyKind.Kinematic;
        var i = 0;
        foreach (var (centre, left, right) in Panels())
        {
            var panel = new SceneObject($"Panel_{i++:0000}", root.Transform);
            panel.Transform.Position = new Vector3(centre, 0);
            var polygon = panel.AddComponent<PolygonCollider2D>();
            polygon.SetPath(0, Outline());
            polygon.SetPath(1, Hole(left));
            polygon.SetPath(2, Hole(right));
            panel.AddComponent<RigidBody2D>();
            foreach (var anchor in new[] { left, right })
            {
                var hinge = panel.AddComponent<HingeJoint2D>();
                hinge.Anchor = anchor;
                hinge.ConnectedBody = frame;
            }
        }
        return frame;
    }

    /// <summary>The same board made straight in the physics library, stepped with nothing around it.</summary>
    private sealed class BareBoard
    {
        private readonly World world = new(new AetherVector(0, -9.81f));
        private readonly Body frame;

        public BareBoard()
        {
            world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
            world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
            world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
            frame = world.CreateBody(AetherVector.Zero, 0, BodyType.Kinematic);
            foreach (var (centre, left, right) in Panels())
            {
                var panel = world.CreateBody(Native(centre), 0, BodyType.Dynamic);
                var outline = new Vertices(Outline().Select(Native))
                {
                    Holes = [Vertices(Hole(left)), Vertices(Hole(right))],
                };
                foreach (
                    var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Delauny)
                )
                {
                    part.ForceCounterClockWise();
                    panel.CreatePolygon(part, 1).Friction = 0.4f;
                }
                panel.AngularDamping = 0.05f;
                foreach (var anchor in new[] { left, right })
                {
                    var local = Native(anchor);
                    world.Add(
                        new RevoluteJoint(
                            panel,
                            frame,
                            local,
                            frame.GetLocalPoint(panel.GetWorldPoint(local))
                        )
                    );
                }
            }
        }

        public void Rock(float degreesPerSecond) =>
            frame.AngularVelocity = degreesPerSecond * MathF.PI / 180;

        public void Step() => world.Step(GameTime.FixedDelta);

        private static Vertices Vertices(Vector2[] points) => new(points.Select(Native));

        private static AetherVector Native(Vector2 v) => new(v.X, v.Y);
    }
}
