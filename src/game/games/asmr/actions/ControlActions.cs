/*
 * Plays an animator state, starts another time line or just finishes, each as an action of a time
 * line. Waiting is done with the level's timers: Run or Play adds one, its callback carries the
 * action on, and Release removes the stored handles so that pending callbacks do not run. A delay
 * of exactly zero skips the delay timer.
 */
using ASMR.TimerHeap;
using Kestova.Config.ASMR;
using Quilla.Engine.Animation;

namespace ASMR;

/// <summary>Plays a state of an animator after an optional delay, and finishes when its clip has played.</summary>
public sealed class EasyAnimationAction : NormalAction
{
    private readonly int _delayTime;
    private readonly Animator? _animation;
    private readonly string _aniName;
    private readonly ulong _animTime;
    private TimerHandle playCall;
    private TimerHandle finishCall;

    public EasyAnimationAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _delayTime = P is [var d, ..] ? d : 0;
        _animation = FindComponent<Animator>(First(Pn(1)));
        _aniName = First(Pn(2)) ?? "";
        // The clip time is scaled by 1000 and truncated, then 1 is added: 1.5 gives 1501, and 0
        // still gives 1.
        _animTime = (ulong)(CommonUtils.GetAnimTime(_animation, _aniName) * 1000) + 1;
    }

    public override void Run()
    {
        // A negative delay is not zero, so it takes the timer branch, clamped to 0.
        if (_delayTime == 0)
            Play();
        else if (Timers is { } timers)
            playCall = timers.AddTimer((ulong)Math.Max(0, _delayTime), Play);
    }

    private void Play()
    {
        if (_animation is not null)
        {
            _animation.SceneObject.SetActive(true);
            if (_animation.HasState(_aniName))
                _animation.Play(_aniName);
        }
        // Added even when the animator or the state is missing, so the action can still finish.
        if (Timers is { } timers)
            finishCall = timers.AddTimer(_animTime, FinishOnce);
    }

    public override void Release()
    {
        // Either handle may still have its default value here, if that timer was never added.
        Timers?.RemoveTimer(playCall);
        Timers?.RemoveTimer(finishCall);
    }
}

/// <summary>Starts another time line of the running step, at once or after a delay.</summary>
public sealed class AutoRunTimeLineAction : NormalAction
{
    private readonly int _delayTime;
    private readonly int _timeLineId;
    private TimerHandle call;

    public AutoRunTimeLineAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _delayTime = P is [var d, ..] ? d : 0;
        // A missing or unreadable id becomes 0, which Run treats as no time line to start.
        _timeLineId = IntOr(First(Pn(1)), 0);
    }

    public override void Run()
    {
        if (_delayTime == 0)
        {
            // Started before Finish, so the step already has the new time line when the current
            // one checks for completion.
            if (_timeLineId > 0)
                RunTimeLine(_timeLineId);
            Finish();
            return;
        }
        if (Timers is { } timers)
            call = timers.AddTimer(
                (ulong)Math.Max(0, _delayTime),
                () =>
                {
                    Finish();
                    if (_timeLineId > 0)
                        RunTimeLine(_timeLineId);
                }
            );
    }

    public override void Release() => Timers?.RemoveTimer(call);
}

/// <summary>Finishes at once.</summary>
public sealed class StopAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
    : NormalAction(t, l, c, w)
{
    /// <summary>
    /// The time line is told only when the row's FinishedTrigger is 1; otherwise just the flag is
    /// set.
    /// </summary>
    public override void Run() => Finish();
}
