/*
 * Runs the rub and pinch steps of a level, turning rubbed distance into a progress from 0 to 1.
 * Run starts a repeated Check, which polls the input handle; the handle calls back OnBeginSwipe,
 * OnSwipe and OnEndSwipe, and these drive progress, rigs, bar, sound and hint. Up to RunUpFrom the
 * finger moves the progress; past it Check adds RunUpStep by itself, and once progress is 1 with
 * no touch left, ExcuteSwipeTimeLine ends the action. The subclasses supply the handle and the
 * hint, and _isFinished shuts out late callbacks.
 */
using System.Numerics;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;
using Quilla.Engine.Platform;

namespace ASMR;

/// <summary>An object shown beside a gesture's hint.</summary>
public sealed class ShowTarget(Transform targetTr)
{
    private readonly Transform _root_Tr = targetTr;

    public Transform TargetTr => _root_Tr;

    public void Show() => _root_Tr.SceneObject.SetActive(true);

    public void Hide() => _root_Tr.SceneObject.SetActive(false);
}

/// <summary>
/// Rubbing: the distance rubbed becomes a progress that scrubs rig animations and fills the HUD's bar, with a
/// looping sound while the finger moves on; the action completes once the progress is full and the finger is up.
/// The two kinds differ in how they read the fingers.
/// </summary>
public abstract class SwipeActionBase : CustomerAction
{
    /// <summary>Past this progress only the slow run-up moves it on.</summary>
    public const float RunUpFrom = 0.9f;

    /// <summary>Progress the run-up adds each frame.</summary>
    public const float RunUpStep = 0.001f;

    private readonly float _totalDistance;
    private readonly Vector3 _hintHandPos;
    private IUpdateTween? _input_UpdateCheck;
    private readonly ShowTarget? _showTarget;
    private readonly List<SkeletalPlayer> players = [];
    private float _progress;
    /// <summary>
    /// Progress at the last OnSwipe; the run-up does not write it.
    /// </summary>
    private float _lastProgress;
    private readonly int _finishedTimeLineId;
    private readonly string _soundName = "";
    /// <summary>
    /// Gives three states together with _isPauseSound: not started, playing, and started but
    /// paused. _isPauseSound is true only while this is.
    /// </summary>
    private bool _isPlaySound;
    private bool _isPauseSound;
    private readonly float _soundDelay;

    protected SwipeActionBase(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        var share = P is [var s, ..] ? s : 0;
        // The share is in thousandths of the screen height: 1500 on a height of 2000 asks for 3000
        // units of rubbing. Without a first value it is 0, and the first swipe then fills the
        // progress.
        _totalDistance = GameScreen.Height * share / 1000f;
        if (Pn(1) is { } paths && Pn(2) is { } names)
        {
            // Paths and animation names pair up by index; extra entries of the longer list are
            // ignored, and a path without a rig is skipped.
            for (var i = 0; i < Math.Min(paths.Count, names.Count); i++)
            {
                if (FindRig(paths[i]) is not { } rig)
                    continue;
                var player = new SkeletalPlayer(rig, l);
                player.Play(names[i]);
                players.Add(player);
            }
        }
        _hintHandPos = VectorOr(Pn(3), Vector3.Zero);
        if (FindPath(First(Pn(4))) is { } shown)
            _showTarget = new ShowTarget(shown);
        if (Pn(5) is not null)
            _finishedTimeLineId = IntOr(First(Pn(5)), 0);
        _soundName = First(Pn(6)) ?? "";
        // Compared with the progress, not with time: 0.2 lets the sound start once a fifth is
        // rubbed.
        _soundDelay = FloatOr(First(Pn(7)), 0);
    }

    public float Progress => _progress;

    protected abstract float RubbedDistance { get; }

    protected abstract bool EndTouch { get; }

    protected abstract void ReadInput();

    protected abstract void PlayHint(GuideHand hand, Vector3 at);

    /// <summary>Whether the run-up has begun at this progress.</summary>
    protected abstract bool InRunUp(float progress);

    /// <summary>Whether input is still held off after the action began.</summary>
    protected virtual bool Waiting => false;

    public override void Run()
    {
        _asmrLevel.ShowProgressBar(true);
        _showTarget?.Show();
        ShowHint();
        _input_UpdateCheck = Tweens?.UpdateCheck(Check);
        _progress = 0;
    }

    private void ShowHint()
    {
        if (_asmrLevel._guideHand is { IsStop: true } hand)
            PlayHint(hand, _hintHandPos);
    }

    private void HideHint()
    {
        if (_asmrLevel._guideHand is not { IsStop: false } hand)
            return;
        _showTarget?.Hide();
        hand.HideGuideHand();
    }

    private void Check()
    {
        if (_isFinished || Waiting)
            return;
        // Input goes first, as its callbacks may lift _progress into the run-up range within this
        // same check.
        ReadInput();
        if (_isFinished || !InRunUp(_progress) || _progress > 1)
            return;
        // Going from 0.9 to 1 takes about 100 checks, with or without a finger down. At 1 the
        // value stays, and the checks go on until the touch ends.
        _progress = MathF.Min(1, _progress + RunUpStep);
        if (_lastProgress < _progress)
            Show(_progress);
        if (_progress >= 1 && EndTouch)
            ExcuteSwipeTimeLine();
    }

    private void Show(float progress)
    {
        foreach (var player in players)
            player.SetProgress(progress);
        _asmrLevel.UpdateProgress(progress);
    }

