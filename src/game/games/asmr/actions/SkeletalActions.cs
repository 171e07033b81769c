/*
 * Drives skeletal rigs from action rows: the constructors look up the rigs and parameters, and Run
 * applies them to a rig's animation, skin or time scale. A missing rig is handled in two ways: the
 * playing actions return without finishing, while the skin and time scale actions still finish so
 * the time line can go on. EasySkeletalAnimationAction alone keeps working after Run, through the
 * rig's events and a check on each update, and both must be undone in Release.
 */
using Kestova.Config.ASMR;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;

namespace ASMR;

/// <summary>
/// Plays a rig's animation once (0) or looping (1), or freezes it on its first (-1) or last (-2) frame; while it
/// plays, vibrates every frame between its "start" and "end" events and once on each "vib".
/// </summary>
public sealed class EasySkeletalAnimationAction : NormalAction
{
    private readonly int _aniType;
    private readonly Rig? _animation;
    private readonly string _aniName;
    /// <summary>
    /// True between the "start" and "end" events; OnEvent sets it and VibrateWhileOpen reads it on
    /// each update.
    /// </summary>
    private bool _startVib;
    private IUpdateTween? _vibrationCheck;

    public EasySkeletalAnimationAction(
        ASMRCustomerTimeLineFacade t,
        ASMRLevel l,
        ASMRAction c,
        bool w
    )
        : base(t, l, c, w)
    {
        // A row without a type gets a value that matches no case in Run, so nothing is played and
        // the action does not finish.
        _aniType = P is [var type, ..] ? type : int.MinValue;
        _animation = FindRig(First(Pn(1)));
        _aniName = First(Pn(2)) ?? "";
    }

    public override void Run()
    {
        if (_animation is null)
            return;
        // Removing the handler first keeps a second Run from subscribing twice, which would double
        // each "vib".
        _animation.EventFired -= OnEvent;
        _animation.EventFired += OnEvent;
        _animation.AutoAdvance = true;
        switch (_aniType)
        {
            case 0 or 1:
                if (Start(_aniType == 1, atEnd: false, timeScale: 1) is not { } entry)
                    return;
                // The action finishes on completion only when the row's trigger is 1; with another
                // value, playing the animation does not finish it.
                if (_actionConfig.FinishedTrigger == 1)
                    entry.Completed += _ => Finish();
                _vibrationCheck = Tweens?.UpdateCheck(VibrateWhileOpen);
                break;
            // A frozen entry has time scale 0 and would never complete by itself, so the action
            // finishes as soon as the pose is set.
            case -1 or -2:
                if (Start(false, atEnd: _aniType == -2, timeScale: 0) is null)
                    return;
                Finish();
                break;
        }
    }

    /// <summary>
    /// Sets the animation and its starting time; null means the rig gave no entry for the name, and
    /// Run then stops without finishing. Run must have checked the rig for null before calling.
    /// </summary>
    private TrackEntry? Start(bool loop, bool atEnd, float timeScale)
    {
        if (_animation!.SetAnimation(0, _aniName, loop) is not { } entry)
            return null;
        _animation.Advance(0);
        entry.TrackTime = atEnd ? entry.Span : 0;
        entry.TimeScale = timeScale;
        // The first advance came before the jump to the end, so a second one of zero length is
        // needed to pose the rig there. With a span of 2, track time becomes 2 and the rig is
        // advanced by 0.
        if (atEnd)
            _animation.Advance(0);
        return entry;
    }

    private void VibrateWhileOpen()
    {
        // The delta test keeps the device still while game time stands still, even if the "end"
        // event has not come yet.
        if (!_isFinished && _startVib && Quilla.Engine.GameTime.Delta > 0)
            _asmrLevel.VibrationShort();
    }

    private void OnEvent(TrackEntry entry, ClipEvent e)
    {
        switch (e.Function)
        {
            case SkeletalPlayer.VibStart:
                _startVib = true;
                break;
            case SkeletalPlayer.VibEnd:
                _startVib = false;
                break;
            case SkeletalPlayer.Vib:
                _asmrLevel.VibrationShort();
                break;
        }
    }

