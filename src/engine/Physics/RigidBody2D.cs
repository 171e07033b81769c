using System.Numerics;
using Native = nkast.Aether.Physics2D.Dynamics;

namespace Quilla.Engine.Physics;

/// <summary>
/// A body in the physics world of the nearest <see cref="PhysicsWorld2D"/> above it. Its shape is the colliders on
/// its object and below it (down to the next body). A dynamic body moves its object every fixed step; a static or
/// kinematic one follows its object when code moves it. A body keeps its world when its object is later moved out
/// from under it, so a piece detached from the board still falls.
/// </summary>
public sealed class RigidBody2D : Behaviour
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    private BodyKind kind = BodyKind.Dynamic;
    private float density = 1;
    private float friction = 0.4f;
    private float bounciness;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool fixedRotation;
    private Vector2 velocity;
    private float angularVelocity;

    [NonCloned]
    internal PhysicsWorld2D? World;

    [NonCloned]
    internal Native.Body? Native;

    // The colliders that make the body's shape, gathered again when one comes, goes or changes.
    [NonCloned]
    internal readonly List<Collider2D> Colliders = [];

    [NonCloned]
    internal bool CollidersStale = true;

    // The native pieces made from the colliders, made again when their shapes or the body's material change.
    [NonCloned]
    internal readonly List<BodyPart> Parts = [];

    [NonCloned]
    internal bool FixturesStale = true;

    // The object's pose as last read or written, to tell when code moved it; and the native pose last written.
    [NonCloned]
    internal Vector3 KnownPosition;

    [NonCloned]
    internal Quaternion KnownRotation;

    [NonCloned]
    internal nkast.Aether.Physics2D.Common.Vector2 WrittenPosition;

    [NonCloned]
    internal float WrittenAngle;

    /// <summary>The world the body belongs to, once it has been enabled under one.</summary>
    public PhysicsWorld2D? PhysicsWorld => World;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            if (Native is not null)
            {
                Native.BodyType = PhysicsWorld2D.ToNative(value);
                Native.Awake = true;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats, 1 falls normally.</summary>
    public float GravityScale
    {
        get;
        set
        {
            field = value;
            if (Native is not null)
            {
                Native.IgnoreGravity = value != 1;
                Native.Awake = true;
            }
        }
    } = 1;

    /// <summary>Mass per square world unit of the colliders.</summary>
    public float Density
    {
        get => density;
        set
        {
            density = value;
            FixturesStale = true;
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            FixturesStale = true;
        }
    }

    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            FixturesStale = true;
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (Native is not null)
                Native.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            if (Native is not null)
                Native.AngularDamping = value;
        }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (Native is not null)
                Native.FixedRotation = value;
        }
    }

    /// <summary>World units a second.</summary>
    public Vector2 Velocity
    {
        get => Native is null ? velocity : PhysicsWorld2D.FromNative(Native.LinearVelocity);
        set
        {
            velocity = value;
            if (Native is not null)
            {
                Native.LinearVelocity = PhysicsWorld2D.ToNative(value);
                Native.Awake = true;
            }
        }
    }

    /// <summary>Degrees a second; positive turns counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Native is null ? angularVelocity : Native.AngularVelocity / RadiansPerDegree;
        set
        {
            angularVelocity = value;
            if (Native is not null)
            {
                Native.AngularVelocity = value * RadiansPerDegree;
                Native.Awake = true;
            }
        }
    }

    /// <summary>The body's mass from its colliders, once it is in its world; 0 before.</summary>
    public float Mass => Native?.Mass ?? 0;

    /// <summary>False while the world lets the body rest because nothing moves it.</summary>
    public bool IsAwake => Native?.Awake ?? false;

    /// <summary>The settings as a world scene writes them; setting it applies every one.</summary>
    public BodyDefinition Definition
    {
        get =>
            new()
            {
                Kind = kind,
                GravityScale = GravityScale,
                Density = density,
                Friction = friction,
                Bounciness = bounciness,
                LinearDamping = linearDamping,
                AngularDamping = angularDamping,
                FixedRotation = fixedRotation,
            };
        set
        {
            Kind = value.Kind;
            GravityScale = value.GravityScale;
            Density = value.Density;
            Friction = value.Friction;
            Bounciness = value.Bounciness;
            LinearDamping = value.LinearDamping;
            AngularDamping = value.AngularDamping;
            FixedRotation = value.FixedRotation;
        }
    }

    internal void MarkShapeChanged()
    {
        CollidersStale = true;
        FixturesStale = true;
    }

    internal Vector2 StartVelocity => velocity;

    internal float StartAngularVelocity => angularVelocity * RadiansPerDegree;

    protected override void OnEnabled()
    {
        World = GetComponentInParent<PhysicsWorld2D>() ?? World;
        if (World is null)
            Log.Warning($"The body on \"{Name}\" has no physics world above it and stays still.");
        World?.Add(this);
    }

    protected override void OnDisabled() => World?.Remove(this);
}
