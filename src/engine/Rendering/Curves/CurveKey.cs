namespace Quilla.Engine.Rendering;

/// <summary>One point of a <see cref="Curve"/>: a value at a time, with the slopes on either side (value per time).</summary>
public readonly record struct CurveKey(
    float Time,
    float Value,
    float InTangent = 0,
    float OutTangent = 0
);
