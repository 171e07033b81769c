using System.Collections;
using ASMR;
using Framework;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Tweens;
using AsmrLevelRow = Kestova.Config.ASMR.Level;

/// <summary>
/// The makeover game: builds its level from the config row, ticks it, and tears it down on the way home. As a mode it
/// keeps the curtain up a little longer, since its level takes longer to build than the curtain takes to close.
/// </summary>
public sealed class SceneFsmAsmr : IFsmState, IPlayMode
{
    private static readonly PlayCurtain Slow = new() { Wait = SlowWait, Settle = SlowSettle };

    public const string BackgroundMusic = "sfx_ASMR_bg";

    private const int MapId = 1;

    /// <summary>The notice shown when a level cannot be played.</summary>
    public const string LevelMissingText = "&key.UI_ASMR_level_missing";

    // Real seconds the game's own loading window may stay up after the level is left.
    private const float LoadingWindowLimit = 10f;

    private ASMRLevel? _asmrLevel;
    private AsmrLevelRow? _levelConfig;

    // Set when the entered level could not be built: the first tick takes the player home the way a level is left.
    private bool _leaveAtTick;

    public StatusType Type => StatusType.Asmr;

    /// <summary>Seconds the curtain covers the home before it goes, and then before its windows step aside.</summary>
    public const float SlowWait = 0.9f;

    public const float SlowSettle = 0.1f;

    public PlayCurtain Curtain => Slow;

    /// <summary><paramref name="args"/>[0]: a request, or the level's config row.</summary>
    public PlayRequest Ask(IReadOnlyList<object?> args) =>
        args is [PlayRequest request, ..]
            ? request
            : new PlayRequest(StatusType.Asmr, args is [AsmrLevelRow row, ..] ? row.Id : 0);

    // The state builds its level itself.
    public void Enter(PlayRequest request) { }

    /// <summary><paramref name="objs"/>[0] is the level's config row.</summary>
    public void Enter(object?[]? objs)
    {
        _levelConfig = objs is [AsmrLevelRow row, ..] ? row : null;
        if (_asmrLevel is not null)
            Model.DestoryASMRLevel(_asmrLevel);
        _asmrLevel = null;
        _leaveAtTick = false;
        Model.LeaveAsmr = false;
        if (_levelConfig is null)
        {
            NothingToPlay();
            return;
        }
        Model.PreLoadVideo(_levelConfig);
        _asmrLevel = Model.CreateASMRLevel(_levelConfig, MapId);
        if (_asmrLevel.IsBroken)
        {
            NothingToPlay();
            return;
        }
        AudioManager.Instance.StopAllMusic();
        try
        {
            Model.PlayMusic(BackgroundMusic);
        }
        catch (Exception e)
        {
            // A level without its music still plays.
            KestSDK.DebugUtil.LogError("ASMR music: {0}", e.Message);
        }
        Pointer.MultiTouchEnabled = true;
    }

    public void Tick(float deltaTime)
    {
        if (_leaveAtTick)
        {
            _leaveAtTick = false;
            UILoading.Open(UILoading.LoadingType.Leave, null, null);
            return;
        }
        _asmrLevel?.Update();
    }

    // A level without its scene or steps cannot be played: the player is told, and taken home at the next tick,
    // since the machine cannot change state again while it is entering this one.
    private void NothingToPlay()
    {
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(LevelMissingText),
                HasCancelButton = false,
            }
        );
        _leaveAtTick = true;
    }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        if (_asmrLevel is not null)
            Model.DestoryASMRLevel(_asmrLevel);
        _asmrLevel = null;
        _leaveAtTick = false;
        AudioManager.Instance.StopAllMusic();
        UIGameSuccessController.Instance?.QuicklyGetRewardAndClose();
        _levelConfig = null;
        SceneFsm.Instance?.OnClearMemory();
        Pointer.MultiTouchEnabled = false;
        CoroutineManager.Instance?.StartCoroutine(CloseLoadingWindow(LoadingWindowLimit));
        Tweening.KillAll(complete: true);
    }

    // Closes the game's loading window once the player has left, and at the latest after the limit.
    private static IEnumerator CloseLoadingWindow(float limit)
    {
        var start = GameTime.UnscaledNow;
        yield return Wait.Frame;
        while (GameTime.UnscaledNow - start < limit && !Model.LeaveAsmr)
            yield return Wait.Frame;
        UILoading.Close();
    }
}
