using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>
/// A body with a velocity but no mass, gravity or collisions: every fixed step it carries its object along by
/// <see cref="Velocity"/> and turns it about the view axis by <see cref="AngularVelocity"/>, in scaled time.
/// Enough for pieces that drift, fall at a speed that code sets, or spin.
/// </summary>
public sealed class Body2D : Behaviour
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    /// <summary>World units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees a second; positive turns counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    protected override void OnFixedStep()
    {
        var dt = GameTime.Delta;
        if (Velocity != Vector2.Zero)
            Transform.Position += new Vector3(Velocity * dt, 0);
        if (AngularVelocity != 0)
            Transform.Rotation =
                Quaternion.CreateFromAxisAngle(
                    Vector3.UnitZ,
                    AngularVelocity * dt * RadiansPerDegree
                ) * Transform.Rotation;
    }
}
