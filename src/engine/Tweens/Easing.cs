namespace Quilla.Engine.Tweens;

/// <summary>Evaluates the curves of <see cref="Ease"/>. Back and elastic curves leave 0..1 on the way.</summary>
public static class Easing
{
    /// <summary>How far the back curves pull past their ends; about 10 % of the range.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Period of the elastic curves, as a fraction of the tween.</summary>
    public const float DefaultPeriod = 0.3f;

    // A back curve's in-out half needs a larger constant to pull as far as the one-sided curves.
    private const float InOutOvershootScale = 1.525f;

    private const float BounceScale = 7.5625f;
    private const float BounceStep = 2.75f;

    /// <summary>The factor at progress <paramref name="t"/>; t is not clamped.</summary>
    /// <param name="overshoot">How far the back curves pull past their ends.</param>
    /// <param name="amplitude">Height of the elastic curves' first swing, at least 1.</param>
    /// <param name="period">Period of the elastic curves.</param>
    public static float Evaluate(
        Ease ease,
        float t,
        float overshoot = DefaultOvershoot,
        float amplitude = 1f,
        float period = DefaultPeriod
    ) =>
        ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => 0.5f - MathF.Cos(t * MathF.PI) * 0.5f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => InOut(t, static x => x * x),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOut(t, static x => x * x * x),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOut(t, static x => Pow(x, 4)),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => InOut(t, static x => Pow(x, 5)),
            Ease.InExpo => ExpoIn(t),
            Ease.OutExpo => 1f - ExpoIn(1f - t),
            Ease.InOutExpo => InOut(t, static x => ExpoIn(x)),
            Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
            Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
            Ease.InOutCirc => InOut(t, static x => 1f - MathF.Sqrt(MathF.Max(0f, 1f - x * x))),
            Ease.InElastic => 1f - ElasticOut(1f - t, amplitude, period),
            Ease.OutElastic => ElasticOut(t, amplitude, period),
            Ease.InOutElastic => t < 0.5f
                ? (1f - ElasticOut(1f - 2f * t, amplitude, period)) * 0.5f
                : ElasticOut(2f * t - 1f, amplitude, period) * 0.5f + 0.5f,
            Ease.InBack => BackIn(t, overshoot),
            Ease.OutBack => 1f - BackIn(1f - t, overshoot),
            Ease.InOutBack => t < 0.5f
                ? BackIn(2f * t, overshoot * InOutOvershootScale) * 0.5f
                : 1f - BackIn(2f - 2f * t, overshoot * InOutOvershootScale) * 0.5f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - BounceOut(1f - 2f * t)) * 0.5f
                : BounceOut(2f * t - 1f) * 0.5f + 0.5f,
            Ease.Step => t < 1f ? 0f : 1f,
            _ => t,
        };

    /// <summary>Reads an ease by name, ignoring case and dashes ("out-back", "OutBack").</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrEmpty(name))
            return false;
        return Enum.TryParse(name.Replace("-", "").Replace("_", ""), ignoreCase: true, out ease)
            && Enum.IsDefined(ease);
    }

    private static float InOut(float t, Func<float, float> easeIn) =>
        t < 0.5f ? easeIn(2f * t) * 0.5f : 1f - easeIn(2f - 2f * t) * 0.5f;

    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++)
            r *= x;
        return r;
    }

    // Exact at both ends, unlike the bare exponential, so that a tween lands on its target.
    private static float ExpoIn(float t) =>
        t <= 0f ? 0f
        : t >= 1f ? 1f
        : MathF.Pow(2f, 10f * (t - 1f));

    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float ElasticOut(float t, float amplitude, float period)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        var a = MathF.Max(1f, amplitude);
        var shift = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * 2f * MathF.PI / period) + 1f;
    }

    private static float BounceOut(float t)
    {
        if (t < 1f / BounceStep)
            return BounceScale * t * t;
        if (t < 2f / BounceStep)
        {
            t -= 1.5f / BounceStep;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceStep)
        {
            t -= 2.25f / BounceStep;
            return BounceScale * t * t + 0.9375f;
        }
        t -= 2.625f / BounceStep;
        return BounceScale * t * t + 0.984375f;
    }
}
