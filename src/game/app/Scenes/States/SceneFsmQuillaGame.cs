using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>The flower-sort game: the transition entered the level, this starts it; its end returns through BackHome.</summary>
public sealed class SceneFsmQuillaGame : IFsmState
{
    private const int FirstStart = 1;

    public StatusType Type => StatusType.QuillaGame;

    public void Enter(object?[]? objs)
    {
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME_START, [FirstStart])
        );
        QuillaGameManager.Instance?.StartGame();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    // Unlike the other modes, the level's tweens stop where they stand.
    public void Exit() => Tweening.KillAll(complete: false);
}
