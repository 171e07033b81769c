using System.Numerics;
using ASMR.TimerHeap;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Rendering;

namespace ASMR;

/// <summary>
/// The level's finale: while the finish window animates, a second copy of the scene is revealed through its own
/// camera, zoomed and moved; then the copy plays its "finish" animation.
/// </summary>
public sealed class EndingShowAction : NormalAction
{
    public const string SweepSound = "yx_common_sweep";
    public const string BlingSound = "yx_common_bling";
    public const string FinishState = "finish";

    /// <summary>Share of the show after which the copy appears.</summary>
    public const double RevealAt = 0.3;

    private const float DefaultSize = 4.5f;

    private readonly float _size_to = DefaultSize;
    private readonly float _size_from = DefaultSize;
    private readonly Vector3 _pos;
    private readonly Vector3 _posFinal;
    private TimerHandle _timeEntry_Delay;
    private TimerHandle _timeEntry_Delay2;
    private TimerHandle _timeEntry_Delay3;
    private IUpdateTween? _iupdate_CameraSizeChange;
    private IUpdateTween? _iupdate_MoveTo;
    private SceneObject? copy;
    private Camera? copyCamera;
    private ulong showTime;

    // The copy animator's own speed while its finished look is held still; null when nothing is held.
    private float? heldSpeed;

    public EndingShowAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        if (TryFloat(First(Pn(1)), out var from))
            _size_from = from;
        if (TryFloat(First(Pn(3)), out var to))
            _size_to = to;
        _pos = VectorOr(Pn(2), Vector3.Zero);
        _posFinal = VectorOr(Pn(4), Vector3.Zero);
    }

    public override void Run()
    {
        copy = _asmrLevel.EndingShow_Begin(out showTime);
        copyCamera = copy?.Transform.Find("Camera")?.SceneObject.GetComponent<Camera>();
        if (copyCamera is not null)
        {
            if (Pn(1) is not null && Pn(3) is not null && showTime != 0)
            {
                copyCamera.OrthographicSize = _size_from;
                _iupdate_CameraSizeChange = Tweens?.CameraSizeChange(
                    copyCamera,
                    _size_to,
                    showTime,
                    null
                );
            }
            if (Pn(2) is not null)
                copyCamera.Transform.LocalPosition = _pos;
        }
        var revealTime = (ulong)(showTime * RevealAt);
        if (Timers is { } timers)
        {
            _timeEntry_Delay = timers.AddTimer(showTime, End);
            _timeEntry_Delay2 = timers.AddTimer(revealTime, () => Reveal(showTime - revealTime));
        }
        _asmrLevel.PlaySound(SweepSound, false);
    }

    private void Reveal(ulong moveTime)
    {
        copy?.SetActive(true);
        HoldFinishedLook();
        if (Pn(4) is not null && copyCamera is not null)
            _iupdate_MoveTo = Tweens?.LocalMoveTo(
                copyCamera.SceneObject,
                Vector3.Zero,
                _posFinal,
                moveTime,
                null
            );
    }

    /// <summary>
    /// The copy is made from the level as it began: shown so under the cheer, it would bring back what the player
    /// has just cleaned away. It stands in the first pose of its "finish" instead, held until that plays.
    /// </summary>
    private void HoldFinishedLook()
    {
        if (copy?.GetComponent<Animator>() is not { } animator || !animator.HasState(FinishState))
            return;
        heldSpeed = animator.Speed;
        animator.Play(FinishState);
        animator.Sample();
        animator.Speed = 0;
    }

    private void End()
    {
        var animator = copy?.GetComponent<Animator>();
        if (heldSpeed is { } speed && animator is not null)
            animator.Speed = speed;
        heldSpeed = null;
        if (animator?.HasState(FinishState) == true)
            animator.Play(FinishState);
        _asmrLevel.EndingShow_End();
        _asmrLevel.PlaySound(BlingSound, false);
        if (Pn(1) is not null && _iupdate_CameraSizeChange is { IsStop: false } zoom)
        {
            zoom.Stop();
            if (copyCamera is not null)
                copyCamera.OrthographicSize = _size_to;
        }
        var finishTime = (ulong)(CommonUtils.GetAnimTime(animator, FinishState) * 1000) + 1;
        if (Timers is { } timers)
            _timeEntry_Delay3 = timers.AddTimer(finishTime, Finish);
    }

    public override void Release()
    {
        _iupdate_CameraSizeChange?.Stop();
        _iupdate_MoveTo?.Stop();
        Timers?.RemoveTimer(_timeEntry_Delay);
        Timers?.RemoveTimer(_timeEntry_Delay2);
        Timers?.RemoveTimer(_timeEntry_Delay3);
    }
}
