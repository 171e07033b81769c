using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// A picture held in memory that can change: loaded from PNG or JPEG bytes, read back from a render texture, or
/// set pixel by pixel, and encoded again. Pixel edits show once <see cref="Apply"/> is called. Pixels count from
/// the top left, as in any image.
/// </summary>
public sealed class ImageTexture : Texture
{
    /// <summary>The quality JPEG encoding uses unless told otherwise (0..100).</summary>
    public const int DefaultJpegQuality = 75;

    private SKBitmap bitmap;
    private SKImage? image;

    public ImageTexture(int width, int height, string name = "picture")
        : base(name)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(
                nameof(width),
                $"{width}x{height} is not a picture size"
            );
        bitmap = NewBitmap(width, height);
    }

    private ImageTexture(SKBitmap bitmap, string name)
        : base(name) => this.bitmap = bitmap;

    internal static ImageTexture FromImage(SKImage source)
    {
        var bmp = NewBitmap(source.Width, source.Height);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(source, 0, 0, Scratch.Smooth, null);
        }
        return new ImageTexture(bmp, "picture");
    }

    /// <summary>An editable copy of any texture's current pixels; null for one that has none.</summary>
    public static ImageTexture? CopyOf(Texture texture) =>
        texture.Image is { } pixels ? FromImage(pixels) : null;

    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    public static ImageTexture? Decode(ReadOnlySpan<byte> encoded)
    {
        var texture = new ImageTexture(1, 1);
        return texture.LoadImage(encoded) ? texture : null;
    }

    public override int Width => bitmap.Width;

    public override int Height => bitmap.Height;

    internal override SKImage? Image => image ??= SKImage.FromBitmap(bitmap);

    /// <summary>Replaces the picture with decoded PNG or JPEG bytes, taking their size; false leaves it as it was.</summary>
    public bool LoadImage(ReadOnlySpan<byte> encoded)
    {
        if (encoded.IsEmpty)
            return false;
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return false;
        using var decoded = SKBitmap.Decode(codec);
        if (decoded is null)
            return false;
        var converted = NewBitmap(decoded.Width, decoded.Height);
        using (var canvas = new SKCanvas(converted))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(
                decoded,
                new SKRect(0, 0, decoded.Width, decoded.Height),
                new SKRect(0, 0, decoded.Width, decoded.Height),
                Scratch.Smooth,
                null
            );
        }
        Replace(converted);
        return true;
    }

    /// <summary>The colour of a pixel as it is now, edits not yet applied included.</summary>
    public Color GetColor(int x, int y) => bitmap.GetPixel(x, y).ToColor();

    public void SetColor(int x, int y, Color color) => bitmap.SetPixel(x, y, color.ToSk());

    /// <summary>Makes pixel edits visible to drawing.</summary>
    public void Apply()
    {
        image?.Dispose();
        image = null;
    }

    /// <summary>Copies <paramref name="area"/> of a render texture to (<paramref name="destX"/>, <paramref name="destY"/>) here.</summary>
    public void ReadPixels(RenderTexture source, PixelRect area, int destX, int destY)
    {
        var w = Math.Min(area.Width, Width - destX);
        var h = Math.Min(area.Height, Height - destY);
        if (w <= 0 || h <= 0)
            return;
        var info = Surfaces.Info(w, h);
        using var pixels = new SKBitmap(info);
        if (!source.Surface.ReadPixels(info, pixels.GetPixels(), pixels.RowBytes, area.X, area.Y))
        {
            Log.Error($"Cannot read the pixels of \"{source.Name}\".");
            return;
        }
        using var canvas = new SKCanvas(bitmap);
        using var replace = new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.DrawBitmap(
            pixels,
            new SKRect(0, 0, w, h),
            SKRect.Create(destX, destY, w, h),
            Scratch.Smooth,
            replace
        );
        Apply();
    }

    public byte[] EncodeToPng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeToJpeg(int quality = DefaultJpegQuality) =>
        Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 0, 100));

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        // JPEG has no alpha: transparent pixels are laid on black, as a camera with no background would show.
        using var img = SKImage.FromBitmap(bitmap);
        using var data = img.Encode(format, quality);
        return data.ToArray();
    }

    private void Replace(SKBitmap next)
    {
        Apply();
        bitmap.Dispose();
        bitmap = next;
    }

    private static SKBitmap NewBitmap(int width, int height)
    {
        var bmp = new SKBitmap(Surfaces.Info(width, height));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    protected override void Release()
    {
        image?.Dispose();
        image = null;
        bitmap.Dispose();
        IsDestroyed = true;
    }
}
