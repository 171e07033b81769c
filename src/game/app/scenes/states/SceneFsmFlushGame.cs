using Framework;
using Home.Games.FlushGame;
using Kestova;

/// <summary>
/// The flush cleaning game: as a mode it starts the visit its request names behind the curtain (see
/// <see cref="FlushGameManager"/>), which it keeps up as the makeover game does; as the scene state it keeps input
/// off and the curtain up for a moment while the main window is built, then takes the curtain down itself. The visit
/// ends in the last room when it was entered from the login, otherwise through BackHome.
/// </summary>
public sealed class SceneFsmFlushGame : IFsmState, IPlayMode
{
    /// <summary>How long the curtain stays up and input off after the state's entry.</summary>
    public const float CurtainSeconds = 0.5f;

    private static readonly PlayCurtain Slow = new()
    {
        Wait = SceneFsmAsmr.SlowWait,
        Settle = SceneFsmAsmr.SlowSettle,
        LiftedByMode = true,
        Home = HomeAside.HiddenOrLoginCleared,
    };

    private FsmParamFlush? param;

    public StatusType Type => StatusType.FlushGame;

    public PlayCurtain Curtain => Slow;

    /// <summary>
    /// <paramref name="args"/>[0]: a request, or the <see cref="FsmParamFlush"/> of a move, read as the flow asks
    /// for a visit. Without either there is no entry to play, and the visit is refused.
    /// </summary>
    public PlayRequest Ask(IReadOnlyList<object?> args) =>
        args switch
        {
            [PlayRequest request, ..] => request,
            [FsmParamFlush flush, ..] => FlushGameManager.Ask(
                flush.level,
                flush.androidLevelId,
                flush.preState
            ),
            _ => new PlayRequest(StatusType.FlushGame, 0),
        };

    /// <summary>Starts the visit the request names: its entry, at the level it plays.</summary>
    public void Enter(PlayRequest request)
    {
        param = new FsmParamFlush
        {
            level = request.Played,
            androidLevelId = request.Level,
            preState = request.ReturnTo,
        };
        FlushGameManager.Instance.InitFlushGame(request);
    }

    /// <summary>The visit has begun already, as the mode was entered; the state keeps the curtain up a moment.</summary>
    public void Enter(object?[]? objs)
    {
        AudioManager.Instance.PlayMusic(SceneFsmHome.HomeMusic, true);
        SceneFsm.Instance!.ClientLogin = true;
        SetInput(false);
        Home.SM.ScrewBackKey.Listen();
        CoroutineManager.Instance?.StartCoroutine(Delays.After(CurtainSeconds, BoardIsUp));
    }

    public void Abandon() => FlushGameManager.Instance.Abandon();

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        Home.SM.ScrewBackKey.Release();
        CameraManager.MainCamera?.SceneObject.SetActive(true);
        OpUtils.UnloadSpriteAtlas("FlushGameAtlas");
        OpUtils.UnloadSpriteAtlas("FlushRoomAtlas");
        SceneFsm.Instance?.OnClearMemory();
    }

    private static void BoardIsUp()
    {
        SetInput(true);
        UIManager.Instance.CloseWindow(SceneFsmTransition.TransitionWindow, destroy: true);
    }

    private static void SetInput(bool enabled)
    {
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = enabled;
    }
}
