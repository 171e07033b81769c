using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>Gaussian blur of a texture, or of the whole screen, into a render texture.</summary>
public static class Blur
{
    // Skia's blur is given as a standard deviation; a radius reads more naturally and covers about two of them.
    private const float RadiusPerSigma = 2f;

    private const int MaxDownsample = 6;

    private static readonly Dictionary<float, SKImageFilter> Filters = [];
    private static readonly SKPaint Paint = new();

    /// <summary>
    /// Blurs <paramref name="source"/> over the whole of <paramref name="destination"/>.
    /// </summary>
    /// <param name="radius">How far the blur spreads, in destination pixels.</param>
    /// <param name="downsample">Halvings of the size before blurring: cheaper and softer.</param>
    /// <param name="iterations">Passes; each widens the blur by about the square root of two.</param>
    public static void Apply(
        Texture source,
        RenderTexture destination,
        float radius,
        int downsample = 0,
        int iterations = 1
    ) => Apply(source, destination, radius, downsample, iterations, TexturePool.Shared);

    private static void Apply(
        Texture source,
        RenderTexture destination,
        float radius,
        int downsample,
        int iterations,
        TexturePool pool
    )
    {
        if (source.Image is not { } image)
            return;
        downsample = Math.Clamp(downsample, 0, MaxDownsample);
        var w = Math.Max(1, destination.Width >> downsample);
        var h = Math.Max(1, destination.Height >> downsample);
        var sigma = MathF.Max(0f, radius) / RadiusPerSigma / (1 << downsample);
        var current = pool.Get(w, h);
        Draw(image, current, null);
        for (var i = 0; i < Math.Max(1, iterations) && sigma > 0; i++)
        {
            var next = pool.Get(w, h);
            Draw(current.Image!, next, FilterFor(sigma));
            pool.Return(current);
            current = next;
        }
        Draw(current.Image!, destination, null);
        pool.Return(current);
    }

    /// <summary>A blurred picture of what the screen cameras show, at the given size.</summary>
    public static RenderTexture Screen(
        int width,
        int height,
        float radius,
        int downsample = 1,
        int iterations = 1
    ) => Blurred(SharpScreen(width, height), radius, downsample, iterations);

    /// <summary>
    /// A sharp picture of what the screen shows now, at the given size, for <see cref="Blurred"/> to blur later:
    /// taking the picture and blurring it each cost a good part of a frame on a software driver, so a caller that
    /// can wait takes them in frames of their own. The caller owns the picture until it hands it on. Such a
    /// picture is taken once in a while (the home's, once it is back from a level), so nothing of it is kept for
    /// the next.
    /// </summary>
    public static RenderTexture SharpScreen(int width, int height)
    {
        var sharp = new RenderTexture(width, height, 0) { Name = "screen", AntiAliasing = 2 };
        ScreenCapture.CaptureOnce(sharp);
        return sharp;
    }

    /// <summary>Blurs a picture of <see cref="SharpScreen"/> into a new one of its size, and lets the sharp one go.</summary>
    public static RenderTexture Blurred(
        RenderTexture sharp,
        float radius,
        int downsample = 1,
        int iterations = 1
    )
    {
        var blurred = new RenderTexture(sharp.Width, sharp.Height, 0)
        {
            Name = "blurred screen",
            AntiAliasing = 2,
        };
        // A picture blurred once in a while frees its scratch pictures at once: returned to the shared pool, a
        // blur of the home made once it came back from a level kept them there for the whole stay.
        var scratch = new TexturePool();
        Apply(sharp, blurred, radius, downsample, iterations, scratch);
        scratch.Clear();
        sharp.Dispose();
        return blurred;
    }

    private static void Draw(SKImage image, RenderTexture target, SKImageFilter? filter)
    {
        var canvas = target.Surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Paint.ImageFilter = filter;
        Paint.BlendMode = SKBlendMode.Src;
        canvas.DrawImage(
            image,
            new SKRect(0, 0, image.Width, image.Height),
            new SKRect(0, 0, target.Width, target.Height),
            Scratch.Smooth,
            Paint
        );
        Paint.ImageFilter = null;
        target.Touch();
    }

    private static SKImageFilter FilterFor(float sigma)
    {
        // Rounded so that a live blur whose radius creeps does not make a filter every frame.
        var key = MathF.Round(sigma * 4) / 4;
        if (!Filters.TryGetValue(key, out var filter))
        {
            filter = SKImageFilter.CreateBlur(key, key, SKShaderTileMode.Clamp);
            Filters[key] = filter;
        }
        return filter;
    }
}
