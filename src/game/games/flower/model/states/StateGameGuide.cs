/*
 * Opens the tutorial window and waits for its close callback, or, when CanShow or openGameGuide
 * says no, requests ShowProp from inside its own entry.
 */
namespace Game.GameCore.QuillaGame;

/// <summary>Shows the level tutorial when this main level has one; passes straight on otherwise.</summary>
public sealed class StateGameGuide(QuillaGameBase game) : StateBase(game)
{
    private UIQuillaGameGuideController? _uiController;

    public override GameState m_GameState => GameState.GameGuide;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        if (!UIQuillaGameGuideController.CanShow() || !QuillaFlowerEffectInfo.Current.openGameGuide)
        {
            m_CurrentGame?.ExchangeState(GameState.ShowProp, []);
            return;
        }
        _uiController = UIQuillaGameGuideController.Open(OnWindowClosed);
    }

    public override void OnRlease()
    {
        base.OnRlease();
        _uiController = null;
    }

    /// <summary>
    /// A close that comes after the state was left only drops the reference, so it cannot move the
    /// level on again.
    /// </summary>
    private void OnWindowClosed()
    {
        _uiController = null;
        if (m_IsEnter)
            m_CurrentGame?.ExchangeState(GameState.ShowProp, []);
    }
}
