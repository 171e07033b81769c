/*
 * Prepares level videos and runs them to their end, with an optional tap in between.
 * LoadVideoClipAction gives players their URLs and plays each one when it is prepared.
 * EasyVideoPlayerClickAction works on a scene player and never prepares it: its update check idles
 * until the player is prepared, then polls for the tap and watches the time. Reaching the end
 * pauses the video, finishes the action and may start another time line. The guide hand variant
 * changes only how the target is shown and hidden.
 */
using System.Numerics;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Audio;
using Quilla.Engine.Video;

namespace ASMR;

/// <summary>Gives the scene's video players their level videos and starts each once it is prepared.</summary>
public sealed class LoadVideoClipAction : NormalAction
{
    /// <summary>
    /// Parallel to _videoNames: the same index gives a player and its video, so both lists must
    /// grow together.
    /// </summary>
    private readonly List<VideoPlayer> _videoPlayers = [];
    private readonly List<string> _videoNames = [];
    private readonly bool _useSD;
    private readonly int _finishedTimeLineId;

    public LoadVideoClipAction(ASMRCustomerTimeLineFacade t, ASMRLevel l, ASMRAction c, bool w)
        : base(t, l, c, w)
    {
        if (Pn(1) is { } paths && Pn(2) is { } names)
        {
            // The shorter list decides: three paths with two names give two pairs, and the third
            // path is ignored.
            for (var i = 0; i < Math.Min(paths.Count, names.Count); i++)
            {
                if (FindComponent<VideoPlayer>(paths[i]) is { } player)
                {
                    _videoPlayers.Add(player);
                    _videoNames.Add(names[i]);
                }
                else
                    Log.Error($"ASMR action {c.Id}: no video player at {paths[i]}");
            }
        }
        if (First(Pn(3)) is { } sd)
            _useSD = IntOr(sd, 0) == 1;
        if (First(Pn(4)) is { } line)
            _finishedTimeLineId = IntOr(line, 0);
    }

    public override void Run()
    {
        for (var i = 0; i < _videoPlayers.Count; i++)
        {
            var player = _videoPlayers[i];
            player.Url = _asmrLevel.GetVideoURL(_videoNames[i], _useSD);
            if (_asmrLevel.LevelContext.LevelConfig.Id is 10 or 16 && CommonUtils.IsLE_16_10())
                player.AspectRatio = VideoAspectRatio.FitHorizontally;
            // A player without a URL is neither prepared nor played, so it does not finish the
            // action.
            if (player.Url.Length == 0)
                continue;
            // A player that already holds this video prepared reports no second time: it counts as prepared now.
            if (player.IsPrepared)
                OnPrepared(player);
            else
            {
                // Subscribing before Prepare makes sure that a report raised during the call is
                // not missed.
                player.Prepared += OnPrepared;
                player.Prepare();
            }
        }
    }

    private void OnPrepared(VideoPlayer player)
    {
        // Makes the handler serve one report only; for a player that was already prepared there is
        // nothing to remove, and removing is harmless.
        player.Prepared -= OnPrepared;
        player.Play();
        // Called for each player as it gets ready, so the action does not wait for the slowest
        // one.
        Finish();
        if (_finishedTimeLineId > 0)
            RunTimeLine(_finishedTimeLineId);
    }
}

/// <summary>
/// Runs a playing video and its sound: held, with a target to tap, until the player taps it, then on to its stop
/// time or its end.
/// </summary>
public class EasyVideoPlayerClickAction : CustomerAction
{
    /// <summary>Seconds before its end at which a video without a stop time counts as ended.</summary>
    public const double EndMargin = 0.1;

    private IUpdateTween? _input_UpdateCheck;
    private readonly Input_Click_Handle _input_handle;
    private VideoPlayer? _vedioPlayer;
    private AudioSource? _audioPlayer;
    /// <summary>
    /// In seconds; at 0 or below, the end is judged by the video's length instead.
    /// </summary>
    private readonly float _stopTime;
    protected readonly ClickTarget? _clickTarget;
    private readonly int _finishedTimeLineId;
    private readonly int _clickTimeLineId;
    private readonly bool _isUnloadVedio;

