/// <summary>A state with no behaviour; nothing moves to it. As a mode it leaves the home as it is.</summary>
public sealed class SceneFsmScrewLobby : IFsmState, IPlayMode
{
    private static readonly PlayCurtain HomeStays = new() { Home = HomeAside.Stays };

    public StatusType Type => StatusType.ScrewLobby;

    public PlayCurtain Curtain => HomeStays;

    public PlayRequest Ask(IReadOnlyList<object?> args) =>
        args is [PlayRequest request, ..] ? request : new PlayRequest(StatusType.ScrewLobby, 0);

    public void Enter(PlayRequest request) { }

    public void Enter(object?[]? objs) { }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() { }
}
