using Framework;
using Home.Games.FlushGame;
using Kestova;

/// <summary>
/// The flush cleaning game. Input stays off and the curtain up until its board is built; entered from the login it
/// ends in the last room, otherwise through BackHome.
/// </summary>
public sealed class SceneFsmFlushGame : IFsmState
{
    private FsmParamFlush? param;

    public StatusType Type => StatusType.FlushGame;

    /// <summary><paramref name="objs"/>[0] is the <see cref="FsmParamFlush"/> of the move.</summary>
    public void Enter(object?[]? objs)
    {
        AudioManager.Instance.PlayMusic(SceneFsmHome.HomeMusic, true);
        SceneFsm.Instance!.ClientLogin = true;
        SetInput(false);
        param = objs is [FsmParamFlush flush, ..] ? flush : null;
        if (param is not null)
            FlushGameManager.Instance.InitFlushGame(
                param.level,
                param.preState,
                param.androidLevelId
            );
        CoroutineManager.Instance?.StartCoroutine(
            Delays.After(SceneFsmTransition.FlushCurtainSeconds, BoardIsUp)
        );
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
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
