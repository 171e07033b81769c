using Quilla.Engine.Tweens;

namespace Quilla.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum InterpolationKind
{
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    Linear,

    /// <summary>A smooth curve through the keys, its slope at each key set by its neighbours.</summary>
    Smooth,

    /// <summary>One of the tween eases between the two keys.</summary>
    Ease,
}

/// <summary>The way one segment of a curve is drawn, as written after a key.</summary>
public readonly record struct Interpolation(InterpolationKind Kind, Ease Ease = Ease.Linear)
{
    public static readonly Interpolation Step = new(InterpolationKind.Step);
    public static readonly Interpolation Linear = new(InterpolationKind.Linear);
    public static readonly Interpolation Smooth = new(InterpolationKind.Smooth);

    /// <summary>Reads "step", "linear", "smooth" or an ease name such as "out-back".</summary>
    public static bool TryParse(string? text, out Interpolation interpolation)
    {
        interpolation = Linear;
        switch (text?.ToLowerInvariant())
        {
            case "step":
            case "constant":
                interpolation = Step;
                return true;
            case "linear":
                return true;
            case "smooth":
                interpolation = Smooth;
                return true;
        }
        if (!Easing.TryParse(text, out var ease))
            return false;
        interpolation = new Interpolation(InterpolationKind.Ease, ease);
        return true;
    }
}
