namespace Game.GameCore.QuillaGame;

/// <summary>
/// The level's state machine. A change exits the current state first; the target is entered from inside that exit,
/// so a change requested anywhere is complete when the request returns.
/// </summary>
public sealed class QuillaStateMachine
{
    private OrderedDictionary<GameState, StateBase>? m_States = new();

    public StateBase? m_CurrentState { get; private set; }

    public StateBase? m_LastState { get; private set; }

    /// <summary>Registers the state unless its value already has one.</summary>
    public void AddState(GameState stateEnum, StateBase iState) =>
        m_States?.TryAdd(stateEnum, iState);

    public void ChangeState(GameState newState, object?[]? args)
    {
        args ??= [];
        void Complete()
        {
            // An unregistered target enters nothing: the exited state stays current.
            if (m_States is not null && m_States.TryGetValue(newState, out var next))
            {
                m_CurrentState = next;
                next.OnEnter(args);
            }
        }

        if (m_CurrentState is null)
        {
            Complete();
            return;
        }
        m_LastState = m_CurrentState;
        m_LastState.m_ExitFinish = Complete;
        m_LastState.OnExit();
    }

    public StateBase? GetCurrentState() => m_CurrentState;

    /// <summary>Releases every state in registration order; the current state gets no exit.</summary>
    public void OnExitGame()
    {
        if (m_States is null)
            return;
        foreach (var state in m_States.Values)
            state.OnRlease();
        m_States.Clear();
        m_States = null;
    }
}
