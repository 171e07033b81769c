using System.Numerics;
using Native = nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quilla.Engine.Physics;

/// <summary>
/// Pins the body on its own object to another body, or to the board itself when <see cref="ConnectedBody"/> is
/// null, at one point about which both may turn. Add it at any time; disable or destroy it to let go. The joint is
/// made at the world's next fixed step, once both bodies are in it.
/// </summary>
public sealed class HingeJoint2D : Behaviour
{
    private RigidBody2D? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool autoConnectedAnchor = true;
    private bool collideConnected;

    [NonCloned]
    internal PhysicsWorld2D? World;

    [NonCloned]
    internal Native.RevoluteJoint? Native;

    [NonCloned]
    internal bool Stale = true;

    /// <summary>The body on the hinge's own object, which the hinge holds.</summary>
    public RigidBody2D? Body => GetComponent<RigidBody2D>();

    /// <summary>The other body, or null to pin to the board.</summary>
    public RigidBody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Stale = true;
        }
    }

    /// <summary>The pivot in the local units of the hinge's own object.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Stale = true;
        }
    }

    /// <summary>The pivot in the connected body's local units, or a world point without one; see <see cref="AutoConnectedAnchor"/>.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            Stale = true;
        }
    }

    /// <summary>When true, the other side's pivot is wherever <see cref="Anchor"/> lies as the joint is made.</summary>
    public bool AutoConnectedAnchor
    {
        get => autoConnectedAnchor;
        set
        {
            autoConnectedAnchor = value;
            Stale = true;
        }
    }

    public bool CollideConnected
    {
        get => collideConnected;
        set
        {
            collideConnected = value;
            Stale = true;
        }
    }

    /// <summary>The settings as a world scene writes them; setting it applies every one.</summary>
    public HingeDefinition Definition
    {
        get =>
            new()
            {
                Anchor = anchor,
                AutoConnectedAnchor = autoConnectedAnchor,
                ConnectedAnchor = connectedAnchor,
                CollideConnected = collideConnected,
            };
        set
        {
            anchor = value.Anchor;
            autoConnectedAnchor = value.AutoConnectedAnchor;
            connectedAnchor = value.ConnectedAnchor;
            collideConnected = value.CollideConnected;
            Stale = true;
        }
    }

    /// <summary>Whether the joint is in force: made in the world and not let go.</summary>
    public bool IsHolding => Native is not null;

    /// <summary>The pivot in world units, on the hinge's own body.</summary>
    public Vector2 WorldAnchor =>
        Native is null
            ? PhysicsWorld2D.Flat(Transform.TransformPoint(new Vector3(anchor, 0)))
            : PhysicsWorld2D.FromNative(Native.WorldAnchorA);

    protected override void OnEnabled()
    {
        World = Body?.World ?? GetComponentInParent<PhysicsWorld2D>() ?? World;
        if (World is null)
            Log.Warning(
                $"The hinge on \"{Name}\" has no physics world above it and holds nothing."
            );
        World?.Add(this);
    }

    protected override void OnDisabled() => World?.Remove(this);
}
