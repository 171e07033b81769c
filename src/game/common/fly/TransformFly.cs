using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>Flies copies of an icon along curved paths to a target and reports each arrival by the copy's index.</summary>
public static class TransformFly
{
    // Each later copy flies this much longer, so they arrive one after another.
    private const float StaggerSeconds = 0.1f;

    /// <summary>How the curve's control point is chosen.</summary>
    public enum ControlType
    {
        Left,
        Right,
        Custom,
    }

    /// <summary>How many copies fly, for how long, and whether they scale on the way.</summary>
    public struct FlyData(
        int objCount,
        float duration,
        bool scaleAnimate,
        float scaleTo,
        ControlType controlType,
        Transform? targetTF = null
    )
    {
        private static readonly FlyData Default = new(3, 0.5f, false, 1, ControlType.Left);

        public int objCount = objCount;
        public float duration = duration;
        public bool scaleAnimate = scaleAnimate;
        public float scaleTo = scaleTo;
        public ControlType controlType = controlType;
        public Transform? targetTF = targetTF;

        /// <summary>Three copies over half a second, unscaled, bowing left.</summary>
        public static FlyData defaultOne => Default;
    }

    /// <summary>Flies copies toward a transform read every frame; returns the time until the last arrives.</summary>
    public static float FlyToTargetTransform(
        Vector3 srcPos,
        Transform targetTransform,
        SceneObject flyTemplate,
        SceneObject? attachEffect,
        Transform parent,
        FlyData data,
        Action<int>? callback,
        float delayCallback = -1
    ) =>
        FlyCopies(
            srcPos,
            targetTransform.Position,
            targetTransform,
            flyTemplate,
            attachEffect,
            parent,
            data,
            callback,
            delayCallback
        );

    /// <summary>Flies copies toward a fixed point; returns the time until the last arrives.</summary>
    public static float FlyToTargetPos(
        Vector3 srcPos,
        Vector3 targetPos,
        SceneObject flyTemplate,
        SceneObject? attachEffect,
        Transform parent,
        FlyData data,
        Action<int>? callback,
        float delayCallback = -1
    ) =>
        FlyCopies(
            srcPos,
            targetPos,
            null,
            flyTemplate,
            attachEffect,
            parent,
            data,
            callback,
            delayCallback
        );

    public static float FlyToTargetTransform(
        Transform source,
        Transform target,
        SceneObject flyTemplate,
        SceneObject? attachEffect,
        Transform parent,
        FlyData data,
        Action<int>? callback
    ) =>
        FlyToTargetTransform(
            source.Position,
            target,
            flyTemplate,
            attachEffect,
            parent,
            data,
            callback
        );

    /// <summary>Flies the given object itself, not a copy, and destroys it on arrival.</summary>
    public static float FlyToTargetPosByOne(
        Vector3 srcPos,
        Vector3 targetPos,
        SceneObject flyTemplate,
        SceneObject? attachEffect,
        FlyData data,
        Action<int>? callback,
        float delayCallback = -1
    )
    {
        var control = getControlType(srcPos, targetPos, data.controlType);
        Launch(
            flyTemplate,
            srcPos,
            targetPos,
            null,
            control,
            attachEffect,
            data,
            data.duration,
            0,
            callback,
            delayCallback
        );
        return data.duration;
    }

    /// <summary>The curve's control point between source and target (z ignored).</summary>
    public static Vector2 getControlType(Vector3 source, Vector3 target, ControlType controlType)
    {
        var dx = target.X - source.X;
        var dy = target.Y - source.Y;
        if (controlType == ControlType.Custom)
            return new Vector2(source.X + Between(dx, dx / 2), source.Y - Between(dy / 3, dy / 2));

        var mid = new Vector2(source.X + dx / 2, source.Y + dy / 2);
        // The aim point is (dy, -dx) read as a point, not as a direction from the midpoint.
        var aim = new Vector2(dy, -dx);
        var step = controlType == ControlType.Right ? -1f : 1f;
        var v = aim - mid;
        var d2 = v.LengthSquared();
        if (d2 == 0 || (step > 0 && d2 <= 1))
            return aim;
        return mid + step * v / MathF.Sqrt(d2);
    }

    /// <summary>Calls action(param1) after a delay of scaled seconds, or at once when the delay is negative.</summary>
    public static IEnumerator DelayCall(float delay, Action<int>? action, int param1)
    {
        if (delay >= 0)
            yield return Wait.Seconds(delay);
        action?.Invoke(param1);
    }

    private static float FlyCopies(
        Vector3 srcPos,
        Vector3 targetPos,
        Transform? targetTransform,
        SceneObject flyTemplate,
        SceneObject? attachEffect,
        Transform parent,
        FlyData data,
        Action<int>? callback,
        float delayCallback
    )
    {
        // Every copy shares one control point, also a random one.
        var control = getControlType(srcPos, targetPos, data.controlType);
        for (var i = 0; i < data.objCount; i++)
        {
            var copy = SceneObject.Instantiate(flyTemplate, parent);
            copy.Transform.Position = Vector3.Zero;
            copy.Transform.Rotation = Quaternion.Identity;
            if (
                copy.Transform is RectTransform rect
                && flyTemplate.Transform is RectTransform templateRect
            )
                rect.CopyPositionFrom(templateRect);
            var seconds = data.duration + i * StaggerSeconds;
            Launch(
                copy,
                srcPos,
                targetPos,
                targetTransform,
                control,
                attachEffect,
                data,
                seconds,
                i,
                callback,
                delayCallback
            );
        }
        return data.objCount * StaggerSeconds + data.duration;
    }

    private static void Launch(
        SceneObject flying,
        Vector3 srcPos,
        Vector3 targetPos,
        Transform? targetTransform,
        Vector2 control,
        SceneObject? attachEffect,
        FlyData data,
        float seconds,
        int index,
        Action<int>? callback,
        float delayCallback
    )
    {
        flying.Transform.Position = srcPos;
        flying.SetActive(true);
        if (attachEffect is not null)
        {
            var effect = SceneObject.Instantiate(attachEffect, flying.Transform);
            effect.Transform.LocalPosition = Vector3.Zero;
        }
        if (data.scaleAnimate)
            flying.Transform.ScaleTo(data.scaleTo, seconds);

        void Arrived()
        {
            SceneObject.Destroy(flying);
            Framework.CoroutineManager.Instance?.StartCoroutine(
                DelayCall(delayCallback, callback, index)
            );
        }

        var unit = new FlyUnit();
        var start = new Vector2(srcPos.X, srcPos.Y);
        if (targetTransform is not null)
            unit.Start(start, targetTransform, control, flying.Transform, seconds, 0, Arrived);
        else
            unit.Start(start, targetPos, control, flying.Transform, seconds, 0, Arrived);
    }

    private static float Between(float a, float b) =>
        GameRandom.Range(MathF.Min(a, b), MathF.Max(a, b));
}
