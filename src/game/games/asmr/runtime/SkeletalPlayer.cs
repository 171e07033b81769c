/*
 * Lets a gesture scrub an animation. The constructor takes the rig off its own clock and listens
 * to its events, Play loads a clip and notes its time range, and SetProgress then moves the track
 * to the matching time. Clip events open and close a window in which forward movement vibrates.
 * ClearEvent ends the listening and has to be called by the owner.
 */
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;

namespace ASMR;

/// <summary>
/// Drives a rig's animation by a gesture's progress instead of by time, forwards or back, and gives a short
/// vibration on each forward step inside the window its "start" and "end" events mark.
/// </summary>
public sealed class SkeletalPlayer
{
    public const string VibStart = "start";
    public const string VibEnd = "end";
    public const string Vib = "vib";

    private readonly Rig _animation;
    private float _startTime;
    private float _endTime;
    private bool _startVib;
    /// <summary>
    /// Starts paused; the clip's start event or ResumeVibration lifts it.
    /// </summary>
    private bool _isPuaseVibration = true;
    private readonly ASMRLevel _asmrLevel;

    public SkeletalPlayer(Rig skeleton, ASMRLevel asmrLevel)
    {
        _animation = skeleton;
        _animation.AutoAdvance = false;
        _asmrLevel = asmrLevel;
        _animation.EventFired -= HandleAnimationEvent;
        _animation.EventFired += HandleAnimationEvent;
    }

    public Rig Animation => _animation;

    public void Play(string animName)
    {
        if (string.IsNullOrEmpty(animName))
            return;
        if (_animation.SetAnimation(0, animName, false) is not { } entry)
            return;
        entry.Loop = false;
        _animation.Advance(0);
        _startTime = entry.AnimationStart;
        _endTime = entry.AnimationEnd;
    }

    public void SetProgress(float progress)
    {
        if (_animation.Current(0) is not { } entry)
            return;
        // For a clip from 0 to 2 seconds, progress 0.25 targets 0.5; with the track at 0.8 the
        // step is -0.3, so the animation runs back.
        var target = _startTime + (_endTime - _startTime) * progress;
        var step = target - entry.AnimationTime;
        _animation.Advance(step);
        // Holding still, moving back or reaching the end gives no vibration, even inside the
        // window.
        if (progress < 1 && step > 0 && _startVib && !_isPuaseVibration)
            _asmrLevel.VibrationShort();
    }

    /// <summary>
    /// False while no track is playing, so an unstarted player does not count as finished.
    /// </summary>
    public bool Finish => _animation.Current(0) is { } entry && entry.AnimationTime >= _endTime;

    public void PauseVibration() => _isPuaseVibration = true;

    public void ResumeVibration() => _isPuaseVibration = false;

    public void ClearEvent() => _animation.EventFired -= HandleAnimationEvent;

    private void HandleAnimationEvent(TrackEntry entry, ClipEvent e)
    {
        switch (e.Function)
        {
            // Entering the window also cancels an earlier pause. The end event closes the window
            // but leaves the pause flag alone.
            case VibStart:
                _startVib = true;
                _isPuaseVibration = false;
                break;
            case Vib:
                _asmrLevel.VibrationShort();
                break;
            case VibEnd:
                _startVib = false;
                break;
        }
    }
}
