namespace Quilla.Engine.Rendering;

/// <summary>
/// What a software graphics driver keys its compiled drawing code on about a picture, besides its format: whether
/// its width and its height are powers of two, and whether it carries its chain of smaller copies. Two pictures of
/// one shape drawn the same way share their code; a new shape compiles it again.
/// </summary>
internal readonly record struct PictureShape(bool WidePowerOfTwo, bool TallPowerOfTwo, bool Chained)
{
    /// <summary>Every shape there is.</summary>
    public static readonly PictureShape[] All =
    [
        new(false, false, false),
        new(false, false, true),
        new(true, false, false),
        new(true, false, true),
        new(false, true, false),
        new(false, true, true),
        new(true, true, false),
        new(true, true, true),
    ];

    // The smallest sides a picture of this shape can have: 4 is a power of two, 3 is not.
    public int Width => WidePowerOfTwo ? 4 : 3;

    public int Height => TallPowerOfTwo ? 4 : 3;
}
