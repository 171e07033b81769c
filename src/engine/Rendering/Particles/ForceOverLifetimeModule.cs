namespace Quilla.Engine.Rendering;

/// <summary>A steady push on every particle, in units per second squared.</summary>
public sealed class ForceOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve X { get; set; } = 0f;
    public MinMaxCurve Y { get; set; } = 0f;
    public MinMaxCurve Z { get; set; } = 0f;
    public ParticleSimulationSpace Space { get; set; }

    /// <summary>Picks a new random force each frame rather than one per particle.</summary>
    public bool Randomized { get; set; }

    internal ForceOverLifetimeModule Copy() => (ForceOverLifetimeModule)MemberwiseClone();
}
