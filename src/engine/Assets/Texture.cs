using SkiaSharp;

namespace Quilla.Engine.Assets;

/// <summary>
/// An image in memory, ready to draw; sprites point into it. Decoded images are plain textures; the renderer derives
/// textures whose pixels it produces itself (render targets).
/// </summary>
public class Texture : EngineObject, IDisposable
{
    private SKImage? image;
    private string name;
    private bool hasMipmaps;

    /// <summary>For textures that produce their own pixels.</summary>
    protected Texture(string name) => this.name = name;

    private Texture(string name, SKImage image)
        : this(name) => this.image = image;

    public override string Name
    {
        get => name;
        set => name = value;
    }

    // Read from the picture as held: asking the renderer's image would upload it, at load time already, before
    // the border test has read its pixels and before the first draw could say how it is drawn.
    public virtual int Width => (image ?? Image)?.Width ?? 0;

    public virtual int Height => (image ?? Image)?.Height ?? 0;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The window's graphics context while it draws with one. A decoded picture drawn on the window is uploaded
    /// there once and its copy in main memory is let go: keeping both doubled what every atlas page cost.
    /// </summary>
    internal static GRContext? Gpu { get; private set; }

    // Textures whose pixels are on the card now, to be let go before the context goes.
    private static readonly List<WeakReference<Texture>> Uploaded = [];

    /// <summary>Lets decoded pictures move to <paramref name="gpu"/> as they are first drawn.</summary>
    internal static void UseGpu(GRContext gpu) => Gpu = gpu;

    /// <summary>
    /// For the window to call just before it gives up its context, when the game is closing: the pictures on the
    /// card are freed while the context still works and draw as nothing from then on. Reading them all back
    /// would only raise the process's peak memory on its way out.
    /// </summary>
    internal static void LeaveGpu()
    {
        Gpu = null;
        foreach (var weak in Uploaded)
        {
            if (
                weak.TryGetTarget(out var texture)
                && texture.image is { IsTextureBacked: true } onGpu
            )
            {
                texture.image = null;
                onGpu.Dispose();
            }
        }
        Uploaded.Clear();
    }

    /// <summary>The current pixels, premultiplied; for the renderer only.</summary>
    internal virtual SKImage? Image =>
        Gpu is { } gpu && image is { IsTextureBacked: false }
            ? Upload(gpu, mipmapped: false)
            : image;

    /// <summary>
    /// The pixels as the interface draws them. The interface shrinks some of its pictures to well under half their
    /// size, so a page that it is the first to draw is uploaded with its smaller copies at once: making them later,
    /// from the copy on the card, would land on the frame in which a window opens.
    /// </summary>
    internal SKImage? InterfaceImage =>
        Gpu is { } gpu && image is { IsTextureBacked: false }
            ? Upload(gpu, mipmapped: true)
            : Image;

    /// <summary>
    /// The pixels with their chain of smaller copies, for a draw well below the picture's own size. The chain adds a
    /// third to a page on the card and the world never draws that small, so a page that the world uploaded gets it
    /// only at its first such draw, made from the copy already there, which then goes.
    /// </summary>
    internal SKImage? MipmappedImage
    {
        get
        {
            // Textures that make their own pixels hand them over as they are.
            if (image is null || Gpu is not { } gpu)
                return Image;
            if (!image.IsTextureBacked)
                return Upload(gpu, mipmapped: true);
            if (!hasMipmaps)
            {
                // Should the copy fail, Skia makes its own at each such draw; the page still shows.
                hasMipmaps = true;
                if (image.ToTextureImage(gpu, mipmapped: true) is { } chained && chained != image)
                {
                    image.Dispose();
                    image = chained;
                }
            }
            return image;
        }
    }

    private SKImage? Upload(GRContext gpu, bool mipmapped)
    {
        if (image!.ToTextureImage(gpu, mipmapped) is { } uploaded)
        {
            image.Dispose();
            image = uploaded;
            hasMipmaps = mipmapped;
            Uploaded.RemoveAll(w => !w.TryGetTarget(out _));
            Uploaded.Add(new WeakReference<Texture>(this));
        }
        return image;
    }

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
        // Read one pixel back, which also works once the picture lives on the graphics card.
        using var pixel = new SKBitmap(
            new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul)
        );
        if (!current.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.RowBytes, x, y))
            return default;
        var c = pixel.GetPixel(0, 0);
        return (c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>
    /// Whether every pixel on the border of <paramref name="rect"/> is fully transparent; false when the pixels
    /// cannot be read from memory.
    /// </summary>
    public bool IsBorderClear(PixelRect rect)
    {
        // The pixels as held, without the upload that drawing makes.
        if (
            (image ?? Image) is not { } current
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
