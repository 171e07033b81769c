using Framework;

/// <summary>The flush cleaning game; entered from the login it ends in the last room, otherwise through BackHome.</summary>
public sealed class SceneFsmFlushGame : IFsmState
{
    private readonly PlayModeStand stand = new();
    private FsmParamFlush? param;

    public StatusType Type => StatusType.FlushGame;

    /// <summary><paramref name="objs"/>[0] is the <see cref="FsmParamFlush"/> of the move.</summary>
    public void Enter(object?[]? objs)
    {
        SceneFsm.Instance!.ClientLogin = true;
        param = objs is [FsmParamFlush flush, ..] ? flush : null;
        stand.Enter();
        CoroutineManager.Instance?.StartCoroutine(
            Delays.After(SceneFsmTransition.FlushCurtainSeconds, CloseCurtain)
        );
    }

    public void Tick(float deltaTime)
    {
        if (param?.preState == StatusType.Login)
            stand.HandBack(
                StatusType.LoadRoom,
                StatusType.Home,
                RoomManager.Instance?.GetLastRoomId() ?? RoomManager.FirstRoomId
            );
        else
            stand.HandBack(StatusType.Transition, StatusType.BackHome);
    }

    public void LateTick(float deltaTime) { }

    public void Exit() { }

    private static void CloseCurtain() =>
        UIManager.Instance.CloseWindow(SceneFsmTransition.TransitionWindow, destroy: true);
}
