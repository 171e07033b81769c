namespace Quilla.Engine.Rendering;

/// <summary>Multiplies each particle's colour as it ages.</summary>
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxGradient Color { get; set; } = global::Quilla.Engine.Color.White;

    internal ColorOverLifetimeModule Copy() => (ColorOverLifetimeModule)MemberwiseClone();
}
