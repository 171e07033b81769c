namespace Game.GameCore.QuillaGame;

/// <summary>
/// Base of the level's states. A state listens from its construction until its release; its exit hands control to
/// the machine through <see cref="m_ExitFinish"/>, so the next state is entered inside the base exit.
/// </summary>
public abstract class StateBase : IState
{
    protected QuillaGameBase? m_CurrentGame;

    private readonly Subscriptions listening = new();

    protected StateBase(QuillaGameBase game)
    {
        m_CurrentGame = game;
        AddEventListener();
    }

    /// <summary>True from the end of the base entry until the base exit.</summary>
    public bool m_IsEnter { get; private set; }

    /// <summary>Set by the machine before it asks the state to exit; runs once.</summary>
    public Action? m_ExitFinish { get; set; }

    public virtual GameState m_GameState => GameState.None;

    public virtual void OnEnter(object?[] args) => m_IsEnter = true;

    public virtual void OnExit()
    {
        m_IsEnter = false;
        var finish = m_ExitFinish;
        m_ExitFinish = null;
        finish?.Invoke();
    }

    public virtual void OnRlease()
    {
        listening.Dispose();
        m_CurrentGame = null;
        m_ExitFinish = null;
    }

    public virtual void Update(float deltaTime) { }

    public GameState GetState() => m_GameState;

    /// <summary>Where a state adds its listeners; they are heard until the state is released.</summary>
    protected virtual void AddEventListener() { }

    /// <summary>Listens on the app's event bus until the state is released.</summary>
    protected void Listen(string name, Action<BaseEvent> listener) =>
        listening.Listen(name, listener);
}
