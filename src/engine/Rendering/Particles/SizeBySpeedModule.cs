using System.Numerics;

namespace Quilla.Engine.Rendering;

/// <summary>Multiplies each particle's size by where its speed lies in <see cref="Range"/>.</summary>
public sealed class SizeBySpeedModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve Size { get; set; } = 1f;
    public MinMaxCurve X { get; set; } = 1f;
    public MinMaxCurve Y { get; set; } = 1f;
    public MinMaxCurve Z { get; set; } = 1f;
    public Vector2 Range { get; set; } = new(0, 1);

    internal SizeBySpeedModule Copy() => (SizeBySpeedModule)MemberwiseClone();
}
