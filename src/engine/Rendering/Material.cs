using Quilla.Engine.Assets;

namespace Quilla.Engine.Rendering;

/// <summary>How a material's colours combine with what lies beneath.</summary>
public enum MaterialBlend
{
    Normal,

    /// <summary>Adds light: glows, sparks.</summary>
    Additive,
}

/// <summary>
/// The look that particles and lines are drawn with: a picture, a tint and a blend, plus named values that
/// particular effects read (a mask texture, an edge colour, a switch).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public Material(string name = "") => Name = name;

    /// <summary>A copy with the same look and values.</summary>
    public Material(Material other)
        : this(other.Name)
    {
        Sprite = other.Sprite;
        Color = other.Color;
        Blend = other.Blend;
        foreach (var (k, v) in other.values)
            values[k] = v;
    }

    public string Name { get; set; }

    /// <summary>The picture each particle shows; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public MaterialBlend Blend { get; set; }

    public bool HasValue(string name) => values.ContainsKey(name);

    public void SetFloat(string name, float value) => values[name] = value;

    /// <summary>The named number, or 0 when it was never set (or holds something else).</summary>
    public float GetFloat(string name) => values.GetValueOrDefault(name) is float f ? f : 0f;

    public void SetColor(string name, Color value) => values[name] = value;

    public Color GetColor(string name) =>
        values.GetValueOrDefault(name) is Color c ? c : Color.White;

    public void SetVector(string name, System.Numerics.Vector4 value) => values[name] = value;

    /// <summary>The named vector, or zero when it was never set.</summary>
    public System.Numerics.Vector4 GetVector(string name) =>
        values.GetValueOrDefault(name) is System.Numerics.Vector4 v ? v : default;

    public void SetTexture(string name, Texture? value)
    {
        if (value is null)
            values.Remove(name);
        else
            values[name] = value;
    }

    public Texture? GetTexture(string name) => values.GetValueOrDefault(name) as Texture;

    public override string ToString() => Name;
}