    public override void Release()
    {
        // The rig holds a reference to the handler, so without this a released action would still
        // vibrate on the rig's events.
        if (_animation is not null)
            _animation.EventFired -= OnEvent;
        _vibrationCheck?.Stop();
    }
}

/// <summary>Plays a section of a rig's animation between two times in milliseconds; it never finishes.</summary>
public sealed class SkeletalAnimationAction : NormalAction
{
    private readonly int _startTime;
    private readonly int _endTIime;
    private readonly Rig? _animation;
    private readonly string _aniName;

    public SkeletalAnimationAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        // Both times are taken only when the row has at least two numbers; otherwise both stay 0
        // and the animation plays from its start to its own end.
        if (P is [var start, var end, ..])
            (_startTime, _endTIime) = (start, end);
        _animation = FindRig(First(Pn(1)));
        _aniName = First(Pn(2)) ?? "";
    }

    public override void Run()
    {
        if (_animation?.SetAnimation(0, _aniName, false) is not { } entry)
            return;
        // An end of 0 keeps the entry's own end. Times of 500 and 1500 play the section from 0.5
        // to 1.5 seconds.
        if (_endTIime != 0)
            entry.AnimationEnd = _endTIime / 1000f;
        entry.AnimationStart = _startTime / 1000f;
        entry.TimeScale = 1;
    }
}

/// <summary>Combines named skins into one and puts it on each listed rig.</summary>
public sealed class EasySkeletalSetSkinAction : NormalAction
{
    private readonly List<(Rig Rig, string Name)> _animationList = [];

    public EasySkeletalSetSkinAction(
        ASMRCustomerTimeLineFacade t,
        ASMRLevel l,
        ASMRAction c,
        bool w
    )
        : base(t, l, c, w)
    {
        // Without skin names the list stays empty, so Run changes no rig and only finishes.
        if (Pn(1) is not { Count: > 0 } paths || Pn(2) is not { Count: > 0 })
            return;
        foreach (var path in paths)
        {
            if (FindRig(path) is { } rig)
                _animationList.Add((rig, path));
        }
    }

    public override void Run()
    {
        var parts = Pn(2) ?? [];
        foreach (var (rig, name) in _animationList)
        {
            // Names the rig's data does not hold are dropped before combining, so one row can
            // serve rigs with different skins; a rig without data gets an empty list.
            var known = parts.Where(p => rig.Data?.Skins.ContainsKey(p) == true).ToList();
            rig.SetSkin(rig.CombineSkins(name, known));
            // The reset follows SetSkin so that the setup pose is applied with the combined skin
            // already in place.
            rig.SetToSetupPose();
        }
        FinishOnce();
    }
}

/// <summary>Sets a rig's time scale; its two kinds pause and resume it.</summary>
public abstract class SkeletalTimeScaleAction : NormalAction
{
    private readonly Rig? _animation;
    private readonly float scale;

    protected SkeletalTimeScaleAction(
        ASMRCustomerTimeLineFacade t,
        ASMRLevel l,
        ASMRAction c,
        bool w,
        float scale
    )
        : base(t, l, c, w)
    {
        _animation = FindRig(First(Pn(1)));
        this.scale = scale;
    }

    public override void Run()
    {
        // Resuming sets the scale to 1, not to the value it had before the pause.
        if (_animation is not null)
            _animation.TimeScale = scale;
        FinishOnce();
    }
}

/// <summary>Freezes a rig where it stands.</summary>
public sealed class EasySkeletalAnimationPauseAction(
    ASMRCustomerTimeLineFacade t,
    ASMRLevel l,
    ASMRAction c,
    bool w
) : SkeletalTimeScaleAction(t, l, c, w, 0);

/// <summary>Lets a frozen rig play on.</summary>
public sealed class EasySkeletalAnimationResumeAction(
    ASMRCustomerTimeLineFacade t,
    ASMRLevel l,
    ASMRAction c,
    bool w
) : SkeletalTimeScaleAction(t, l, c, w, 1);
