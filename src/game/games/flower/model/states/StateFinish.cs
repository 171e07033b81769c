namespace Game.GameCore.QuillaGame;

/// <summary>Leaves the level for the home, after a loss and after a win alike.</summary>
public sealed class StateFinish(QuillaGameBase game) : StateBase(game)
{
    public override GameState m_GameState => GameState.Finish;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        SceneFsm.Instance?.BackHome();
        // Delivered next frame, so the level is torn down after this state's callers have returned.
        global::EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));
        // The board draws through its own camera; the world's camera is on again before the way home starts.
        Framework.CameraManager.MainCamera?.SceneObject.SetActive(true);
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME_FAIL)
        );
    }
}
