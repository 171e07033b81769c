namespace Quilla.Engine.Rendering;

/// <summary>Slows particles that go faster than a limit, and drags them.</summary>
public sealed class LimitVelocityOverLifetimeModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve Limit { get; set; } = 1f;
    public MinMaxCurve LimitX { get; set; } = 1f;
    public MinMaxCurve LimitY { get; set; } = 1f;
    public MinMaxCurve LimitZ { get; set; } = 1f;
    public ParticleSimulationSpace Space { get; set; }

    /// <summary>0..1: how much of the speed above the limit goes each frame at 30 frames a second.</summary>
    public float Dampen { get; set; } = 1f;

    /// <summary>Linear drag, per second.</summary>
    public MinMaxCurve Drag { get; set; } = 0f;
    public bool MultiplyDragByParticleSize { get; set; } = true;
    public bool MultiplyDragByParticleVelocity { get; set; } = true;

    internal LimitVelocityOverLifetimeModule Copy() =>
        (LimitVelocityOverLifetimeModule)MemberwiseClone();
}
