using SkiaSharp;

namespace Quilla.Engine.Assets;

/// <summary>
/// An image in memory, ready to draw; sprites point into it. Decoded images are plain textures; the renderer derives
/// textures whose pixels it produces itself (render targets).
/// </summary>
public class Texture : EngineObject, IDisposable
{
    private readonly SKImage? image;
    private string name;

    /// <summary>For textures that produce their own pixels.</summary>
    protected Texture(string name) => this.name = name;

    private Texture(string name, SKImage image)
        : this(name) => this.image = image;

    public override string Name
    {
        get => name;
        set => name = value;
    }

    public virtual int Width => Image?.Width ?? 0;

    public virtual int Height => Image?.Height ?? 0;

    public bool IsDisposed { get; private set; }

    /// <summary>The current pixels, premultiplied; for the renderer only.</summary>
    internal virtual SKImage? Image => image;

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

    /// <summary>The colour of one pixel as straight (not premultiplied) RGBA bytes; transparent outside the image; copies it, so not for every frame.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        if (Image is not { } current || x < 0 || y < 0 || x >= current.Width || y >= current.Height)
            return default;
        using var bitmap = SKBitmap.FromImage(current);
        var c = bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>
    /// Whether every pixel on the border of <paramref name="rect"/> is fully transparent; false when the pixels
    /// cannot be read from memory.
    /// </summary>
    public bool IsBorderClear(PixelRect rect)
    {
        if (
            Image is not { } current
            || rect.Width <= 0
            || rect.Height <= 0
            || rect.X < 0
            || rect.Y < 0
            || rect.Right > current.Width
            || rect.Bottom > current.Height
        )
            return false;
        using var pixels = current.PeekPixels();
        if (
            pixels is null
            || pixels.BytesPerPixel != 4
            || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)
        )
            return false;
        var bytes = pixels.GetPixelSpan();
        var rowBytes = pixels.RowBytes;
        for (var x = rect.X; x < rect.Right; x++)
        {
            if (
                !IsClear(bytes, rowBytes, x, rect.Y)
                || !IsClear(bytes, rowBytes, x, rect.Bottom - 1)
            )
                return false;
        }
        for (var y = rect.Y; y < rect.Bottom; y++)
        {
            if (
                !IsClear(bytes, rowBytes, rect.X, y) || !IsClear(bytes, rowBytes, rect.Right - 1, y)
            )
                return false;
        }
        return true;
    }

    // Alpha is the fourth byte of a pixel in both byte orders.
    private static bool IsClear(ReadOnlySpan<byte> pixels, int rowBytes, int x, int y) =>
        pixels[y * rowBytes + x * 4 + 3] == 0;

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees the pixels; derived textures free their own.</summary>
    protected virtual void Release() => image?.Dispose();
}
