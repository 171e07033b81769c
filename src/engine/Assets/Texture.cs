using SkiaSharp;

namespace Quilla.Engine.Assets;

/// <summary>A decoded image in memory, ready to draw; sprites point into it.</summary>
public sealed class Texture : IDisposable
{
    private Texture(string name, SKImage image)
    {
        Name = name;
        Image = image;
    }

    public string Name { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public bool IsDisposed { get; private set; }

    /// <summary>The pixels, premultiplied; for the renderer only.</summary>
    internal SKImage Image { get; }

    /// <summary>Decodes PNG (or JPEG) bytes.</summary>
    /// <exception cref="AssetException">The bytes are not an image.</exception>
    public static Texture Decode(byte[] encoded, string name)
    {
        // Decoded now rather than on first draw, so a broken image is reported where it is loaded.
        using var data = SKData.CreateCopy(encoded);
        using var codec =
            SKCodec.Create(data) ?? throw new AssetException($"image {name} is not an image");
        using var bitmap =
            SKBitmap.Decode(codec) ?? throw new AssetException($"image {name} is damaged");
        var image =
            SKImage.FromBitmap(bitmap)
            ?? throw new AssetException($"image {name} could not be prepared");
        return new Texture(name, image);
    }

    /// <summary>The colour of one pixel as straight (not premultiplied) RGBA bytes; copies the image, so not for every frame.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        using var bitmap = SKBitmap.FromImage(Image);
        var c = bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue, c.Alpha);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Image.Dispose();
    }
}
