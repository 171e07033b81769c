/// <summary>A state with no behaviour; nothing moves to it.</summary>
public sealed class SceneFsmScrewLobby : IFsmState
{
    public StatusType Type => StatusType.ScrewLobby;

    public void Enter(object?[]? objs) { }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() { }
}
