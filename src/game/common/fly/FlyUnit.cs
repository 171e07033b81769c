using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>
/// One flight of one transform along a quadratic Bezier curve in the x-y plane, stepped once a frame by a routine
/// of the "default" group. Starting copies the record, so one value can start many flights.
/// </summary>
public struct FlyUnit
{
    public Vector2 _srcPos;
    public Vector2 _controlPos;
    public Transform? _destTransform;
    public Vector3 _destPos;
    public float _timeTotal;
    public float _timeDelay;
    public Action? _callBack;
    public float _tick;
    public Transform? _transform;

    /// <summary>A flight toward a transform whose position is read every frame.</summary>
    public void Start(
        Vector2 srcPos,
        Transform? targetTransform,
        Vector2 controlPos,
        Transform transform,
        float totalTime = 1,
        float delay = 0,
        Action? callback = null
    )
    {
        Set(srcPos, controlPos, transform, totalTime, delay, callback);
        _destTransform = targetTransform;
        Run();
    }

    /// <summary>A flight toward a fixed point.</summary>
    public void Start(
        Vector2 srcPos,
        Vector3 targetPos,
        Vector2 controlPos,
        Transform transform,
        float totalTime = 1,
        float delay = 0,
        Action? callback = null
    )
    {
        Set(srcPos, controlPos, transform, totalTime, delay, callback);
        _destTransform = null;
        _destPos = targetPos;
        Run();
    }

    /// <summary>The quadratic Bezier point of a, b, c at t, with t clamped to 0..1.</summary>
    public static Vector2 bezier(float t, Vector2 a, Vector2 b, Vector2 c)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = a + (b - a) * t;
        var q = b + (c - b) * t;
        return p + (q - p) * t;
    }

    private void Set(
        Vector2 srcPos,
        Vector2 controlPos,
        Transform transform,
        float totalTime,
        float delay,
        Action? callback
    )
    {
        _srcPos = srcPos;
        _controlPos = controlPos;
        _transform = transform;
        _timeTotal = totalTime;
        _timeDelay = delay;
        _callBack = callback;
        _tick = 0;
    }

    private readonly void Run() => Framework.CoroutineManager.Instance?.StartCoroutine(Fly(this));

    private static IEnumerator Fly(FlyUnit unit)
    {
        while (true)
        {
            if (unit._timeDelay > 0)
            {
                unit._timeDelay -= GameTime.Delta;
            }
            else if (!unit._transform.IsAlive())
            {
                yield break;
            }
            else if (unit._tick >= unit._timeTotal)
            {
                Tweening.Pause(unit._transform!);
                var callback = unit._callBack;
                unit._callBack = null;
                callback?.Invoke();
                yield break;
            }
            else
            {
                unit._tick += GameTime.Delta;
                var end = unit._destTransform.IsAlive()
                    ? unit._destTransform!.Position
                    : unit._destPos;
                var point = bezier(
                    unit._tick / unit._timeTotal,
                    unit._srcPos,
                    unit._controlPos,
                    new Vector2(end.X, end.Y)
                );
                var transform = unit._transform!;
                transform.Position = new Vector3(point, transform.Position.Z);
            }
            yield return Wait.EndOfFrame;
        }
    }
}
