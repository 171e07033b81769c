/*
 * Holds the curves by which ParticleSystemRenderer.SizeOf multiplies a particle's start size, read
 * at its life: X when SeparateAxes is set, otherwise Size.
 */
namespace Quilla.Engine.Rendering;

/// <summary>Multiplies each particle's size as it ages.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve Size { get; set; } = 1f;
    public MinMaxCurve X { get; set; } = 1f;
    public MinMaxCurve Y { get; set; } = 1f;
    public MinMaxCurve Z { get; set; } = 1f;

    internal SizeOverLifetimeModule Copy() => (SizeOverLifetimeModule)MemberwiseClone();
}
