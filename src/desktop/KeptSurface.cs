/*
 * Caches one surface between calls: Get hands back the same one while the size holds, and this
 * class, not the caller, disposes it.
 */
using SkiaSharp;

namespace Quilla.Desktop;

/// <summary>An off-screen Skia surface made again only when the size it must have changes.</summary>
internal sealed class KeptSurface(SKColorType colorType, Func<SKImageInfo, SKSurface?> create)
    : IDisposable
{
    private SKSurface? surface;
    private int width;
    private int height;

    public SKSurface Get(int pixelWidth, int pixelHeight)
    {
        if (surface != null && pixelWidth == width && pixelHeight == height)
            return surface;
        // The old surface goes before its successor is made, so callers must not keep one across a
        // change of size.
        surface?.Dispose();
        (width, height) = (pixelWidth, pixelHeight);
        surface =
            create(new SKImageInfo(width, height, colorType, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Skia cannot make a {width}x{height} surface");
        return surface;
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
    }
}
