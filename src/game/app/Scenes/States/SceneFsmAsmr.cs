using System.Collections;
using ASMR;
using Framework;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Tweens;
using AsmrLevelRow = Kestova.Config.ASMR.Level;

/// <summary>The makeover game: builds its level from the config row, ticks it, and tears it down on the way home.</summary>
public sealed class SceneFsmAsmr : IFsmState
{
    public const string BackgroundMusic = "sfx_ASMR_bg";

    private const int MapId = 1;

    // Real seconds the game's own loading window may stay up after the level is left.
    private const float LoadingWindowLimit = 10f;

    private ASMRLevel? _asmrLevel;
    private AsmrLevelRow? _levelConfig;

    public StatusType Type => StatusType.Asmr;

    /// <summary><paramref name="objs"/>[0] is the level's config row.</summary>
    public void Enter(object?[]? objs)
    {
        _levelConfig = objs is [AsmrLevelRow row, ..] ? row : null;
        if (_asmrLevel is not null)
            Model.DestoryASMRLevel(_asmrLevel);
        Model.PreLoadVideo(_levelConfig);
        _asmrLevel = Model.CreateASMRLevel(_levelConfig, MapId);
        Model.LeaveAsmr = false;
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
        _asmrLevel?.Tick(deltaTime);
    }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        if (_asmrLevel is not null)
            Model.DestoryASMRLevel(_asmrLevel);
        _asmrLevel = null;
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
