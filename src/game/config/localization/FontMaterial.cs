using Quilla.Engine;

namespace Kestova;

/// <summary>A locale's look for one text style: outline and drop shadow, applied over a label's own.</summary>
public sealed record FontMaterial(
    Color OutlineColor,
    float OutlineWidth,
    Color ShadowColor,
    System.Numerics.Vector2 ShadowOffset
);
