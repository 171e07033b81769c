namespace Quilla.Engine.Rendering;

/// <summary>Velocity added on top of each particle's own, in units per second.</summary>
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve X { get; set; } = 0f;
    public MinMaxCurve Y { get; set; } = 0f;
    public MinMaxCurve Z { get; set; } = 0f;
    public ParticleSimulationSpace Space { get; set; }
    public MinMaxCurve OrbitalX { get; set; } = 0f;
    public MinMaxCurve OrbitalY { get; set; } = 0f;

    /// <summary>Turns particles about the system's centre on the screen plane, radians a second.</summary>
    public MinMaxCurve OrbitalZ { get; set; } = 0f;
    public MinMaxCurve OrbitalOffsetX { get; set; } = 0f;
    public MinMaxCurve OrbitalOffsetY { get; set; } = 0f;
    public MinMaxCurve OrbitalOffsetZ { get; set; } = 0f;

    /// <summary>Speed away from the system's centre.</summary>
    public MinMaxCurve Radial { get; set; } = 0f;

    /// <summary>Multiplies the particles' whole velocity.</summary>
    public MinMaxCurve SpeedModifier { get; set; } = 1f;

    internal VelocityOverLifetimeModule Copy() => (VelocityOverLifetimeModule)MemberwiseClone();
}
