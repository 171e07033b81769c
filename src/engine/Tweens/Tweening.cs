using System.Numerics;

namespace Quilla.Engine.Tweens;

/// <summary>
/// Makes tweens and controls them all at once or by target. A new tween plays at once, on game time, easing out
/// (<see cref="Ease.OutQuad"/>) unless set otherwise; sequences and delayed calls run linearly.
/// </summary>
public static class Tweening
{
    /// <summary>A tween of any value from where it is at the start to <paramref name="goal"/>.</summary>
    public static ValueTween<float> To(
        Func<float> get,
        Action<float> set,
        float goal,
        float seconds
    ) => new(get, set, goal, seconds);

    public static ValueTween<Vector2> To(
        Func<Vector2> get,
        Action<Vector2> set,
        Vector2 goal,
        float seconds
    ) => new(get, set, goal, seconds);

    public static ValueTween<Vector3> To(
        Func<Vector3> get,
        Action<Vector3> set,
        Vector3 goal,
        float seconds
    ) => new(get, set, goal, seconds);

    public static ValueTween<Vector4> To(
        Func<Vector4> get,
        Action<Vector4> set,
        Vector4 goal,
        float seconds
    ) => new(get, set, goal, seconds);

    public static ValueTween<Color> To(
        Func<Color> get,
        Action<Color> set,
        Color goal,
        float seconds
    ) => new(get, set, goal, seconds);

    public static ValueTween<Quaternion> To(
        Func<Quaternion> get,
        Action<Quaternion> set,
        Quaternion goal,
        float seconds
    ) => new(get, set, goal, seconds);

    /// <summary>A tween of a value that lives nowhere else: each step hands it to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> Value(
        float from,
        float to,
        float seconds,
        Action<float> onValue
    )
    {
        var current = from;
        return new ValueTween<float>(
            () => current,
            v =>
            {
                current = v;
                onValue(v);
            },
            to,
            seconds
        );
    }

    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; an exception it throws is logged.</summary>
    /// <param name="unscaled">Count real time, so the call comes while the game's time scale is 0.</param>
    public static Tween Delay(float seconds, Action callback, bool unscaled = false) =>
        new IntervalTween(seconds) { CompleteCallback = callback, IsUnscaled = unscaled };

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    /// <param name="complete">Jump each to its end first, firing its callbacks.</param>
    public static int Kill(object target, bool complete = false) =>
        ForTarget(target, complete ? static t => t.Kill(true) : static t => t.Kill());

    /// <summary>Kills every tween, where it stands or completed first; tweens made by their callbacks live on.</summary>
    public static int KillAll(bool complete = false) =>
        ForTarget(null, complete ? static t => t.Kill(true) : static t => t.Kill());

    /// <summary>Completes every tween of <paramref name="target"/> (an endless one ends its loop).</summary>
    public static int Complete(object target) => ForTarget(target, static t => t.Complete());

    public static int Pause(object target) => ForTarget(target, static t => t.Pause());

    public static int Play(object target) => ForTarget(target, static t => t.Play());

    public static int PauseAll() => ForTarget(null, static t => t.Pause());

    public static int PlayAll() => ForTarget(null, static t => t.Play());

    /// <summary>True when a live tween of <paramref name="target"/> is playing.</summary>
    public static bool IsTweening(object target) =>
        Count(TweenRunner.All, target, playing: true)
            + Count(TweenRunner.Arriving, target, playing: true)
        > 0;

    /// <summary>Live tweens of their own (members of sequences are counted with their sequence).</summary>
    public static int ActiveCount =>
        Count(TweenRunner.All, null, playing: false)
        + Count(TweenRunner.Arriving, null, playing: false);

    private static int Count(IReadOnlyList<Tween> list, object? target, bool playing)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (
                t.IsActive
                && t.Parent is null
                && (!playing || t.IsPlaying)
                && (target is null || Equals(t.Target, target))
            )
                n++;
        }
        return n;
    }

    // Only the tweens present at the call: callbacks fired on the way may make new ones.
    private static int ForTarget(object? target, Action<Tween> action) =>
        ForTarget(TweenRunner.All, target, action)
        + ForTarget(TweenRunner.Arriving, target, action);

    private static int ForTarget(IReadOnlyList<Tween> list, object? target, Action<Tween> action)
    {
        var count = list.Count;
        var n = 0;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.Parent is not null)
                continue;
            if (target is not null && !Equals(t.Target, target))
                continue;
            action(t);
            n++;
        }
        return n;
    }
}
