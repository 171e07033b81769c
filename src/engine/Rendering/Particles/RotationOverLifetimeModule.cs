namespace Quilla.Engine.Rendering;

/// <summary>Turns particles as they age, radians a second (z turns them on the screen).</summary>
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve X { get; set; } = 0f;
    public MinMaxCurve Y { get; set; } = 0f;
    public MinMaxCurve Z { get; set; } = 0f;

    internal RotationOverLifetimeModule Copy() => (RotationOverLifetimeModule)MemberwiseClone();
}
