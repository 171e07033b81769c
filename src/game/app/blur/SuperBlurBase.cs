using Quilla.Engine;

namespace SuperBlurNorvik;

/// <summary>The settings of a screen blur: kernel, down-sampling, passes and how strongly it shows.</summary>
public class SuperBlurBase : Behaviour
{
    // Screen pixels a kernel spreads over.
    private const float SmallRadius = 8f;
    private const float MediumRadius = 16f;
    private const float BigRadius = 28f;

    public RenderMode renderMode = RenderMode.Screen;
    public BlurKernelSize kernelSize = BlurKernelSize.Small;

    /// <summary>0 shows the sharp picture, 1 the fully blurred one.</summary>
    public float interpolation = 1f;

    /// <summary>Halvings of the picture before it is blurred.</summary>
    public int downsample = 1;

    public int iterations = 1;
    public bool gammaCorrection = true;
    public object? blurMaterial;
    public object? UIMaterial;

    /// <summary>The blur's spread in screen pixels, by kernel size and strength.</summary>
    protected float Radius =>
        interpolation
        * kernelSize switch
        {
            BlurKernelSize.Medium => MediumRadius,
            BlurKernelSize.Big => BigRadius,
            _ => SmallRadius,
        };
}
