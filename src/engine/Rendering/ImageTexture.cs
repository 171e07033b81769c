using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// A picture held in memory: loaded from PNG or JPEG bytes, read back from a render texture, or set pixel by
/// pixel. Pixel edits show once <see cref="Apply"/> is called. Coordinates count from the bottom left.
/// </summary>
public sealed class ImageTexture : Texture, IDisposable
{
    /// <summary>The quality JPEG encoding uses unless told otherwise (0..100).</summary>
    public const int DefaultJpegQuality = 75;

    private SKBitmap bitmap;
    private SKImage? image;

    public ImageTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(
                nameof(width),
                $"{width}x{height} is not a picture size"
            );
        bitmap = NewBitmap(width, height);
    }

    private ImageTexture(SKBitmap bitmap) => this.bitmap = bitmap;

    internal static ImageTexture FromImage(SKImage source)
    {
        var bmp = NewBitmap(source.Width, source.Height);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(source, 0, 0, Scratch.Smooth, null);
        }
        return new ImageTexture(bmp);
    }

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

    public Color GetPixel(int x, int y) => bitmap.GetPixel(x, Height - 1 - y).ToColor();

    public void SetPixel(int x, int y, Color color) =>
        bitmap.SetPixel(x, Height - 1 - y, color.ToSk());

    /// <summary>Makes pixel edits visible to drawing.</summary>
    public void Apply()
    {
        image?.Dispose();
        image = null;
    }

    /// <summary>Copies <paramref name="area"/> of a render texture to (<paramref name="destX"/>, <paramref name="destY"/>) here.</summary>
    public void ReadPixels(RenderTexture source, RectInt area, int destX, int destY)
    {
        var w = Math.Min(area.Width, Width - destX);
        var h = Math.Min(area.Height, Height - destY);
        if (w <= 0 || h <= 0)
            return;
        var info = Surfaces.Info(w, h);
        using var pixels = new SKBitmap(info);
        var sourceTop = source.Height - area.Y - h;
        if (
            !source.Surface.ReadPixels(info, pixels.GetPixels(), pixels.RowBytes, area.X, sourceTop)
        )
        {
            Log.Error($"Cannot read the pixels of \"{source.Name}\".");
            return;
        }
        using var canvas = new SKCanvas(bitmap);
        var top = Height - destY - h;
        canvas.DrawBitmap(
            pixels,
            new SKRect(0, 0, w, h),
            SKRect.Create(destX, top, w, h),
            Scratch.Smooth,
            null
        );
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

    public void Dispose()
    {
        image?.Dispose();
        bitmap.Dispose();
        IsDestroyed = true;
    }
}
