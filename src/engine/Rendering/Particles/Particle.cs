using System.Numerics;

namespace Quilla.Engine.Rendering;

/// <summary>One live particle, in its system's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;
    public float Lifetime;
    public Vector3 StartSize;

    /// <summary>Radians about z.</summary>
    public float Rotation;

    /// <summary>+1 or -1: which way it turns.</summary>
    public float Spin;
    public Color StartColor;

    /// <summary>0..1, fixed at birth: picks between two curves or constants so that values do not flicker.</summary>
    public float Random;

    public readonly float Life => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
