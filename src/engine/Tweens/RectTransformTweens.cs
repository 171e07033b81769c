/*
 * Hands a getter and setter for a rectangle's AnchoredPosition or SizeDelta to Tweening, AxisTween
 * or VibrationTween, which build the tween. The new tween is already playing when it is returned,
 * so further settings are chained on the result. Vibration tweens work on Vector3, so the 2D
 * position goes in with Z at 0 and the setter drops Z on the way back.
 */
using System.Numerics;

namespace Quilla.Engine.Tweens;

/// <summary>Tween shortcuts for interface rectangles; the rect transform is each tween's target.</summary>
public static class RectTransformTweens
{
    public static ValueTween<Vector2> AnchorTo(this RectTransform t, Vector2 goal, float seconds) =>
        Tweening
            .To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, goal, seconds)
            .SetTarget(t);

    /// <summary>
    /// The getter and setter carry the whole vector; index 0 selects X, and AnchorYTo passes 1 for
    /// Y.
    /// </summary>
    public static ValueTween<float> AnchorXTo(this RectTransform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, 0, goal, seconds);

    public static ValueTween<float> AnchorYTo(this RectTransform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, 1, goal, seconds);

    public static ValueTween<Vector2> SizeTo(this RectTransform t, Vector2 goal, float seconds) =>
        Tweening.To(() => t.SizeDelta, v => t.SizeDelta = v, goal, seconds).SetTarget(t);

    /// <summary>Kicks the anchored position and lets it swing back.</summary>
    public static VibrationTween PunchAnchor(
        this RectTransform t,
        Vector2 punch,
        float seconds,
        int vibrato = 10,
        float elasticity = 1f
    ) =>
        VibrationTween
            .Punch(
                () => new Vector3(t.AnchoredPosition, 0f),
                v => t.AnchoredPosition = new Vector2(v.X, v.Y),
                new Vector3(punch, 0f),
                seconds,
                vibrato,
                elasticity
            )
            .SetTarget(t);

    /// <summary>
    /// Seconds come before strength here, but Shake takes strength first, so keep the swap when
    /// editing the call.
    /// </summary>
    public static VibrationTween ShakeAnchor(
        this RectTransform t,
        float seconds,
        Vector2 strength,
        int vibrato = 10
    ) =>
        VibrationTween
            .Shake(
                () => new Vector3(t.AnchoredPosition, 0f),
                v => t.AnchoredPosition = new Vector2(v.X, v.Y),
                new Vector3(strength, 0f),
                seconds,
                vibrato
            )
            .SetTarget(t);
}
