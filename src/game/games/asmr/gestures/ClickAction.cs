/*
 * Waits for a tap on one object's collider. Run shows the target and a guide hand and polls input
 * on each update; OnClick checks the point, then either finishes at once or starts the target's
 * time line and finishes when that completes. Release stops the polling and hides whatever is
 * still shown.
 */
using System.Numerics;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace ASMR;

/// <summary>The player taps a target; the tap may start the target's time line, which the action then waits for.</summary>
public sealed class ClickAction : CustomerAction
{
    private readonly SceneObject? _clickTarget_go;
    private readonly Collider2D? _clickTarget_Collision2D;
    private readonly ClickTarget? _clickTarget;
    private IUpdateTween? _input_UpdateCheck;
    private readonly Input_Click_Handle _input_handle;

    public ClickAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        _clickTarget_go = FindPath(First(Pn(1)))?.SceneObject;
        _clickTarget_Collision2D = _clickTarget_go?.GetComponent<Collider2D>();
        // Needs both a found object and a whole number for the time line; if either is missing,
        // Run returns without showing anything or finishing.
        if (_clickTarget_go is not null && TryInt(First(Pn(2)), out var timeLine))
            _clickTarget = new ClickTarget(_clickTarget_go.Transform, timeLine);
        _input_handle = new Input_Click_Handle(l._asmrCanmera, OnClick);
    }

    public override void Run()
    {
        if (_clickTarget is null)
            return;
        _clickTarget.Show();
        _asmrLevel._guideHand?.ShowGuideHand(
            false,
            _clickTarget.ClickTargetTr.Position,
            AsmrHintType.Loop
        );
        _input_UpdateCheck = Tweens?.UpdateCheck(_input_handle.Update);
    }

    private void OnClick(Vector2 point)
    {
        if (
            _timeLineFacade.IsPuase
            || _isFinished
            || _clickTarget is null
            || _clickTarget_Collision2D is null
            || !_clickTarget_Collision2D.OverlapPoint(point)
        )
            return;
        _clickTarget.Hide();
        HideHand();
        _asmrLevel.VibrationShort();
        // An id of 0 or below, or a time line that does not start, falls through to Finish, so the
        // tap still completes the action.
        if (_clickTarget.TimelineId > 0)
        {
            if (RunTimeLine(_clickTarget.TimelineId) is { } line)
            {
                line.SetFinishedCB(Finish);
                // Closing the input and pausing the facade keep a second tap from starting the
                // time line again while it plays.
                _input_handle.CanUpdate = false;
                _timeLineFacade.Puase();
                return;
            }
        }
        Finish();
    }

    private void HideHand()
    {
        if (_asmrLevel._guideHand is { IsStop: false } hand)
            hand.HideGuideHand();
    }

    public override void Release()
    {
        _input_UpdateCheck?.Stop();
        _clickTarget?.Hide();
        HideHand();
    }
}
