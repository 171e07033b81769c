using System.Numerics;

namespace Quilla.Engine.Text;

/// <summary>Where one laid-out glyph sits: its baseline origin in the label's space (y up) and its advance.</summary>
public readonly record struct LabelGlyph(int CharIndex, Vector2 Origin, float Advance, int Line)
{
    /// <summary>False for spaces and line breaks, which draw nothing.</summary>
    public bool Visible { get; init; }
}