    public EasyVideoPlayerClickAction(
        ASMRCustomerTimeLineFacade t,
        ASMRLevel l,
        ASMRAction c,
        bool w
    )
        : base(t, l, c, w)
    {
        // The first path names the video player and the second its sound source; with fewer than
        // two, both stay null and the update check does nothing.
        if (Pn(1) is { Count: >= 2 } players)
        {
            _vedioPlayer = FindComponent<VideoPlayer>(players[0]);
            _audioPlayer = FindComponent<AudioSource>(players[1]);
            if (_vedioPlayer is null || _audioPlayer is null)
                Log.Error(
                    $"ASMR action {c.Id}: no video player at {players[0]} or sound at {players[1]}"
                );
        }
        if (_audioPlayer is not null)
        {
            // The setting is read once, here; a later change does not reach the source through
            // this action.
            _audioPlayer.Mute = SettingManager.Instance.SoundClose;
            if (_vedioPlayer is not null)
                _vedioPlayer.Audio = _audioPlayer;
        }
        _stopTime = FloatOr(First(Pn(2)), 0);
        if (FindPath(First(Pn(3))) is { } target)
            _clickTarget = new ClickTarget(target, 0);
        _finishedTimeLineId = IntOr(First(Pn(4)), 0);
        _clickTimeLineId = IntOr(First(Pn(5)), 0);
        _isUnloadVedio = IntOr(First(Pn(6)), 0) == 1;
        _input_handle = new Input_Click_Handle(l._asmrCanmera, OnClick);
    }

    /// <summary>The video this action runs; none when its path names no player.</summary>
    public VideoPlayer? Video => _vedioPlayer;

    public override void Run()
    {
        // With a target the video is held for the tap. Without one it is started here only if
        // already prepared; otherwise starting it is left to whoever prepares it, as
        // LoadVideoClipAction does.
        if (_clickTarget is not null)
        {
            ShowTarget();
            PauseVideo();
        }
        else if (_vedioPlayer is { IsPrepared: true })
            PlayVideo();
        _input_UpdateCheck = Tweens?.UpdateCheck(UpdateCheck);
    }

    private void UpdateCheck()
    {
        // Until the player is prepared, taps are not polled either, and its time and length are
        // not read.
        if (_vedioPlayer is not { IsPrepared: true } video)
            return;
        _input_handle.Update();
        // A stop time of 5 ends the video at 5 seconds. Without one, a 12 second video ends at
        // about 11.9, so a player whose time stops just short of its length still ends.
        var ended =
            _stopTime > 0 ? video.Time >= _stopTime : video.Length <= video.Time + EndMargin;
        if (!ended)
            return;
        // Stops the update check before the next time line starts, so the end is handled once.
        FinishSequence();
        if (_finishedTimeLineId > 0)
            RunTimeLine(_finishedTimeLineId);
    }

    private void FinishSequence()
    {
        PauseVideo();
        _input_UpdateCheck?.Stop();
        HideTarget();
        Finish();
    }

    private void OnClick(Vector2 point)
    {
        if (
            _timeLineFacade.IsPuase
            || _isFinished
            || _clickTarget?.Collision2D is not { } collider
            || !collider.OverlapPoint(point)
        )
            return;
        HideTarget();
        PlayVideo();
        // Only the tap polling is closed; UpdateCheck keeps running, because it must still notice
        // the end of the video.
        _input_handle.CanUpdate = false;
        if (_clickTimeLineId > 0)
            RunTimeLine(_clickTimeLineId);
    }

    // The player drives its sound with it: the two start, pause and stop as one.
    private void PlayVideo() => _vedioPlayer?.Play();

    private void PauseVideo()
    {
        _vedioPlayer?.Pause();
        // A source attached to the player pauses with it, so it is paused separately only when it
        // is not attached, for example when no player was found.
        if (_vedioPlayer?.Audio != _audioPlayer)
            _audioPlayer?.Pause();
    }

    protected virtual void ShowTarget() => _clickTarget?.Show();

    protected virtual void HideTarget() => _clickTarget?.Hide();

    public override void Release()
    {
        // Hiding and pausing need the player and source, so they come before the fields are
        // cleared below.
        HideTarget();
        PauseVideo();
        // Only rows with the unload flag empty the URL and stop playback; otherwise the player is
        // left paused with its URL.
        if (_isUnloadVedio && _vedioPlayer is not null)
        {
            _vedioPlayer.Url = "";
            _vedioPlayer.Stop();
            _audioPlayer?.Stop();
        }
        _vedioPlayer = null;
        _audioPlayer = null;
        _input_UpdateCheck?.Stop();
    }
}

/// <summary><see cref="EasyVideoPlayerClickAction"/> with the guide hand's looping hint on the tap target.</summary>
public sealed class EasyVideoPlayerClickBAction(
    ASMRCustomerTimeLineFacade t,
    ASMRLevel l,
    ASMRAction c,
    bool w
) : EasyVideoPlayerClickAction(t, l, c, w)
{
    protected override void ShowTarget()
    {
        base.ShowTarget();
        if (_clickTarget is not null)
            _asmrLevel._guideHand?.ShowGuideHand(
                false,
                _clickTarget.ClickTargetTr.Position,
                AsmrHintType.Loop
            );
    }

    protected override void HideTarget()
    {
        // Without a target this action never showed the hand, so it must not hide one that another
        // action may be using.
        if (_clickTarget is null)
            return;
        base.HideTarget();
        // Tap, end and release can each come through here; the test skips a hand that is already
        // stopped.
        if (_asmrLevel._guideHand is { IsStop: false } hand)
            hand.HideGuideHand();
    }
}
