using Quilla.Engine.Assets;

namespace Home.Games.FlushGame;

/// <summary>
/// The working mask of a cleaning level: one alpha a pixel over the dirt picture, x to the right and y up. Alpha 0
/// is dirt still to clean, <see cref="CleanAlpha"/> or more counts as clean, and pixels that were never dirt hold
/// 255. A stroke stamps an ellipse around the segment the tool moved along, strongest on the segment.
/// </summary>
public sealed class BrushMask
{
    /// <summary>The alpha from which a pixel counts as clean.</summary>
    public const int CleanAlpha = 180;

    /// <summary>Dirt is where the dirt picture's alpha is above this.</summary>
    public const int DirtAlphaAbove = 128;

    /// <summary>A sum of alphas above this saturates to 255.</summary>
    public const int SaturateAbove = 225;

    /// <summary>Alpha added on a stroke's centre line and at its rim, as parts of 255.</summary>
    public const float CentreGain = 0.74f;
    public const float EdgeGain = 0.016f;

    private readonly byte[] alpha;

    // The pixels at CleanAlpha or more, kept up to date as strokes change them: counting the whole mask again at
    // every count took a cleaning level a twentieth of its time.
    private int clean;

    private BrushMask(int width, int height, byte[] alpha, int dirtPixels)
    {
        Width = width;
        Height = height;
        this.alpha = alpha;
        DirtPixels = dirtPixels;
        clean = width * height - dirtPixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels that were dirt at the start.</summary>
    public int DirtPixels { get; }

    /// <summary>The alpha of pixel (x, y), y up.</summary>
    public byte this[int x, int y] => alpha[x + y * Width];

    /// <summary>
    /// The mask of a dirt picture given as raw RGBA bytes, rows from the bottom: dirt (alpha 0) where the picture's
    /// alpha is above 128, 255 elsewhere.
    /// </summary>
    public static BrushMask FromDirt(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are no {width}x{height} picture");
        var alpha = new byte[width * height];
        var dirt = 0;
        for (var i = 0; i < alpha.Length; i++)
        {
            if (rgba[i * 4 + 3] > DirtAlphaAbove)
                dirt++;
            else
                alpha[i] = 255;
        }
        return new BrushMask(width, height, alpha, dirt);
    }

    /// <summary>
    /// Stamps the ellipse whose foci are the two points and whose half short axis is <paramref name="radius"/> (a
    /// circle of that radius when the points meet). Gives the rectangle of pixels it may have changed, clipped to
    /// the mask; empty when it lies wholly outside.
    /// </summary>
    public PixelRect Stamp(int x0, int y0, int x1, int y1, int radius)
    {
        var h = MathF.Sqrt((float)(x1 - x0) * (x1 - x0) + (float)(y1 - y0) * (y1 - y0)) * 0.5f;
        var d = MathF.Sqrt(h * h + (float)radius * radius);
        var s = 2 * d;
        var c = d - h;
        var left = Math.Max(0, Math.Min(x0, x1) - radius);
        var right = Math.Min(Width, Math.Max(x0, x1) + radius);
        var bottom = Math.Max(0, Math.Min(y0, y1) - radius);
        var top = Math.Min(Height, Math.Max(y0, y1) + radius);
        if (left >= right || bottom >= top)
            return default;
        if (c <= 0)
            return new PixelRect(left, bottom, right - left, top - bottom);
        for (var y = bottom; y < top; y++)
        {
            var row = y * Width;
            float dy0 = y - y0,
                dy1 = y - y1;
            for (var x = left; x < right; x++)
            {
                float dx0 = x - x0,
                    dx1 = x - x1;
                var l = MathF.Sqrt(dx0 * dx0 + dy0 * dy0) + MathF.Sqrt(dx1 * dx1 + dy1 * dy1);
                if (l >= s)
                    continue;
                var added = (byte)
                    (int)((CentreGain - (1 - (d - l / 2) / c) * (CentreGain - EdgeGain)) * 255);
                var was = alpha[row + x];
                var sum = was + added;
                var now = sum > SaturateAbove ? (byte)255 : (byte)sum;
                alpha[row + x] = now;
                if ((was >= CleanAlpha) != (now >= CleanAlpha))
                    clean += now >= CleanAlpha ? 1 : -1;
            }
        }
        return new PixelRect(left, bottom, right - left, top - bottom);
    }

    /// <summary>The pixels whose alpha counts as clean, never-dirt pixels included.</summary>
    public int CountClean() => clean;

    /// <summary>
    /// The share of the dirt that is clean, from a count of <see cref="CountClean"/>: the never-dirt pixels are
    /// taken off again. 0 for a picture without dirt.
    /// </summary>
    public float CleanedFraction(int clean) =>
        DirtPixels == 0 ? 0 : (DirtPixels + clean - (float)Width * Height) / DirtPixels;

    /// <summary>Writes the area's alphas as RGBA bytes with no colour, rows from the bottom, for the texture.</summary>
    public void CopyTo(PixelRect area, Span<byte> rgba)
    {
        var i = 0;
        for (var y = area.Y; y < area.Bottom; y++)
        {
            var row = y * Width;
            for (var x = area.X; x < area.Right; x++, i += 4)
            {
                rgba[i] = 0;
                rgba[i + 1] = 0;
                rgba[i + 2] = 0;
                rgba[i + 3] = alpha[row + x];
            }
        }
    }
}
