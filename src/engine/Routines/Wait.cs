namespace Quilla.Engine;

/// <summary>Something a routine can yield to pause until it is satisfied.</summary>
public abstract class WaitInstruction
{
    /// <summary>True while the routine must stay paused.</summary>
    public abstract bool KeepWaiting { get; }

    /// <summary>Resume in the end-of-frame phase rather than the routine phase.</summary>
    internal virtual bool AtEndOfFrame => false;
}

/// <summary>The waits a routine can yield.</summary>
public static class Wait
{
    /// <summary>Resume in the next frame (yielding null does the same).</summary>
    public static readonly WaitInstruction Frame = new NextFrame();

    /// <summary>Resume after this frame's drawing, before deferred destroys.</summary>
    public static readonly WaitInstruction EndOfFrame = new FrameEnd();

    /// <summary>Resume after this many seconds of scaled game time.</summary>
    public static WaitInstruction Seconds(float seconds) =>
        new Deadline(GameTime.Now + seconds, scaled: true);

    /// <summary>Resume after this many seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) =>
        new Deadline(GameTime.UnscaledNow + seconds, scaled: false);

    /// <summary>Resume in the first frame in which the condition holds (checked once a frame).</summary>
    public static WaitInstruction Until(Func<bool> condition) =>
        new Condition(condition, expected: true);

    /// <summary>Resume in the first frame in which the condition no longer holds.</summary>
    public static WaitInstruction While(Func<bool> condition) =>
        new Condition(condition, expected: false);

    private sealed class NextFrame : WaitInstruction
    {
        public override bool KeepWaiting => false;
    }

    private sealed class FrameEnd : WaitInstruction
    {
        public override bool KeepWaiting => false;
        internal override bool AtEndOfFrame => true;
    }

    private sealed class Deadline(double at, bool scaled) : WaitInstruction
    {
        public override bool KeepWaiting =>
            (scaled ? GameTime.Now : GameTime.UnscaledNow) < at - 1e-9;
    }

    private sealed class Condition(Func<bool> condition, bool expected) : WaitInstruction
    {
        public override bool KeepWaiting => condition() != expected;
    }
}
