namespace Game.GameCore.QuillaGame;

/// <summary>Shows the window of an obstacle that this main level introduces; its close lets the flowers enter.</summary>
public sealed class StateUnlockObstacle(QuillaGameBase game) : StateBase(game)
{
    private UIUnlockedController? m_UIUnlockedController;

    public override GameState m_GameState => GameState.UnlockObstacle;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        m_UIUnlockedController = UIUnlockedController.Open(OnWindowClosed);
    }

    public override void OnRlease()
    {
        base.OnRlease();
        m_UIUnlockedController = null;
    }

    private void OnWindowClosed()
    {
        m_UIUnlockedController = null;
        if (m_IsEnter)
            m_CurrentGame?.ExchangeState(GameState.FlowerEnter, []);
    }
}
