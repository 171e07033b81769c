using System.Numerics;

namespace Quilla.Engine.Tweens;

/// <summary>Tween shortcuts for transforms; the transform is each tween's target.</summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 goal, float seconds) =>
        Tweening.To(() => t.Position, v => t.Position = v, goal, seconds).SetTarget(t);

    public static ValueTween<float> MoveXTo(this Transform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.Position, v => t.Position = v, 0, goal, seconds);

    public static ValueTween<float> MoveYTo(this Transform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.Position, v => t.Position = v, 1, goal, seconds);

    public static ValueTween<float> MoveZTo(this Transform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.Position, v => t.Position = v, 2, goal, seconds);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 goal, float seconds) =>
        Tweening.To(() => t.LocalPosition, v => t.LocalPosition = v, goal, seconds).SetTarget(t);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.LocalPosition, v => t.LocalPosition = v, 0, goal, seconds);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.LocalPosition, v => t.LocalPosition = v, 1, goal, seconds);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 goal, float seconds) =>
        Tweening.To(() => t.LocalScale, v => t.LocalScale = v, goal, seconds).SetTarget(t);

    /// <summary>The same scale on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float goal, float seconds) =>
        t.ScaleTo(new Vector3(goal), seconds);

    public static ValueTween<float> ScaleXTo(this Transform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.LocalScale, v => t.LocalScale = v, 0, goal, seconds);

    public static ValueTween<float> ScaleYTo(this Transform t, float goal, float seconds) =>
        AxisTween.Of(t, () => t.LocalScale, v => t.LocalScale = v, 1, goal, seconds);

    /// <summary>
    /// Local Euler angles in degrees, blended angle by angle: a goal of (0, 0, -360) turns a full circle, which a
    /// rotation tween cannot express.
    /// </summary>
    public static ValueTween<Vector3> LocalRotateTo(
        this Transform t,
        Vector3 eulerGoal,
        float seconds
    ) =>
        Tweening
            .To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, eulerGoal, seconds)
            .SetTarget(t);

    /// <summary>World Euler angles in degrees, blended angle by angle.</summary>
    public static ValueTween<Vector3> RotateTo(
        this Transform t,
        Vector3 eulerGoal,
        float seconds
    ) => Tweening.To(() => t.EulerAngles, v => t.EulerAngles = v, eulerGoal, seconds).SetTarget(t);

    /// <summary>Local rotation along the shortest arc.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(
        this Transform t,
        Quaternion goal,
        float seconds
    ) => Tweening.To(() => t.LocalRotation, q => t.LocalRotation = q, goal, seconds).SetTarget(t);

    /// <summary>
    /// Moves the local position to <paramref name="goal"/> at an even pace along one arc that rises
    /// <paramref name="height"/> units above the straight line at its middle, from where it stands when the tween
    /// starts.
    /// </summary>
    public static ValueTween<float> LocalJumpTo(
        this Transform t,
        Vector3 goal,
        float height,
        float seconds
    )
    {
        var from = Vector3.Zero;
        return Tweening
            .Value(
                0f,
                1f,
                seconds,
                a =>
                    t.LocalPosition =
                        Vector3.Lerp(from, goal, a)
                        + new Vector3(0f, 4f * height * a * (1f - a), 0f)
            )
            .SetEase(Ease.Linear)
            .OnStart(() => from = t.LocalPosition)
            .SetTarget(t);
    }

    /// <summary>Flies the local position through <paramref name="points"/>, from where it stands at the start.</summary>
    public static PathTween LocalPathTo(
        this Transform t,
        IReadOnlyList<Vector3> points,
        float seconds,
        PathKind kind = PathKind.Linear
    ) =>
        new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, points, seconds, kind)
        {
            Rotate = q => t.LocalRotation = q,
        }.SetTarget(t);

    /// <summary>Flies the world position through <paramref name="points"/>.</summary>
    public static PathTween PathTo(
        this Transform t,
        IReadOnlyList<Vector3> points,
        float seconds,
        PathKind kind = PathKind.Linear
    ) =>
        new PathTween(() => t.Position, v => t.Position = v, points, seconds, kind)
        {
            Rotate = q => t.Rotation = q,
        }.SetTarget(t);

    /// <summary>Kicks the local position by <paramref name="punch"/> and lets it swing back to rest.</summary>
    /// <param name="vibrato">Swings during the tween.</param>
    /// <param name="elasticity">0 never swings past the rest point, 1 swings as far back as forward.</param>
    public static VibrationTween PunchPosition(
        this Transform t,
        Vector3 punch,
        float seconds,
        int vibrato = 10,
        float elasticity = 1f
    ) =>
        VibrationTween
            .Punch(
                () => t.LocalPosition,
                v => t.LocalPosition = v,
                punch,
                seconds,
                vibrato,
                elasticity
            )
            .SetTarget(t);

    public static VibrationTween PunchScale(
        this Transform t,
        Vector3 punch,
        float seconds,
        int vibrato = 10,
        float elasticity = 1f
    ) =>
        VibrationTween
            .Punch(() => t.LocalScale, v => t.LocalScale = v, punch, seconds, vibrato, elasticity)
            .SetTarget(t);

    /// <summary>Kicks the local Euler angles (degrees).</summary>
    public static VibrationTween PunchRotation(
        this Transform t,
        Vector3 punch,
        float seconds,
        int vibrato = 10,
        float elasticity = 1f
    ) =>
        VibrationTween
            .Punch(
                () => t.LocalEulerAngles,
                v => t.LocalEulerAngles = v,
                punch,
                seconds,
                vibrato,
                elasticity
            )
            .SetTarget(t);

    /// <summary>Shakes the local position randomly, fading out, and puts it back where it was.</summary>
    /// <param name="vibrato">New directions a second.</param>
    public static VibrationTween ShakePosition(
        this Transform t,
        float seconds,
        Vector3 strength,
        int vibrato = 10
    ) =>
        VibrationTween
            .Shake(() => t.LocalPosition, v => t.LocalPosition = v, strength, seconds, vibrato)
            .SetTarget(t);

    public static VibrationTween ShakeRotation(
        this Transform t,
        float seconds,
        Vector3 strength,
        int vibrato = 10
    ) =>
        VibrationTween
            .Shake(
                () => t.LocalEulerAngles,
                v => t.LocalEulerAngles = v,
                strength,
                seconds,
                vibrato
            )
            .SetTarget(t);

    public static VibrationTween ShakeScale(
        this Transform t,
        float seconds,
        Vector3 strength,
        int vibrato = 10
    ) =>
        VibrationTween
            .Shake(() => t.LocalScale, v => t.LocalScale = v, strength, seconds, vibrato)
            .SetTarget(t);
}
