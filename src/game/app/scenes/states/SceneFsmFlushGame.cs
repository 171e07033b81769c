using Framework;
using Home.Games.FlushGame;
using Kestova;

/// <summary>
/// The flush cleaning game: a visit starts at the level of the move's record (see <see cref="FlushGameManager"/>).
/// Input stays off and the curtain up for a moment while the main window is built; the visit ends in the last room
/// when it was entered from the login, otherwise through BackHome. As a mode it keeps the curtain up as the
/// makeover game does, and takes it down itself.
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

    /// <summary><paramref name="args"/>[0]: a request, or the <see cref="FsmParamFlush"/> of the move.</summary>
    public PlayRequest Ask(IReadOnlyList<object?> args) =>
        args switch
        {
            [PlayRequest request, ..] => request,
            [FsmParamFlush flush, ..] => new PlayRequest(StatusType.FlushGame, flush.level),
            _ => new PlayRequest(StatusType.FlushGame, 0),
        };

    // The state starts its game itself, from the move's own record.
    public void Enter(PlayRequest request) { }

    /// <summary><paramref name="objs"/>[0] is the <see cref="FsmParamFlush"/> of the move.</summary>
    public void Enter(object?[]? objs)
    {
        AudioManager.Instance.PlayMusic(SceneFsmHome.HomeMusic, true);
        SceneFsm.Instance!.ClientLogin = true;
        SetInput(false);
        param = objs is [FsmParamFlush flush, ..] ? flush : null;
        Home.SM.ScrewBackKey.Listen();
        if (param is not null)
            FlushGameManager.Instance.InitFlushGame(
                param.level,
                param.preState,
                param.androidLevelId
            );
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
