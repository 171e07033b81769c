using Quilla.Engine.Assets;

namespace Quilla.Engine.Rendering;

/// <summary>How a material's colours combine with what lies beneath.</summary>
public enum MaterialBlend
{
    Normal,

    /// <summary>Adds light: glows, sparks.</summary>
    Additive,
}

/// <summary>The look that particles and lines are drawn with: a picture, a tint and a blend.</summary>
public sealed class Material
{
    public Material(string name = "") => Name = name;

    public string Name { get; set; }

    /// <summary>The picture each particle shows; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public MaterialBlend Blend { get; set; }

    public override string ToString() => Name;
}
