namespace Game.GameCore.QuillaGame;

/// <summary>Play: the timer, the freeze and the combo window run, and so does the idle hint.</summary>
public sealed class StatePlaying(QuillaGameBase game) : StateBase(game)
{
    public override GameState m_GameState => GameState.Playing;

    public override void Update(float deltaTime)
    {
        QuillaGameMsgManager.Instance.Update(deltaTime);
        QuillaGamePromptManager.Instance.Update(deltaTime);
    }
}
