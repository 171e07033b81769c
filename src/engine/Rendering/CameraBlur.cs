using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>Blurs everything its camera draws: the live background behind windows that open over a scene.</summary>
public sealed class CameraBlur : Behaviour, ICameraImageFilter
{
    /// <summary>How far the blur spreads, in pixels of the camera's image.</summary>
    public float Radius { get; set; } = 12f;

    /// <summary>Halvings of the size before blurring.</summary>
    public int Downsample { get; set; } = 1;

    public int Iterations { get; set; } = 1;

    /// <summary>0 shows the sharp image, 1 the fully blurred one.</summary>
    public float Interpolation { get; set; } = 1f;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Blur.Apply(source, destination, Radius, Downsample, Iterations);
        var sharpness = 1f - Math.Clamp(Interpolation, 0f, 1f);
        if (sharpness <= 0f || source.Image is not { } image)
            return;
        var paint = Scratch.ImagePaint(Color.White.WithAlpha(sharpness), true);
        destination.Surface.Canvas.DrawImage(
            image,
            new SKRect(0, 0, source.Width, source.Height),
            new SKRect(0, 0, destination.Width, destination.Height),
            Scratch.Smooth,
            paint
        );
        destination.Touch();
    }
}
