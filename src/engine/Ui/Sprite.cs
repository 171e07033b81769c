using System.Numerics;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>
/// A picture cut from a texture: its pixels, its size in canvas units, nine-slice borders and pivot. The
/// interface draws only through this type, so the atlas loader can hand out its own sprites behind it.
/// </summary>
public sealed class Sprite
{
    internal Sprite(
        string name,
        SKImage image,
        SKRectI source,
        Vector2 size,
        Vector4 border,
        Vector2 pivot
    )
    {
        Name = name;
        Image = image;
        Source = source;
        Size = size;
        Border = border;
        Pivot = pivot;
    }

    public string Name { get; }

    internal SKImage Image { get; }

    /// <summary>Where the sprite lies in its texture, in pixels (top-down, as the texture stores them).</summary>
    internal SKRectI Source { get; }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size { get; }

    /// <summary>Nine-slice borders in canvas units: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Fractions of the box, y up; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture pixels per canvas unit (1 in the high-definition atlas, 0.5 in the standard one).</summary>
    internal float PixelsPerUnit => Size.X > 0 ? Source.Width / Size.X : 1;

    /// <summary>Wraps a decoded picture; <paramref name="encoded"/> is PNG or another format Skia reads.</summary>
    public static Sprite FromEncoded(
        string name,
        ReadOnlySpan<byte> encoded,
        float unitsPerPixel = 1,
        Vector4 border = default,
        Vector2? pivot = null
    )
    {
        var image =
            SKImage.FromEncodedData(encoded.ToArray())
            ?? throw new InvalidDataException($"sprite \"{name}\" is not a picture");
        return FromImage(name, image, unitsPerPixel, border, pivot);
    }

    internal static Sprite FromImage(
        string name,
        SKImage image,
        float unitsPerPixel = 1,
        Vector4 border = default,
        Vector2? pivot = null
    ) =>
        new(
            name,
            image,
            new SKRectI(0, 0, image.Width, image.Height),
            new Vector2(image.Width, image.Height) * unitsPerPixel,
            border,
            pivot ?? new Vector2(0.5f, 0.5f)
        );
}
