namespace Game.GameCore.QuillaGame;

/// <summary>Stand-in for the level state manager until it arrives: no dynamic difficulty, no score.</summary>
public sealed class QuillaGameMsgManager : QuillaManagerBase<QuillaGameMsgManager>
{
    public bool UseDynamicData() => false;

    public float GetExpectDiffLevel() => 1f;

    /// <summary>The level goes to its end-asking state for lack of free sites.</summary>
    public void GameOverSite() =>
        QuillaGameEvents.RaiseNow(
            QuillaGameEvents.QUILLA_SWITCH_STATE,
            GameState.EndAsk,
            FINISH_TYPE.NOSITES
        );

    public void GameOverSuccess() { }
}
