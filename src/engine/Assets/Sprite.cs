using System.Numerics;

namespace Quilla.Engine.Assets;

/// <summary>
/// A sprite: a box of a texture with its size in canvas units, pivot and slice borders. The atlas keeps a margin
/// of <see cref="PaddingPixels"/> around the box, where shadows that leave the box are drawn.
/// </summary>
/// <param name="Name">Name in its atlas, lower case.</param>
/// <param name="Rect">The sprite's box in texture pixels.</param>
/// <param name="Size">Width and height of the box in canvas units.</param>
/// <param name="Pivot">0..1 of the box, y up: (0.5, 0) is the middle of the bottom edge.</param>
/// <param name="Slice">Nine-slice borders in canvas units.</param>
/// <param name="PaddingPixels">Margin around the box that the texture holds for this sprite.</param>
/// <param name="PixelsPerUnit">Texture pixels per canvas unit: 1 for high definition, 0.5 for standard.</param>
public sealed record Sprite(
    string Name,
    Texture Texture,
    PixelRect Rect,
    Vector2 Size,
    Vector2 Pivot,
    SliceBorders Slice,
    int PaddingPixels,
    float PixelsPerUnit
)
{
    /// <summary>The margin in canvas units.</summary>
    public float Padding => PaddingPixels / PixelsPerUnit;

    /// <summary>The box and its margin in texture pixels.</summary>
    public PixelRect PaddedRect => Rect.Inflate(PaddingPixels);

    /// <summary>
    /// Set when the outermost pixels of the box and its margin are all transparent, so the sprite's own pixels
    /// give it soft edges and the renderer need not smooth the edges of the rectangle it is drawn in (which costs
    /// a software rasteriser much of its time).
    /// </summary>
    public bool HasClearBorder { get; init; }

    /// <summary>
    /// The part of the box and its margin that holds every pixel not fully transparent, in texture pixels; null
    /// when not known. Drawing only this part (and a texel around it, for smooth sampling) leaves the same pixels.
    /// </summary>
    public PixelRect? Content { get; init; }

    /// <summary>Set when every pixel of the box is fully opaque: drawn plainly, nothing under it shows there.</summary>
    public bool Opaque { get; init; }

    /// <summary>
    /// Set when every pixel of a nine-slice sprite's middle, inside its borders, is fully opaque: a panel whose
    /// rounded corners and rim let the backdrop through but whose middle hides it.
    /// </summary>
    public bool OpaqueMiddle { get; init; }
}
