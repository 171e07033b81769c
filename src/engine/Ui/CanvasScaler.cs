using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>How a <see cref="CanvasScaler"/> sizes its canvas.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit per screen unit, times <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantSize,

    /// <summary>The canvas keeps the reference resolution, scaled between matching width and height.</summary>
    ScaleWithScreenSize,
}

/// <summary>Sets its canvas's scale so layouts made for a reference resolution fit the screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } =
        new(UiScreen.DefaultWidth, UiScreen.DefaultHeight);

    /// <summary>0 matches the width, 1 the height; between them the scale is blended on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactor { get; set; } = 1;

    /// <summary>The canvas scale for the current screen.</summary>
    public float ComputeScale()
    {
        if (Mode == CanvasScaleMode.ConstantSize)
            return ScaleFactor;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return 1;
        var logW = MathF.Log2(UiScreen.Width / ReferenceResolution.X);
        var logH = MathF.Log2(UiScreen.Height / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, logW + (logH - logW) * match);
    }

    internal void Apply()
    {
        if (TryGetComponent<Canvas>(out var canvas))
            canvas.ScaleFactor = ComputeScale();
    }
}
