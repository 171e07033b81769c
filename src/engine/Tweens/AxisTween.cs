using System.Numerics;

namespace Quilla.Engine.Tweens;

/// <summary>
/// A tween of one axis of a vector property. The other axes are read afresh at every step, so another tween may
/// move them at the same time.
/// </summary>
internal static class AxisTween
{
    public static ValueTween<float> Of(
        object target,
        Func<Vector3> get,
        Action<Vector3> set,
        int axis,
        float goal,
        float seconds
    ) =>
        Tweening
            .To(
                () => get()[axis],
                value =>
                {
                    var v = get();
                    v[axis] = value;
                    set(v);
                },
                goal,
                seconds
            )
            .SetTarget(target);

    public static ValueTween<float> Of(
        object target,
        Func<Vector2> get,
        Action<Vector2> set,
        int axis,
        float goal,
        float seconds
    ) =>
        Of(
            target,
            () => new Vector3(get(), 0f),
            v => set(new Vector2(v.X, v.Y)),
            axis,
            goal,
            seconds
        );
}
