namespace Quilla.Engine.Rendering;

/// <summary>A colour (alpha ignored) at a place of a <see cref="Gradient"/>, in 0..1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha at a place of a <see cref="Gradient"/>, in 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>How a gradient goes from one key to the next.</summary>
public enum GradientMode
{
    Blend,

    /// <summary>Each key's value holds until the next key.</summary>
    Fixed,
}
