using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// A picture held in memory that can change: loaded from PNG or JPEG bytes, read back from a render texture, set
/// pixel by pixel or a region of raw bytes at a time, and encoded again. Edits show once <see cref="Apply"/> is
/// called, which hands on only the rectangle that changed since the last one: to the graphics card when the window
/// draws with one, else to the copy that drawing reads. <see cref="GetColor"/> and <see cref="SetColor"/> count
/// rows from the top, as in any image; the region calls count them up from the bottom, as the screen does.
/// </summary>
public sealed class ImageTexture : Texture
{
    /// <summary>The quality JPEG encoding uses unless told otherwise (0..100).</summary>
    public const int DefaultJpegQuality = 75;

    // The pixels as edited.
    private SKBitmap bitmap;

    // What drawing reads: a copy in main memory, or one on the graphics card; made at the first draw.
    private SKBitmap? shown;
    private SKSurface? onCard;
    private GRContext? card;
    private SKImage? image;

    // The part of the pixels edited since they were last handed on, rows from the top; empty when none.
    private SKRectI changed;

    public ImageTexture(int width, int height, string name = "picture")
        : base(name)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(
                nameof(width),
                $"{width}x{height} is not a picture size"
            );
        bitmap = NewBitmap(width, height);
        changed = Whole;
    }

    private ImageTexture(SKBitmap bitmap, string name)
        : base(name)
    {
        this.bitmap = bitmap;
        changed = Whole;
    }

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

    /// <summary>
    /// An editable copy of a sprite's own picture at its size in canvas units, whatever the scale its atlas page
    /// was drawn at; null when the page has no pixels.
    /// </summary>
    public static ImageTexture? CopyOf(Sprite sprite)
    {
        if (sprite.Texture.Image is not { } page)
            return null;
        var w = Math.Max(1, (int)MathF.Round(sprite.Size.X));
        var h = Math.Max(1, (int)MathF.Round(sprite.Size.Y));
        var r = sprite.Rect;
        // Only the sprite's part is read, from a page in memory or on the graphics card alike.
        using var part = new SKBitmap(Surfaces.Info(r.Width, r.Height));
        if (!page.ReadPixels(part.Info, part.GetPixels(), part.RowBytes, r.X, r.Y))
            return null;
        var bmp = NewBitmap(w, h);
        using (var canvas = new SKCanvas(bmp))
        using (var replace = new SKPaint { BlendMode = SKBlendMode.Src })
            canvas.DrawBitmap(
                part,
                new SKRect(0, 0, part.Width, part.Height),
                new SKRect(0, 0, w, h),
                Scratch.Smooth,
                replace
            );
        return new ImageTexture(bmp, sprite.Name);
    }

    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    public static ImageTexture? Decode(ReadOnlySpan<byte> encoded)
    {
        var texture = new ImageTexture(1, 1);
        return texture.LoadImage(encoded) ? texture : null;
    }

    public override int Width => bitmap.Width;

    public override int Height => bitmap.Height;

    /// <summary>Pixels handed on by <see cref="Apply"/> (and by the first draw) since the picture was made.</summary>
    public long PixelsHandedOn { get; private set; }

    internal override SKImage? Image => image ??= Shown();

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

    public void SetColor(int x, int y, Color color)
    {
        bitmap.SetPixel(x, y, color.ToSk());
        if (x >= 0 && y >= 0 && x < Width && y < Height)
            Touch(new SKRectI(x, y, x + 1, y + 1));
    }

    /// <summary>
    /// Copies the raw bytes of <paramref name="area"/> into <paramref name="into"/>: four a pixel (R, G, B, A,
    /// premultiplied), row after row, the area's bottom row first. The area's y counts up from the picture's bottom
    /// row, so the byte of pixel (x, y) of a whole-picture read is 4 × (x + y × width). Edits not yet applied are
    /// included.
    /// </summary>
    /// <exception cref="ArgumentException">The area leaves the picture, or the buffer is too small.</exception>
    public void ReadRegion(PixelRect area, Span<byte> into)
    {
        var rowBytes = CheckRegion(area, into.Length);
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var row = 0; row < area.Height; row++)
            pixels
                .Slice(TopRow(area, row) * stride + area.X * 4, rowBytes)
                .CopyTo(into.Slice(row * rowBytes, rowBytes));
    }

    /// <summary>
    /// Writes the raw bytes of <paramref name="area"/> from <paramref name="from"/>, laid out as
    /// <see cref="ReadRegion"/> gives them. Colour bytes must be premultiplied (no greater than the alpha). The
    /// change shows at the next <see cref="Apply"/>, which hands on only what the writes since the last one touched.
    /// </summary>
    /// <exception cref="ArgumentException">The area leaves the picture, or the buffer is too small.</exception>
    public void WriteRegion(PixelRect area, ReadOnlySpan<byte> from)
    {
        var rowBytes = CheckRegion(area, from.Length);
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var row = 0; row < area.Height; row++)
            from.Slice(row * rowBytes, rowBytes)
                .CopyTo(pixels.Slice(TopRow(area, row) * stride + area.X * 4, rowBytes));
        if (area.Width > 0 && area.Height > 0)
        {
            var top = Height - area.Y - area.Height;
            Touch(new SKRectI(area.X, top, area.Right, top + area.Height));
        }
    }

    /// <summary>
    /// Replaces every pixel from <paramref name="rowsFromTop"/>: premultiplied RGBA, four bytes a pixel, the top row
    /// first, as decoders give them. Shows at the next <see cref="Apply"/>.
    /// </summary>
    internal void WriteAll(ReadOnlySpan<byte> rowsFromTop)
    {
        var rowBytes = Width * 4;
        if (rowsFromTop.Length < rowBytes * Height)
            throw new ArgumentException(
                $"{rowsFromTop.Length} bytes cannot hold the {Width}x{Height} picture \"{Name}\"",
                nameof(rowsFromTop)
            );
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        if (stride == rowBytes)
            rowsFromTop[..(rowBytes * Height)].CopyTo(pixels);
        else
            for (var y = 0; y < Height; y++)
                rowsFromTop
                    .Slice(y * rowBytes, rowBytes)
                    .CopyTo(pixels.Slice(y * stride, rowBytes));
        Touch(Whole);
    }

    // The bitmap row (from the top) of the area's row counted from its bottom.
    private int TopRow(PixelRect area, int row) => Height - 1 - (area.Y + row);

    private int CheckRegion(PixelRect area, int bufferLength)
    {
        if (
            area.X < 0
            || area.Y < 0
            || area.Width < 0
            || area.Height < 0
            || area.Right > Width
            || area.Bottom > Height
        )
            throw new ArgumentException(
                $"{area} leaves the {Width}x{Height} picture \"{Name}\"",
                nameof(area)
            );
        var rowBytes = area.Width * 4;
        if (bufferLength < rowBytes * area.Height)
            throw new ArgumentException(
                $"{bufferLength} bytes cannot hold the {area.Width}x{area.Height} pixels of {area}",
                nameof(area)
            );
        return rowBytes;
    }

    private void Touch(SKRectI area)
    {
        if (changed.IsEmpty)
            changed = area;
        else
            changed.Union(area);
    }

    private SKRectI Whole => new(0, 0, bitmap.Width, bitmap.Height);

    /// <summary>Makes pixel edits visible to drawing, handing on only the rectangle they touched.</summary>
    public void Apply()
    {
        if (changed.IsEmpty || (shown is null && onCard is null))
            return;
        image?.Dispose();
        image = null;
    }

    // The copy drawing reads, brought up to date with the edits applied so far.
    private SKImage? Shown()
    {
        var gpu = Texture.Gpu;
        if (onCard is not null && card != gpu)
            DropShown();
        if (gpu is not null && onCard is null && shown is null)
        {
            onCard = SKSurface.Create(gpu, false, Surfaces.Info(Width, Height));
            card = gpu;
            changed = Whole;
        }
        if (onCard is null && shown is null)
        {
            shown = NewBitmap(Width, Height);
            changed = Whole;
        }
        HandOn();
        return onCard is not null
            ? onCard.Snapshot()
            : SKImage.FromPixels(shown!.Info, shown.GetPixels(), shown.RowBytes);
    }

    private void HandOn()
    {
        var area = changed;
        area.Intersect(Whole);
        changed = SKRectI.Empty;
        if (area.IsEmpty)
            return;
        PixelsHandedOn += (long)area.Width * area.Height;
        if (onCard is not null)
        {
            // Only the changed rectangle travels: a picture of it that points into the edited pixels.
            using var all = bitmap.PeekPixels();
            using var part = new SKPixmap();
            if (!all.ExtractSubset(part, area))
                return;
            using var piece = SKImage.FromPixels(part);
            using var replace = new SKPaint { BlendMode = SKBlendMode.Src };
            onCard.Canvas.DrawImage(piece, area.Left, area.Top, SKSamplingOptions.Default, replace);
            return;
        }
        var stride = bitmap.RowBytes;
        var from = bitmap.GetPixelSpan();
        var to = shown!.GetPixelSpan();
        for (var y = area.Top; y < area.Bottom; y++)
            from.Slice(y * stride + area.Left * 4, area.Width * 4)
                .CopyTo(to.Slice(y * stride + area.Left * 4, area.Width * 4));
    }

    private void DropShown()
    {
        image?.Dispose();
        image = null;
        onCard?.Dispose();
        onCard = null;
        card = null;
        shown?.Dispose();
        shown = null;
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
        Touch(new SKRectI(destX, destY, destX + w, destY + h));
        Apply();
    }

    public byte[] EncodeToPng() => Encode(SKEncodedImageFormat.Png, 100);

    /// <summary>
    /// The same pixels as <see cref="EncodeToPng"/>, lossless too, in a file about a third larger that takes a
    /// sixth of the time to write: for pictures the game keeps for itself and reads back, such as a screen-sized
    /// blur written at every return to the home (some 230 ms the usual way, 35 ms this way).
    /// </summary>
    public byte[] EncodeToPngQuickly()
    {
        // One filter for every row (the default tries five on each) and the lightest compression: a blurred or
        // flat picture changes little from row to row, which this filter alone already makes small.
        using var pixels = bitmap.PeekPixels();
        // A picture with no transparent pixel (a picture of the screen) is written without alpha: the same
        // pixels, and read back it is known opaque, so nothing under it is drawn where it lies.
        using var plain = AllOpaque(pixels)
            ? new SKPixmap(
                pixels.Info.WithAlphaType(SKAlphaType.Opaque),
                pixels.GetPixels(),
                pixels.RowBytes
            )
            : null;
        using var data =
            (plain ?? pixels).Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, 1))
            ?? throw new InvalidOperationException($"\"{Name}\" could not be written as PNG");
        return data.ToArray();
    }

    // Whether every pixel of four-byte pixels is fully opaque; alpha is the fourth byte in either byte order.
    private static bool AllOpaque(SKPixmap pixels)
    {
        if (
            pixels.BytesPerPixel != 4
            || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)
        )
            return false;
        var bytes = pixels.GetPixelSpan();
        for (var y = 0; y < pixels.Height; y++)
        {
            var row = bytes.Slice(y * pixels.RowBytes, pixels.Width * 4);
            for (var i = 3; i < row.Length; i += 4)
            {
                if (row[i] != 255)
                    return false;
            }
        }
        return true;
    }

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
        DropShown();
        bitmap.Dispose();
        bitmap = next;
        changed = Whole;
    }

    private static SKBitmap NewBitmap(int width, int height)
    {
        var bmp = new SKBitmap(Surfaces.Info(width, height));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    protected override void Release()
    {
        DropShown();
        bitmap.Dispose();
        IsDestroyed = true;
    }
}
