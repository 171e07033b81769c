using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Makes the surfaces that render textures draw into: on the host's graphics card when it shares one, else in
/// memory. Memory surfaces are premultiplied RGBA.
/// </summary>
internal static class Surfaces
{
    /// <summary>The host's GPU context, or null to draw on the CPU.</summary>
    internal static GRContext? Gpu { get; set; }

    public static SKImageInfo Info(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public static SKSurface Create(int width, int height, int samples)
    {
        var info = Info(width, height);
        var surface = Gpu is { } gpu
            ? SKSurface.Create(gpu, false, info, samples > 1 ? samples : 0)
            : null;
        surface ??= SKSurface.Create(info);
        if (surface is null)
            throw new InvalidOperationException($"cannot make a {width}x{height} surface");
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }
}
