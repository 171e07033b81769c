using Quilla.Engine;

namespace Framework;

/// <summary>
/// One countdown of the app <see cref="Timer"/>: <see cref="duration"/> seconds a run, <see cref="loopCount"/> runs
/// (-1 without end), with callbacks on set, on every tick and at the end of each run.
/// </summary>
public sealed class TimerTask
{
    public const int Endless = -1;

    public float duration;
    public bool ignoreTimeScale;
    public int loopCount = 1;
    public Action? onSet;

    /// <summary>Gets the seconds left in the current run; zero or less on the tick that ends it.</summary>
    public Action<float>? onUpdate;

    public Action? onComplete;
    public bool isPause;
    public bool isDispose;
    public bool isDone;
    public float leftTime;

    public bool IsComplete => isDispose || isDone;

    public void Set(
        float duration,
        bool ignoreTimeScale,
        int loopCount,
        Action? onSet,
        Action<float>? onUpdate,
        Action? onComplete
    )
    {
        this.ignoreTimeScale = ignoreTimeScale;
        this.loopCount = loopCount;
        this.onSet = onSet;
        this.onUpdate = onUpdate;
        this.onComplete = onComplete;
        SetDuration(duration);
        onSet?.Invoke();
    }

    public void SetDuration(float duration)
    {
        this.duration = duration;
        leftTime = duration;
    }

    public void Pause() => isPause = true;

    public void Resume() => isPause = false;

    public void Dispose() => isDispose = true;

    public float GetLeftTime() => leftTime;

    /// <summary>Starts the current run again; time overshot by the last tick is dropped.</summary>
    public void Reset() => leftTime = duration;

    public float GetDeltaTime() => ignoreTimeScale ? GameTime.UnscaledDelta : GameTime.Delta;

    /// <summary>One frame of the countdown. A failing callback is logged and leaves the task as it stood.</summary>
    public void Update()
    {
        if (IsComplete || isPause)
            return;
        try
        {
            leftTime -= GetDeltaTime();
            onUpdate?.Invoke(leftTime);
            if (leftTime > 0)
                return;
            onComplete?.Invoke();
            if (loopCount == Endless)
            {
                Reset();
                return;
            }
            loopCount--;
            if (loopCount > 0)
                Reset();
            else
                isDone = true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "a timer task's callback");
        }
    }
}
