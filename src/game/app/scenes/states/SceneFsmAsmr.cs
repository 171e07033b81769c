using System.Collections;
using ASMR;
using Framework;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Tweens;
using AsmrLevelRow = Kestova.Config.ASMR.Level;

/// <summary>
/// The makeover game: as a mode it builds the level its request names behind the curtain, which it keeps up a little
/// longer, since its level takes longer to build than the curtain takes to close; as the scene state it plays the
/// level's music, ticks it, and lets it go on the way home.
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

    // The running level as a whole, from its build to the state's exit: ending it lets the level go.
    private LevelSession? session;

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

    /// <summary>
    /// Builds the level the request names, letting go of one still held: its videos start loading and its scene
    /// and steps are set up. A level without its row, scene or steps is left for the state to report.
    /// </summary>
    public void Enter(PlayRequest request)
    {
        EndSession();
        _levelConfig = Model.GetLevel(request.Level);
        if (_levelConfig is null)
            return;
        session = new LevelSession();
        Model.PreLoadVideo(_levelConfig);
        var level = Model.CreateASMRLevel(_levelConfig, MapId);
        _asmrLevel = level;
        session.Adopt(new RunningLevel(level));
    }

    /// <summary>The level was built as the mode was entered; the state plays it, or reports that it cannot.</summary>
    public void Enter(object?[]? objs)
    {
        _leaveAtTick = false;
        Model.LeaveAsmr = false;
        if (_asmrLevel is not { IsBroken: false })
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
        EndSession();
        _leaveAtTick = false;
        AudioManager.Instance.StopAllMusic();
        UIGameSuccessController.Instance?.QuicklyGetRewardAndClose();
        _levelConfig = null;
        SceneFsm.Instance?.OnClearMemory();
        Pointer.MultiTouchEnabled = false;
        CoroutineManager.Instance?.StartCoroutine(CloseLoadingWindow(LoadingWindowLimit));
        Tweening.KillAll(complete: true);
    }

    // Lets the running level go: the model reports its exit and releases it with its sounds and videos.
    private void EndSession()
    {
        session?.End();
        session = null;
        _asmrLevel = null;
    }

    /// <summary>The running level as its session holds it.</summary>
    private sealed class RunningLevel(ASMRLevel level) : ISessionPart
    {
        public void Leave() => Model.DestoryASMRLevel(level);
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
