namespace Quilla.Engine.Assets;

/// <summary>A rectangle of whole pixels in a texture, measured from its top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The rectangle grown by <paramref name="margin"/> pixels on every side.</summary>
    public PixelRect Inflate(int margin) =>
        new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);
}
