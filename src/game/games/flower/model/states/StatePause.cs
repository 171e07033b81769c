namespace Game.GameCore.QuillaGame;

/// <summary>Paused behind a window: the timer stands, while the freeze and the combo window keep running down.</summary>
public sealed class StatePause(QuillaGameBase game) : StateBase(game)
{
    public override GameState m_GameState => GameState.Pause;

    public override void Update(float deltaTime) => QuillaGameMsgManager.Instance.Update(deltaTime);
}
