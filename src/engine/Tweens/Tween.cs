namespace Quilla.Engine.Tweens;

/// <summary>
/// Something that changes over time: a value tween, a sequence of them, a delayed call. Its timeline is the delay,
/// then its loops; the runner moves it along once a frame. A tween starts playing as soon as it is made.
/// </summary>
public abstract class Tween
{
    private double position;
    private bool moved;
    private bool started;
    private bool completeFired;
    private int completedLoops;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    internal Ease EaseKind;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Amplitude = 1f;
    internal float Period = Easing.DefaultPeriod;
    internal Func<float, float>? CustomEase;
    internal CurveEase? TableEase;

    private protected Tween(Ease defaultEase)
    {
        EaseKind = defaultEase;
        TweenRunner.Add(this);
    }

    /// <summary>What the tween works on; kills and pauses by target find it through this.</summary>
    public object? Target { get; internal set; }

    /// <summary>The sequence that drives this tween, or null for a tween of its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Multiplies this tween's own clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Killed by the runner when it completes; true unless set otherwise.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once killed; a killed tween never moves again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the playhead has reached the end of the last loop.</summary>
    public bool IsComplete => IsActive && completeFired;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => completedLoops;

    /// <summary>Seconds into the timeline, delay included.</summary>
    public float Elapsed => moved ? (float)Math.Max(0, position) : 0f;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public double FullDuration =>
        Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Math.Max(1, Loops);

    internal bool HasStarted => started;

    public void Play()
    {
        if (IsActive && Parent is null)
            IsPlaying = true;
    }

    public void Pause()
    {
        if (IsActive && Parent is null)
            IsPlaying = false;
    }

    public void TogglePause()
    {
        if (IsPlaying)
            Pause();
        else
            Play();
    }

    /// <summary>Back to the start values, then plays again from the beginning of the delay.</summary>
    public void Restart()
    {
        if (!IsActive || Parent is not null)
            return;
        Rewind();
        IsPlaying = true;
    }

    /// <summary>Moves the playhead to <paramref name="seconds"/> (delay included) without firing callbacks.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!IsActive || Parent is not null)
            return;
        if (seconds <= 0f)
            Rewind();
        else
            MoveTo(seconds, fire: false);
        IsPlaying = andPlay || IsPlaying && !completeFired;
    }

    /// <summary>Jumps to the end, firing the callbacks on the way; an endless tween ends its current loop.</summary>
    public void Complete()
    {
        if (!IsActive || Parent is not null)
            return;
        if (Loops < 0)
            Loops = completedLoops + 1;
        MoveTo(FullDuration, fire: true);
        if (AutoKill)
            Kill();
    }

    /// <summary>Stops the tween for good where it stands, or at its end when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Parent is not null)
            return;
        if (complete)
        {
            var keep = AutoKill;
            AutoKill = false;
            Complete();
            AutoKill = keep;
        }
        Die();
    }

    /// <summary>A wait for routines: resumes once the tween has completed or was killed.</summary>
    public WaitInstruction WaitForCompletion() => new UntilDone(this);

    internal void Die()
    {
        if (!IsActive)
            return;
        IsActive = false;
        IsPlaying = false;
        OnDied();
        Invoke(KillCallback);
    }

    private protected virtual void OnDied() { }

    /// <summary>The tween's target was destroyed: the runner drops it without a word.</summary>
    internal virtual bool IsTargetGone => Target is EngineObject e && !e.IsAlive();

    internal void Advance(double seconds) => MoveTo((moved ? position : 0) + seconds, fire: true);

    internal void Rewind()
    {
        if (started)
            MoveTo(-1, fire: false);
        position = 0;
        moved = true;
        completeFired = false;
        completedLoops = 0;
    }

    /// <summary>Puts the playhead at <paramref name="p"/> seconds; negative means before anything starts.</summary>
    internal void MoveTo(double p, bool fire)
    {
        if (!IsActive)
            return;
        var full = FullDuration;
        if (p > full)
            p = full;
        if (moved && p == position)
            return;
        var old = moved ? position : double.NegativeInfinity;
        position = p;
        moved = true;

        if (p < Delay)
        {
            if (started && old >= Delay)
            {
                completeFired = false;
                completedLoops = 0;
                Render(-1, 0, fire: false);
            }
            return;
        }
        if (!started)
        {
            started = true;
            Capture();
            full = FullDuration; // a speed-based tween learns its duration here
            if (fire)
                Invoke(StartCallback);
        }

        var t = p - Delay;
        int loop;
        double local;
        var done = !double.IsPositiveInfinity(full) && p >= full;
        if (done)
        {
            loop = Math.Max(1, Loops) - 1;
            local = Duration;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            local = 0;
        }
        else
        {
            var whole = Math.Floor(t / Duration);
            loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            local = t - whole * Duration;
        }

        var finished = done ? Math.Max(1, Loops) : loop;
        if (fire && StepCompleteCallback is not null)
        {
            for (var k = completedLoops; k < finished; k++)
                Invoke(StepCompleteCallback);
        }
        completedLoops = finished;

        var mirrored = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;
        Render(mirrored, loop, fire);
        if (!IsActive)
            return;
        if (fire)
            Invoke(UpdateCallback);
        if (!IsActive)
            return; // killed by its own callback
        if (done && !completeFired)
        {
            completeFired = true;
            if (fire)
                Invoke(CompleteCallback);
        }
        else if (!done)
        {
            completeFired = false;
        }
    }

    /// <summary>Reads the start values; runs once, when the delay has passed.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    /// <param name="local">Seconds into the loop after yoyo mirroring, or negative for "before the start".</param>
    private protected abstract void Render(double local, int loop, bool fire);

    /// <summary>The eased factor of a point in one loop.</summary>
    private protected float Factor(double local)
    {
        if (local < 0)
            return 0f;
        var t = Duration <= 0f ? 1f : (float)Math.Min(1.0, local / Duration);
        if (CustomEase is not null)
            return CustomEase(t);
        if (TableEase is not null)
            return TableEase.Evaluate(t);
        return Easing.Evaluate(EaseKind, t, Overshoot, Amplitude, Period);
    }

    /// <summary>A sequence fixes its timeline when it is built, so its members cannot time themselves by speed.</summary>
    internal virtual bool DropSpeedBasing() => false;

    internal void ResetDuration(float seconds) => Duration = Math.Max(0f, seconds);

    private protected static void Invoke(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween callback");
        }
    }

    private sealed class UntilDone(Tween tween) : WaitInstruction
    {
        public override bool KeepWaiting => tween.IsActive && !tween.completeFired;
    }
}
