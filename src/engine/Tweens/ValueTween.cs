namespace Quilla.Engine.Tweens;

/// <summary>A tween of one value, read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ITweenMath<T> math;
    private readonly T goal;
    private T? explicitFrom;
    private T start;
    private T end;
    private T change;
    private bool relative;
    private bool from;
    private float speed;
    private bool captured;

    internal ValueTween(Func<T> getter, Action<T> setter, T goal, float duration)
        : base(Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.goal = goal;
        math = TweenMath.Of<T>();
        Duration = Math.Max(0f, duration);
    }

    internal override bool DropSpeedBasing()
    {
        var was = speed > 0f;
        speed = 0f;
        return was;
    }

    /// <summary>The value at the start of the first loop; valid once the tween has started.</summary>
    public T StartValue => start;

    /// <summary>The value at the end of the first loop; valid once the tween has started.</summary>
    public T EndValue => end;

    /// <summary>The goal is an offset from the value at the start rather than an absolute value.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        if (!captured)
            relative = isRelative;
        return this;
    }

    /// <summary>Plays from the goal to the current value; the goal is shown at once.</summary>
    public ValueTween<T> From()
    {
        if (captured)
            return this;
        from = true;
        CaptureNow();
        Apply(start);
        return this;
    }

    /// <summary>Plays from <paramref name="value"/> to the goal; <paramref name="value"/> is shown at once.</summary>
    public ValueTween<T> From(T value)
    {
        if (captured)
            return this;
        explicitFrom = value;
        CaptureNow();
        Apply(start);
        return this;
    }

    /// <summary>The duration is a speed instead: units (or degrees) a second, fixed when the tween starts.</summary>
    public ValueTween<T> SetSpeedBased(float unitsPerSecond)
    {
        if (!captured && Parent is null && unitsPerSecond > 0f)
            speed = unitsPerSecond;
        return this;
    }

    private protected override void Capture()
    {
        if (!captured)
            CaptureNow();
        if (speed > 0f)
            ResetDuration(math.Distance(start, end) / speed);
    }

    private void CaptureNow()
    {
        captured = true;
        if (explicitFrom is { } given)
        {
            (start, end) = (given, relative ? math.Add(given, goal) : goal);
        }
        else
        {
            var current = getter();
            var target = relative ? math.Add(current, goal) : goal;
            (start, end) = from ? (target, current) : (current, target);
        }
        change = math.Difference(start, end);
    }

    private protected override void Render(double local, int loop, bool fire)
    {
        if (IsTargetGone)
            return;
        var f = Factor(local);
        if (LoopType == LoopType.Incremental && loop > 0 && local >= 0)
        {
            var shift = math.Repeat(change, loop);
            Apply(math.Lerp(math.Add(start, shift), math.Add(end, shift), f));
        }
        else
        {
            Apply(math.Lerp(start, end, f));
        }
    }

    private void Apply(T value) => setter(value);
}
