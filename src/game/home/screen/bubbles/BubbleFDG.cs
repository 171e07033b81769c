using System.Numerics;
using KestSDK;

/// <summary>
/// Pushes overlapping decoration bubbles apart: a short, synchronous force simulation in which only overlapping
/// bubbles repel, each bubble reported once, at the first calm step or at the last.
/// </summary>
public sealed class BubbleFDG
{
    public const int MaxSteps = 50;

    /// <summary>Simulated seconds per step.</summary>
    public const float StepSeconds = 0.03f;

    public float fdgRepulsion = 900000f;
    public float fdgDamping = 0.2f;

    /// <summary>Total kinetic energy below which the layout counts as settled.</summary>
    public float fdgThreadhold = 0.1f;

    // Kept for completeness: the layout has no springs, so stiffness never acts.
    public float fdgStiffness = 81.76f;
    public float fdgMovableNodeMass = 3f;

    // Added to every distance so that the force stays finite.
    private const float DistancePad = 0.1f;

    private readonly List<FDGNode> _fdgGraph = [];
    private ForceEngine? _fdgforceDirected2D;
    private FDGRenderer? _fdgRenderer;

    /// <summary>Runs one whole layout of <paramref name="uiFDGNodes"/> and reports each free bubble's place once.</summary>
    public void StartSimulatePos(
        IReadOnlyList<IFDGNode> uiFDGNodes,
        Action<int, Vector2> onSetPosition
    )
    {
        try
        {
            _fdgGraph.Clear();
            foreach (var ui in uiFDGNodes)
            {
                var start = ui.GetPosition(Framework.Wrapper.Space.Self);
                _fdgGraph.Add(
                    new FDGNode(
                        string.Format(
                            System.Globalization.CultureInfo.InvariantCulture,
                            "bubble_{0}",
                            ui.Id
                        ),
                        fdgMovableNodeMass,
                        new Vector2(start.X, start.Y)
                    )
                    {
                        size = ui.Size,
                        id = ui.Id,
                        Pinned = ui.IsPin,
                    }
                );
            }
            _fdgforceDirected2D = new ForceEngine(
                _fdgGraph,
                fdgRepulsion,
                fdgDamping,
                fdgThreadhold
            )
            {
                PairForce = _CustomApplyCoulombsLaw,
            };
            _fdgRenderer = new FDGRenderer(_fdgforceDirected2D, onSetPosition);
            _UpdateFDG(MaxSteps, StepSeconds);
            _fdgRenderer = null;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("bubble layout failed: {0}\n{1}", e.Message, e.StackTrace);
            _fdgRenderer = null;
            _fdgforceDirected2D = null;
        }
    }

    /// <summary>At most <paramref name="maxCount"/> − 1 steps that end at the first calm one, then one forced step.</summary>
    public void _UpdateFDG(int maxCount, float deltaTimePerCount)
    {
        for (var i = 0; i < maxCount - 1; i++)
        {
            if (_fdgforceDirected2D is null || _fdgRenderer is null)
                return;
            _fdgRenderer.Draw(deltaTimePerCount);
            if (_fdgforceDirected2D.WithinThreshold)
                _fdgforceDirected2D = null;
        }
        if (_fdgforceDirected2D is null || _fdgRenderer is null)
            return;
        _fdgRenderer.forceRender = true;
        _fdgRenderer.Draw(deltaTimePerCount);
        _fdgforceDirected2D = null;
    }

    /// <summary>
    /// Repulsion between two overlapping bubbles, falling with distance; nothing between bubbles that do not touch.
    /// Each ordered pair is visited, so each free bubble of a pair feels it twice per step.
    /// </summary>
    public void _CustomApplyCoulombsLaw(FDGNode a, FDGNode b, Point pa, Point pb)
    {
        try
        {
            var d = pa.Position - pb.Position;
            var distance = d.Length() + DistancePad;
            if ((a.size + b.size) * 0.5f < distance)
                return;
            var dir = Normalised(d);
            var repulsion = fdgRepulsion;
            if (a.Pinned && b.Pinned)
                return;
            if (a.Pinned)
                pb.ApplyForce(dir * repulsion / -distance);
            else if (b.Pinned)
                pa.ApplyForce(dir * repulsion / distance);
            else
            {
                pa.ApplyForce(dir * repulsion / (0.5f * distance));
                pb.ApplyForce(dir * repulsion / (-0.5f * distance));
            }
        }
        catch (Exception e)
        {
            DebugUtil.LogError("bubble force failed: {0}", e.Message);
        }
    }

    private static Vector2 Normalised(Vector2 v) =>
        v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;

    /// <summary>One bubble of the layout graph.</summary>
    public sealed class FDGNode(string label, float mass, Vector2 start)
    {
        public string Label { get; } = label;
        public float size;
        public int id;
        public bool Pinned { get; init; }
        public Point Point { get; } = new(start, mass);
    }

    /// <summary>A node's moving state: position, velocity and the acceleration gathered this step.</summary>
    public sealed class Point(Vector2 position, float mass)
    {
        public Vector2 Position { get; set; } = position;
        public Vector2 Velocity { get; set; }
        public Vector2 Acceleration { get; set; }
        public float Mass { get; } = mass;

        public void ApplyForce(Vector2 force) =>
            Acceleration += Mass > 0 ? force / Mass : Vector2.Zero;
    }

    /// <summary>Steps the graph: pair forces, damped velocities, new positions, then the energy test.</summary>
    public sealed class ForceEngine(
        List<FDGNode> nodes,
        float repulsion,
        float damping,
        float threshold
    )
    {
        public IReadOnlyList<FDGNode> Nodes { get; } = nodes;
        public float Repulsion { get; } = repulsion;
        public Action<FDGNode, FDGNode, Point, Point>? PairForce { get; init; }
        public bool WithinThreshold { get; private set; }

        public void Step(float dt)
        {
            foreach (var a in Nodes)
            {
                foreach (var b in Nodes)
                    PairForce?.Invoke(a, b, a.Point, b.Point);
            }
            foreach (var node in Nodes)
            {
                var p = node.Point;
                p.Velocity = (p.Velocity + p.Acceleration * dt) * damping;
                p.Acceleration = Vector2.Zero;
            }
            foreach (var node in Nodes)
                node.Point.Position += node.Point.Velocity * dt;
            var energy = 0f;
            foreach (var node in Nodes)
                energy += 0.5f * node.Point.Mass * node.Point.Velocity.LengthSquared();
            WithinThreshold = energy < threshold;
        }
    }

    /// <summary>Steps the engine and reports the free nodes once the step is calm or the last step is forced.</summary>
    public sealed class FDGRenderer(ForceEngine engine, Action<int, Vector2> onSetPosition)
    {
        public bool forceRender;

        public void Draw(float dt)
        {
            engine.Step(dt);
            foreach (var node in engine.Nodes)
                drawNode(node, node.Point.Position);
        }

        public void drawNode(FDGNode node, Vector2 position)
        {
            try
            {
                if (node.Pinned || !(engine.WithinThreshold || forceRender))
                    return;
                onSetPosition(node.id, position);
            }
            catch (Exception e)
            {
                DebugUtil.LogError("bubble placement failed: {0}", e.Message);
            }
        }
    }
}
