using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>Pop tweens of boosters and pad-sized windows, tween-timed and frame-counted delays.</summary>
public static partial class CommonUtils
{
    // A window on a pad-shaped screen pops in to this share of its size.
    private const float PadWindowScale = 0.83f;
    private const float PopOvershoot = 1.1f;
    private const float PopGrowSeconds = 0.16f;
    private const float PopSettleSeconds = 0.08f;
    private const float PadPopGrowSeconds = 0.15f;
    private const float PadPopSettleSeconds = 0.1f;
    private const float CloseLiftSeconds = 0.15f;
    private const float CloseSettleSeconds = 0.1f;
    private const float BoostPulse = 1.2f;
    private const float BoostPulseSeconds = 0.2f;

    /// <summary>Pops a window's content in: from nothing past full size, then settling.</summary>
    public static void TweenOpen(Transform? transform)
    {
        if (transform is null)
            return;
        Tweening.Kill(transform);
        Pop(transform, 0, 1, PopGrowSeconds, PopSettleSeconds);
    }

    /// <summary>A small lift before a window leaves, then <paramref name="action"/>.</summary>
    public static void TweenClose(Transform? transform, Action? action)
    {
        if (transform is null)
        {
            action?.Invoke();
            return;
        }
        Tweening.Kill(transform);
        Pop(transform, 1, 1, CloseLiftSeconds, CloseSettleSeconds)
            .AppendCallback(() => action?.Invoke());
    }

    /// <summary>Pops in from nothing to full size, or to the smaller pad size when asked on a pad.</summary>
    public static void TweenOpen(Transform? t, bool adjustPad)
    {
        if (t is not null)
            Pop(
                t,
                0,
                adjustPad && Global.isPadSize() ? PadWindowScale : 1f,
                PadPopGrowSeconds,
                PadPopSettleSeconds
            );
    }

    // From a scale past the goal to the goal, each step on the tween library's default curve.
    private static Sequence Pop(Transform t, float from, float goal, float grow, float settle)
    {
        t.LocalScale = new Vector3(from);
        return Tweening
            .Sequence()
            .Append(t.ScaleTo(PopOvershoot * goal, grow))
            .Append(t.ScaleTo(goal, settle))
            .SetTarget(t);
    }

    /// <summary>A short swell and return of a booster that was just bought.</summary>
    public static void TweenBuyBoost(Transform t) =>
        t.ScaleTo(BoostPulse, BoostPulseSeconds).OnComplete(() => t.ScaleTo(1, BoostPulseSeconds));

    /// <summary>Runs the action after a scale tween to 1 of that length, which serves as the timer.</summary>
    public static void TransformDelayWork(Transform transform, float delayTime, Action? action) =>
        transform.ScaleTo(1, delayTime).OnComplete(() => action?.Invoke());

    /// <summary>The tween library's delayed call; a failing callback is logged and survived.</summary>
    public static Tween DelayedCall(float delay, Action? callback, bool ignoreTimeScale) =>
        Tweening.Delay(
            delay,
            () =>
            {
                try
                {
                    callback?.Invoke();
                }
                catch (Exception e)
                {
                    Quilla.Engine.Log.Exception(e, "delayed call");
                }
            },
            ignoreTimeScale
        );

    /// <summary>Waits that many frame ends, then runs the action; 0 runs it in the first step.</summary>
    public static IEnumerator DelayWorkFrame(int delayFrame, Action? action)
    {
        if (action is null)
            yield break;
        for (var i = 0; i < delayFrame; i++)
            yield return Wait.EndOfFrame;
        action();
    }
}
