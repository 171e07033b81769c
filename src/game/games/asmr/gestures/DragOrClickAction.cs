/*
 * Lets the player deal with a set of targets in any order, by dragging one object onto them or
 * tapping them. Run shows everything and polls the input handle, whose callbacks pick a target and
 * pass it to ExcuteClickTargetTimeLine. That closes input, removes the target from the shared map
 * and starts its time line; OnTargetDone opens input again while targets remain. The map therefore
 * holds just the targets still to be done.
 */
using System.Numerics;
using Kestova.Config.ASMR;
using Quilla.Engine;

namespace ASMR;

/// <summary>
/// The player drags an object onto one of several targets, or taps one; each target starts its own time line, and
/// input waits while it plays. The action finishes when the last target's time line has completed.
/// </summary>
public sealed class DragOrClickAction : CustomerAction
{
    /// <summary>
    /// Keyed by scene object, which is how a tap or a drop names its target; the order matters
    /// because the hint points at the first entry left.
    /// </summary>
    private readonly OrderedDictionary<SceneObject, ClickTarget> _clickTargetMap = [];
    private readonly SceneObject? _dragTarget_go;
    private readonly DragTarget? _dragTarget;
    private IUpdateTween? _input_UpdateCheck;
    private readonly Input_DragOrClick_Handle? _input_handle;

    public DragOrClickAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        var paths = Pn(1) ?? [];
        var ids = Pn(3) ?? [];
        // Paths and ids pair up by index, and the surplus of the longer list is ignored.
        for (var i = 0; i < Math.Min(paths.Count, ids.Count); i++)
        {
            if (FindPath(paths[i]) is not { } target || !TryInt(ids[i], out var id))
                continue;
            // An object listed twice keeps its first time line id.
            _clickTargetMap.TryAdd(target.SceneObject, new ClickTarget(target, id));
        }
        _dragTarget_go = FindPath(First(Pn(2)))?.SceneObject;
        // Without an object to drag there is no input handle, so Run returns at once and tapping
        // does not work either.
        if (_dragTarget_go is null)
            return;
        _dragTarget = new DragTarget(_dragTarget_go);
        _input_handle = new Input_DragOrClick_Handle(
            l._asmrCanmera,
            _dragTarget,
            OnBeginMove,
            OnMove,
            OnEndMove
        );
    }

    public override void Run()
    {
        if (_dragTarget is null || _input_handle is null)
            return;
        _dragTarget.Show();
        foreach (var target in _clickTargetMap.Values)
            target.Show();
        PlayHint();
        _input_UpdateCheck = Tweens?.UpdateCheck(_input_handle.Update);
    }

    private void PlayHint()
    {
        if (_clickTargetMap.Count > 0 && _dragTarget is not null)
            _asmrLevel._guideHand?.PlayDragTip(
                _dragTarget.GetPosition(),
                _clickTargetMap.GetAt(0).Value.ClickTargetTr.Position,
                _asmrLevel
            );
    }

    private void StopHint()
    {
        if (_asmrLevel._guideHand is { IsStop: false } hand)
            hand.StopDragTip();
    }

    /// <summary>
    /// Handles the tap: a press inside a target's collider starts that target without any dragging.
    /// Where colliders overlap, the nearest centre wins: distances of 0.9 and 0.4 pick the second,
    /// and a tie keeps the earlier entry.
    /// </summary>
    private void OnBeginMove(Vector2 point)
    {
        if (_timeLineFacade.IsPuase)
            return;
        StopHint();
        ClickTarget? nearest = null;
        var best = float.MaxValue;
        foreach (var target in _clickTargetMap.Values)
        {
            if (target.Collision2D?.OverlapPoint(point) != true)
                continue;
            var p = target.ClickTargetTr.Position;
            // Depth is left out, because the pressed point has only x and y.
            var d = Vector2.Distance(new Vector2(p.X, p.Y), point);
            if (d < best)
                (best, nearest) = (d, target);
        }
        if (nearest is null)
            return;
        _asmrLevel.VibrationShort();
        ExcuteClickTargetTimeLine(nearest.ClickTargetTr.SceneObject);
    }

    /// <summary>
    /// Nothing is tested during the move; a drop is judged once, in OnEndMove.
    /// </summary>
    private void OnMove() { }

    private void OnEndMove()
    {
        if (_timeLineFacade.IsPuase)
            return;
        if (CheckReachTarget() is { } reached)
        {
            _asmrLevel.VibrationShort();
            ExcuteClickTargetTimeLine(reached);
        }
        else
            ShowGuideHand();
    }

    /// <summary>
    /// Finds the nearest target whose collider overlaps that of the dragged object. Null means a
    /// miss, also when the dragged object has no collider, and OnEndMove then brings back the hint.
    /// </summary>
    private SceneObject? CheckReachTarget()
    {
        if (_dragTarget?.Collision2D is not { } own || _dragTarget.CollisionTr is not { } at)
            return null;
        SceneObject? nearest = null;
        var best = float.MaxValue;
        foreach (var (go, target) in _clickTargetMap)
        {
            if (target.Collision2D is not { } other || !ColliderOverlap.Overlaps(own, other))
                continue;
            var d = Vector3.Distance(other.Transform.Position, at.Position);
            if (d < best)
                (best, nearest) = (d, go);
        }
        return nearest;
    }

    private void ExcuteClickTargetTimeLine(SceneObject id)
    {
        if (!_clickTargetMap.TryGetValue(id, out var target) || _input_handle is null)
            return;
        // Input closes and the drag is reset before anything else, so no further press or drop can
        // pick a second target while this one is handled.
        _input_handle.CanUpdate = false;
        _input_handle.Reset();
        if (_isFinished)
            return;
        target.Hide();
        if (RunTimeLine(target.TimelineId) is { } line)
        {
            // The count still includes the current target, so 2 or more means others remain. With
            // three targets, the first two time lines lead to OnTargetDone and the last, at a
            // count of 1, to Finish.
            if (_clickTargetMap.Count >= 2)
                line.SetFinishedCB(OnTargetDone);
            else
            {
                line.SetFinishedCB(Finish);
                _input_UpdateCheck?.Stop();
            }
            StopHint();
            // The other targets are hidden only while the time line plays; OnTargetDone shows
            // those still in the map.
            HideTargets();
            _clickTargetMap.Remove(id);
            _timeLineFacade.Puase();
            if (_dragTarget is not null)
                _dragTarget.CanMove = false;
            return;
        }
        // Reached when no time line starts for the target: the whole action finishes here,
        // whatever targets remain.
        StopHint();
        HideTargets();
        Finish();
    }

    // A target's time line has completed and others remain: input comes back.
    private void OnTargetDone()
    {
        if (_input_handle is null || _dragTarget is null)
            return;
        // Undoes the three locks set when the time line started: the input handle, the facade's
        // pause and the drag target's CanMove.
        _input_handle.CanUpdate = true;
        _timeLineFacade.Resume();
        _dragTarget.CanMove = true;
        _dragTarget.Show();
        foreach (var target in _clickTargetMap.Values)
            target.Show();
        ShowGuideHand();
    }

    private void ShowGuideHand()
    {
        // Goes on only for a hand that exists and is stopped, so a hint already playing is not
        // started again.
        if (_asmrLevel._guideHand is not { IsStop: true })
            return;
        _dragTarget?.Show();
        PlayHint();
    }

    private void HideTargets()
    {
        foreach (var target in _clickTargetMap.Values)
            target.Hide();
    }

    public override void Release()
    {
        _input_UpdateCheck?.Stop();
        _dragTarget?.Hide();
        HideTargets();
        StopHint();
    }
}
