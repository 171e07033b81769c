namespace Game.GameCore.QuillaGame;

/// <summary>Base of the in-level boosters; the base itself never runs and reports id 0.</summary>
public class NormalPropBase : INormalProp
{
    public virtual int GetID() => m_PropID;

    public virtual int m_PropID => 0;

    public virtual void Init() { }

    /// <summary>Whether the booster may run now.</summary>
    public virtual bool ExecuteAllow() => false;

    /// <summary>Runs the booster; true when it ran.</summary>
    public virtual bool Execute() => false;

    public virtual void OnDelete() { }

    protected static QuillaGameMsgManager Level => QuillaGameMsgManager.Instance;

    protected static bool PotsAnimating() => QuillaFlowerPotManager.Instance.AnimatingPotExits();

    /// <summary>Using a booster before the first move starts play.</summary>
    protected static void StartPlayIfWaiting()
    {
        if (Level.GetGameState() == GameState.WaitingPlay)
            RequestState(GameState.Playing);
    }

    protected static void RequestState(GameState state) =>
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_SWITCH_STATE, [state, null])
        );
}
