namespace Quilla.Engine.Physics;

/// <summary>
/// The settings of a body as a world scene writes them; <see cref="RigidBody2D.Definition"/> reads and applies
/// them all at once. Masses come from the area of the body's colliders times <see cref="Density"/>.
/// </summary>
public sealed record BodyDefinition
{
    public BodyKind Kind { get; init; } = BodyKind.Dynamic;

    /// <summary>Multiplies the world's gravity for this body; 0 floats, 1 falls normally.</summary>
    public float GravityScale { get; init; } = 1;

    /// <summary>Mass per square world unit.</summary>
    public float Density { get; init; } = 1;

    /// <summary>0 slides freely, 1 grips.</summary>
    public float Friction { get; init; } = 0.4f;

    /// <summary>0 stops dead on a contact, 1 bounces back at full speed.</summary>
    public float Bounciness { get; init; }

    /// <summary>Share of the speed lost per second, roughly; 0 keeps it.</summary>
    public float LinearDamping { get; init; }

    public float AngularDamping { get; init; } = 0.05f;

    /// <summary>Keeps the body from turning, whatever pushes it.</summary>
    public bool FixedRotation { get; init; }
}
