namespace Quilla.Engine.Assets;

/// <summary>Nine-slice borders of a sprite in canvas units: the parts that keep their size when the sprite stretches.</summary>
public readonly record struct SliceBorders(float Left, float Top, float Right, float Bottom)
{
    public static readonly SliceBorders None = default;

    public bool IsSliced => Left > 0 || Top > 0 || Right > 0 || Bottom > 0;
}
