using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Skia objects reused from draw to draw, so that a frame creates none: paints, a path, and small caches of tint
/// and alpha-cutoff filters. Drawing happens on the main thread only.
/// </summary>
internal static class Scratch
{
    // Tints change rarely (alpha is carried by the paint), so a small cache holds every one in use.
    private const int MaxCachedFilters = 256;

    public static readonly SKPath Path = new();
    public static readonly SKPaint Fill = new() { Style = SKPaintStyle.Fill };
    public static readonly SKPaint Stroke = new() { Style = SKPaintStyle.Stroke };
    public static readonly SKPaint Image = new();
    private static readonly SKPaint Layer = new();
    private static readonly Dictionary<uint, SKColorFilter> Tints = [];
    private static readonly Dictionary<byte, SKColorFilter> Cutoffs = [];

    // A picture's paint lends it only its alpha, but a paint of opaque white is drawn by a program of its own (with
    // no colour for each corner): a tinted sprite's paint is the interface's opaque black, so that a tinted sprite and
    // a tinted image of the interface share their program.
    private static readonly SKColor InterfacePaintColor = SKColors.Black;

    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);

    public static SKPaint LayerPaint(byte alpha, SKColorFilter? filter, SKBlendMode blend)
    {
        Layer.Color = new SKColor(255, 255, 255, alpha);
        Layer.ColorFilter = filter;
        Layer.BlendMode = blend;
        return Layer;
    }

    /// <summary>
    /// The image paint set for a tint. A tint other than opaque white, a fade among them, goes through a cached
    /// filter, colour and alpha at once, and the paint stays opaque, so that a tinted or faded sprite draws with the
    /// same kind of program as a tinted image of the interface (the software driver keeps about 1 MiB for each
    /// kind, and compiles each in the frame that first draws with it).
    /// </summary>
    public static SKPaint ImagePaint(Color tint, bool antialias)
    {
        var paint = Image;
        paint.IsAntialias = antialias;
        paint.BlendMode = SKBlendMode.SrcOver;
        var filter = TintFilter(tint);
        paint.Color = filter is null ? SKColors.White : InterfacePaintColor;
        paint.ColorFilter = filter;
        return paint;
    }

    /// <summary>The image paint set for a filter of the caller's own: alpha through the paint.</summary>
    public static SKPaint ImagePaint(Color tint, bool antialias, SKColorFilter filter)
    {
        var paint = ImagePaint(tint, antialias);
        paint.Color = InterfacePaintColor.WithAlpha(SkiaConvert.Byte(tint.A));
        paint.ColorFilter = filter;
        return paint;
    }

    // The colour and its alpha scale the pixel's own, as the interface's tint does: one kind of program draws
    // both, tinted and faded at once.
    private static SKColorFilter? TintFilter(Color tint)
    {
        var r = SkiaConvert.Byte(tint.R);
        var g = SkiaConvert.Byte(tint.G);
        var b = SkiaConvert.Byte(tint.B);
        var a = SkiaConvert.Byte(tint.A);
        if (r == 255 && g == 255 && b == 255 && a == 255)
            return null;
        var key = (uint)(r << 24 | g << 16 | b << 8 | a);
        if (Tints.TryGetValue(key, out var filter))
            return filter;
        if (Tints.Count >= MaxCachedFilters)
            Flush(Tints);
        filter = SKColorFilter.CreateColorMatrix(
            TintMatrix.Of(r / 255f, g / 255f, b / 255f, a / 255f)
        );
        Tints[key] = filter;
        return filter;
    }

    /// <summary>Drops alpha below the cutoff and makes the rest opaque, for hard-edged masks.</summary>
    public static SKColorFilter Cutoff(byte cutoff)
    {
        if (Cutoffs.TryGetValue(cutoff, out var filter))
            return filter;
        var identity = new byte[256];
        var alpha = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            identity[i] = (byte)i;
            alpha[i] = i > cutoff ? (byte)255 : (byte)0;
        }
        filter = SKColorFilter.CreateTable(alpha, identity, identity, identity);
        Cutoffs[cutoff] = filter;
        return filter;
    }

    private static void Flush<TKey>(Dictionary<TKey, SKColorFilter> cache)
        where TKey : notnull
    {
        foreach (var f in cache.Values)
            f.Dispose();
        cache.Clear();
    }
}
