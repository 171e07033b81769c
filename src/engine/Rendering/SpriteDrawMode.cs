namespace Quilla.Engine.Rendering;

/// <summary>How a sprite renderer lays its sprite out.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Nine-slice at <see cref="SpriteRenderer.Size"/>: corners keep their size.</summary>
    Sliced,

    /// <summary>Repeated at its own size to cover <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled,
}