    protected void OnBeginSwipe()
    {
        if (_isFinished)
            return;
        HideHint();
        // During the run-up a new press only hides the hint; it restarts neither sound nor
        // vibration.
        if (_progress > RunUpFrom)
            return;
        StartOrResumeSound();
        foreach (var player in players)
            player.ResumeVibration();
    }

    protected void OnSwipe()
    {
        if (_isFinished)
            return;
        if (_progress <= RunUpFrom)
        {
            // With 1500 of 3000 units rubbed this gives 0.5. One step may leap past 0.9, even to
            // 1; after that this branch is closed and rubbing no longer counts.
            _progress = _totalDistance > 0 ? MathF.Min(RubbedDistance / _totalDistance, 1) : 1;
            // Sound follows gain: a resting finger leaves the progress equal to _lastProgress,
            // which pauses it.
            if (_lastProgress < _progress)
            {
                Show(_progress);
                StartOrResumeSound();
            }
            else
                PauseSound();
            _lastProgress = _progress;
        }
        else if (_progress >= 0.9999f)
            StopSound();
    }

    protected void OnEndSwipe()
    {
        if (_isFinished)
            return;
        if (_progress <= RunUpFrom)
            ShowHint();
        PauseSound();
        foreach (var player in players)
            player.PauseVibration();
    }

    private void StartOrResumeSound()
    {
        if (_soundName.Length == 0)
            return;
        if (_isPlaySound)
        {
            if (_isPauseSound)
            {
                _asmrLevel.ResumeSound(_soundName);
                _isPauseSound = false;
            }
            return;
        }
        // The delay holds back only a start; a sound that is merely paused has already been
        // resumed above.
        if (_soundDelay > _progress)
            return;
        _asmrLevel.PlaySound(_soundName, true);
        _isPlaySound = true;
        _isPauseSound = false;
    }

    private void PauseSound()
    {
        if (_soundName.Length == 0 || !_isPlaySound || _isPauseSound)
            return;
        _asmrLevel.PauseSound(_soundName);
        _isPauseSound = true;
    }

    private void StopSound()
    {
        if (_soundName.Length == 0 || !_isPlaySound)
            return;
        _asmrLevel.StopPlaySound(_soundName);
        _isPlaySound = false;
        _isPauseSound = false;
    }

    private void ExcuteSwipeTimeLine()
    {
        if (_isFinished)
            return;
        // Set before anything else is called, so swipe callbacks arriving during the wind-up
        // return at once and the ending runs only once.
        _isFinished = true;
        _asmrLevel.ShowProgressBar(false);
        StopSound();
        HideHint();
        _input_UpdateCheck?.Stop();
        // The facade hears of the end before the finishing time line starts; other trigger values
        // report nothing here.
        if (_actionConfig.FinishedTrigger == 1)
            _timeLineFacade.OnActionFinished(this);
        if (_finishedTimeLineId > 0)
            RunTimeLine(_finishedTimeLineId);
    }

    /// <summary>
    /// Works in mid-rub as well as after a normal end, since the sound and hint helpers do nothing
    /// when already stopped.
    /// </summary>
    public override void Release()
    {
        _asmrLevel.ShowProgressBar(false);
        _input_UpdateCheck?.Stop();
        HideHint();
        StopSound();
        foreach (var player in players)
            player.ClearEvent();
        players.Clear();
    }
}

/// <summary>Rubbing with one finger or the pointer; input is held off for a moment after the action begins.</summary>
public sealed class SwipeSingeAction : SwipeActionBase
{
    /// <summary>Seconds after the action begins during which no input is read.</summary>
    public const float StartDelay = 0.4f;

    private readonly float _startDelay = StartDelay;
    private double _beginTime;
    private readonly Input_SwipeSingle_Handle _input_handle;

    /// <summary>
    /// The base constructor runs before the handle exists, so it must not use ReadInput,
    /// RubbedDistance or EndTouch.
    /// </summary>
    public SwipeSingeAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w) => _input_handle = new(OnBeginSwipe, OnSwipe, OnEndSwipe);

    public override void Run()
    {
        base.Run();
        _beginTime = GameTime.Now;
    }

    /// <summary>
    /// Check returns before polling the handle while this holds, so a press begun in that time is
    /// not measured until the finger is lifted and pressed again.
    /// </summary>
    protected override bool Waiting => GameTime.Now - _beginTime < _startDelay;

    protected override float RubbedDistance => _input_handle.totalDistance;

    protected override bool EndTouch => _input_handle.EndTouch;

    protected override void ReadInput() => _input_handle.Update();

    protected override void PlayHint(GuideHand hand, Vector3 at) => hand.PlaySwipeSingleTip(at);

    protected override bool InRunUp(float progress) => progress > RunUpFrom;
}

/// <summary>Rubbing by pinching: spreading and closing two fingers both count.</summary>
public sealed class SwipeDoubeAction : SwipeActionBase
{
    private readonly Input_SwipeDouble_Handle _input_handle;

    public SwipeDoubeAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w) => _input_handle = new(OnBeginSwipe, OnSwipe, OnEndSwipe);

    protected override float RubbedDistance => _input_handle.totalDistance;

    protected override bool EndTouch => _input_handle.EndTouch;

    protected override void ReadInput() => _input_handle.Update();

    protected override void PlayHint(GuideHand hand, Vector3 at) => hand.PlaySwipeDoubeTip(at);

    /// <summary>
    /// Includes 0.9 itself, where OnSwipe still accepts rubbing as well; the one-finger kind starts
    /// its run-up only above it.
    /// </summary>
    protected override bool InRunUp(float progress) => progress >= RunUpFrom;
}
