using System.Numerics;

namespace Quilla.Engine.Rendering;

/// <summary>
/// The settings every particle system has: how long a cycle lasts, and what each particle starts with.
/// Three-dimensional settings (rotation about x and y, size along z) are kept but draw nothing on the plane.
/// </summary>
public sealed class MainModule
{
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;

    /// <summary>A looping system starts as if it had already run one cycle.</summary>
    public bool Prewarm { get; set; }

    public MinMaxCurve StartDelay { get; set; } = 0f;
    public MinMaxCurve StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the emission direction.</summary>
    public MinMaxCurve StartSpeed { get; set; } = 5f;

    public bool StartSize3D { get; set; }
    public MinMaxCurve StartSize { get; set; } = 1f;
    public MinMaxCurve StartSizeX { get; set; } = 1f;
    public MinMaxCurve StartSizeY { get; set; } = 1f;
    public MinMaxCurve StartSizeZ { get; set; } = 1f;
    public bool StartRotation3D { get; set; }

    /// <summary>Radians, counter-clockwise on screen.</summary>
    public MinMaxCurve StartRotation { get; set; } = 0f;
    public MinMaxCurve StartRotationX { get; set; } = 0f;
    public MinMaxCurve StartRotationY { get; set; } = 0f;
    public MinMaxCurve StartRotationZ { get; set; } = 0f;

    /// <summary>0..1: the share of particles that turn the other way.</summary>
    public float FlipRotation { get; set; }

    public MinMaxGradient StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the world's gravity (9.81 units per second squared, downwards).</summary>
    public MinMaxCurve GravityModifier { get; set; } = 0f;

    public ParticleSimulationSpace SimulationSpace { get; set; }
    public float SimulationSpeed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;
    public bool PlayOnAwake { get; set; } = true;
    public ParticleEmitterVelocityMode EmitterVelocityMode { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public ParticleStopAction StopAction { get; set; }
    public ParticleCullingMode CullingMode { get; set; }
    public ParticleRingBufferMode RingBufferMode { get; set; }
    public Vector2 RingBufferLoopRange { get; set; } = new(0, 1);

    internal MainModule Copy() => (MainModule)MemberwiseClone();
}
