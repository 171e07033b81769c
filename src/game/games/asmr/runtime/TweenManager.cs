/*
 * Moves objects, zooms cameras and runs repeated checks for a level, driven by the millisecond
 * time its owner passes to Update. The factory methods build a tween, stamp timed ones with the
 * manager's last known time and put them in one list. Update walks that list, and each tween works
 * out its own progress and marks itself stopped when done; the manager drops it on a later pass.
 * Stop ends every tween for good, and the manager cannot be started again.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace ASMR;

/// <summary>One tween of a level's tween manager.</summary>
public interface IUpdateTween
{
    bool IsStop { get; }

    void Update(ulong nowTime);

    /// <summary>Ends the tween without its callback.</summary>
    void Stop();
}

/// <summary>
/// A level's own tweens on its millisecond clock: moves, camera zooms and per-frame checks. Linear, without easing;
/// a tween made during an update is first updated in the next one.
/// </summary>
public sealed class TweenManager
{
    // A timed tween counts as done just short of its full length, as single-precision progress rounds.
    private const float DoneAt = 0.9999999f;

    /// <summary>
    /// Once false it stays false: Update does nothing and new tweens come back already stopped.
    /// </summary>
    private bool _running = true;
    private readonly List<IUpdateTween> _effectList = [];
    private readonly List<IUpdateTween> _removeList = [];
    private ulong _nowTime;

    /// <summary>
    /// This time is the start stamp for tweens made before the first Update.
    /// </summary>
    public TweenManager(ulong nowTime) => _nowTime = nowTime;

    /// <summary>
    /// Includes tweens that have ended but have not yet been dropped by an update.
    /// </summary>
    public int Count => _effectList.Count;

    public IUpdateTween MoveTo(
        SceneObject moveTarget,
        Vector3 initPos,
        Vector3 aimPos,
        ulong time,
        Action? complete
    ) => Add(new Tween_MoveTo(moveTarget, initPos, aimPos, time, _nowTime, false, complete));

    public IUpdateTween LocalMoveTo(
        SceneObject moveTarget,
        Vector3 initPos,
        Vector3 aimPos,
        ulong time,
        Action? complete
    ) => Add(new Tween_MoveTo(moveTarget, initPos, aimPos, time, _nowTime, true, complete));

    public IUpdateTween MoveToCycle(
        SceneObject moveTarget,
        Vector3 startPos,
        Vector3 aimPos,
        ulong time
    ) => Add(new Tween_MoveCycle(moveTarget, startPos, aimPos, time, _nowTime));

    public IUpdateTween CameraSizeChange(
        Camera canmeraTarget,
        float aimSize,
        ulong time,
        Action? complete
    ) => Add(new Tween_CameraSizeChange(canmeraTarget, aimSize, time, _nowTime, complete));

    /// <summary>
    /// Has no end of its own; the caller keeps the returned tween and stops it, or the whole
    /// manager is stopped.
    /// </summary>
    public IUpdateTween UpdateCheck(Action update_cb) => Add(new Tween_UpdateCheck(update_cb));

    public void Update(ulong nowTime)
    {
        if (!_running)
            return;
        _nowTime = nowTime;
        if (_effectList.Count == 0)
            return;
        _removeList.Clear();
        // The count is taken before the loop because callbacks may append tweens while it runs.
        var n = _effectList.Count;
        // A callback may call Stop, which empties the list; testing _running before the next index
        // keeps the loop from reading past the end.
        for (var i = 0; i < n && _running; i++)
        {
            var tween = _effectList[i];
            // A tween that finishes in this pass is dropped in the next. Stopped ones are gathered
            // and removed after the loop, so the indexes do not shift under it.
            if (tween.IsStop)
                _removeList.Add(tween);
            else
                tween.Update(nowTime);
        }
        foreach (var tween in _removeList)
            _effectList.Remove(tween);
    }

    public void Stop()
    {
        // Cleared before the list is emptied, so an Update in progress leaves its loop. Callbacks
        // of unfinished tweens are not called.
        _running = false;
        foreach (var tween in _effectList)
            tween.Stop();
        _effectList.Clear();
    }

    private IUpdateTween Add(IUpdateTween tween)
    {
        // After Stop the caller still gets a tween rather than null, but its callback will not
        // run. Its constructor has already run, so a move may have put its target at the start
        // position.
        if (_running)
            _effectList.Add(tween);
        else
            tween.Stop();
        return tween;
    }

    /// <summary>Linear progress of a timed tween, 0 at its start; also reports whether it is done.</summary>
    private static float Progress(ulong now, ulong start, ulong useTime, out bool done)
    {
        // Both times are unsigned, so now must not be earlier than start. With start 1000, length
        // 1200 and now 1300, the cost is 300 and the progress 0.25.
        var cost = now - start;
        // A zero length counts as complete on the first update and avoids dividing by zero.
        var t = useTime == 0 ? 1f : (float)((double)cost / useTime);
        done = t > DoneAt;
        return MathF.Min(t, 1f);
    }

    /// <summary>
    /// Shared life of the tweens that run once: subclasses only say how progress maps to a value.
    /// </summary>
    private abstract class Timed(ulong useTime, ulong startTime, Action? finished) : IUpdateTween
    {
        private bool _running = true;

        public bool IsStop => !_running;

        public void Stop() => _running = false;

        public void Update(ulong nowTime)
        {
            if (!_running)
                return;
            var t = Progress(nowTime, startTime, useTime, out var done);
            if (done)
            {
                // The final value is set exactly and the tween marked stopped before the callback,
                // so the callback sees the finished state and may start a follow-up tween.
                Place(1f);
                _running = false;
                finished?.Invoke();
            }
            else
                Place(t);
        }

        protected abstract void Place(float t);
    }

    private sealed class Tween_MoveTo : Timed
    {
        private readonly Transform _moveTarget;
        private readonly Vector3 _aimPos;
        private readonly Vector3 _orgPos;
        private readonly bool local;

        public Tween_MoveTo(
            SceneObject moveTarget,
            Vector3 initPos,
            Vector3 aimPos,
            ulong time,
            ulong now,
            bool local,
            Action? complete
        )
            : base(time, now, complete)
        {
            _moveTarget = moveTarget.Transform;
            _aimPos = aimPos;
            this.local = local;
            // A zero start means: from wherever the target stands.
            if (initPos.LengthSquared() >= 1e-10f)
                Set(initPos);
            // Read back after the optional Set, so it holds either the given start or the target's
            // present place, in the chosen space.
            _orgPos = local ? _moveTarget.LocalPosition : _moveTarget.Position;
        }

        /// <summary>
        /// The end position is assigned as it is, free of rounding. Before that, going from 2 to 10
        /// at t 0.25 gives 4.
        /// </summary>
        protected override void Place(float t) =>
            Set(t >= 1f ? _aimPos : _orgPos + (_aimPos - _orgPos) * t);

        private void Set(Vector3 p)
        {
            if (local)
                _moveTarget.LocalPosition = p;
            else
                _moveTarget.Position = p;
        }
    }

    private sealed class Tween_CameraSizeChange(
        Camera camera,
        float aimSize,
        ulong time,
        ulong now,
        Action? complete
    ) : Timed(time, now, complete)
    {
        /// <summary>
        /// Taken when the tween is made, so the zoom starts from the camera's size at that moment.
        /// </summary>
        private readonly float _orgSize = camera.OrthographicSize;

        protected override void Place(float t) =>
            camera.OrthographicSize = t >= 1f ? aimSize : _orgSize + t * (aimSize - _orgSize);
    }

    /// <summary>
    /// Moves back and forth between two points until stopped; it has no callback, since it never
    /// completes.
    /// </summary>
    private sealed class Tween_MoveCycle : IUpdateTween
    {
        private readonly Transform _moveTarget;
        private readonly ulong _useTime;
        private Vector3 _tempStartPos;
        private Vector3 _tempAimPos;
        private ulong _tempMoveStartTime;
        private bool _running = true;

        public Tween_MoveCycle(
            SceneObject target,
            Vector3 startPos,
            Vector3 aimPos,
            ulong time,
            ulong now
        )
        {
            _moveTarget = target.Transform;
            // The target jumps to the start at once, without waiting for the first update.
            _moveTarget.Position = startPos;
            _tempStartPos = startPos;
            _tempAimPos = aimPos;
            _useTime = time;
            _tempMoveStartTime = now;
        }

        public bool IsStop => !_running;

        public void Stop() => _running = false;

        public void Update(ulong nowTime)
        {
            if (!_running)
                return;
            var t = Progress(nowTime, _tempMoveStartTime, _useTime, out var done);
            if (done)
            {
                _moveTarget.Position = _tempAimPos;
                // The next leg counts from this update, not from the exact end of the last. With
                // 1200 ms legs begun at 0 and an update at 1210, the way back runs until 2410.
                // Swapping the two points turns the direction round.
                _tempMoveStartTime = nowTime;
                (_tempStartPos, _tempAimPos) = (_tempAimPos, _tempStartPos);
            }
            else
                _moveTarget.Position = _tempStartPos + (_tempAimPos - _tempStartPos) * t;
        }
    }

    private sealed class Tween_UpdateCheck(Action update_cb) : IUpdateTween
    {
        private bool _running = true;

        public bool IsStop => !_running;

        public void Stop() => _running = false;

        public void Update(ulong nowTime)
        {
            // Stopping it, even from inside the callback, prevents further calls.
            if (_running)
                update_cb();
        }
    }
}
