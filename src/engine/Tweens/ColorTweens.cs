namespace Quilla.Engine.Tweens;

/// <summary>Tween shortcuts for colours and alphas; the coloured component is each tween's target.</summary>
public static class ColorTweens
{
    public static ValueTween<Color> ColorTo(this ITintable target, Color goal, float seconds) =>
        Tweening.To(() => target.Color, c => target.Color = c, goal, seconds).SetTarget(target);

    /// <summary>Only the alpha moves; the other channels are left as they are at each step.</summary>
    public static ValueTween<float> FadeTo(this ITintable target, float alpha, float seconds) =>
        Tweening
            .To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, seconds)
            .SetTarget(target);

    public static ValueTween<float> FadeTo(this IFadable target, float alpha, float seconds) =>
        Tweening.To(() => target.Alpha, a => target.Alpha = a, alpha, seconds).SetTarget(target);
}
