using System.Numerics;

namespace Quilla.Engine.Assets;

/// <summary>A rectangle of a texture drawn as one picture, with its pivot and nine-slice borders.</summary>
public sealed class Sprite
{
    /// <summary>Pixels of the high-definition atlas that make one world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(
        Texture texture,
        Rect rect,
        Vector2? pivot = null,
        Vector4 border = default,
        float pixelsPerUnit = DefaultPixelsPerUnit,
        string name = ""
    )
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    /// <summary>A sprite showing a whole texture.</summary>
    public static Sprite Whole(
        Texture texture,
        float pixelsPerUnit = DefaultPixelsPerUnit,
        Vector2? pivot = null
    ) =>
        new(
            texture,
            new Rect(0, 0, texture.Width, texture.Height),
            pivot,
            default,
            pixelsPerUnit,
            texture.Name
        );

    public Texture Texture { get; }

    /// <summary>Where the sprite lies in its texture, in pixels; x from the left, y from the top as in the image.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite turns about, in 0..1 of its rectangle, y up.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
