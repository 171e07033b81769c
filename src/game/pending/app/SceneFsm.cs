/// <summary>The scene state machine; absent: it always answers that no state runs and only remembers what it is told.</summary>
public sealed class SceneFsm : Framework.Manager<SceneFsm>
{
    /// <summary>Set once loading has finished; cleared by a return to the login.</summary>
    public bool ClientInited;

    /// <summary>How often the login window asked to enter the game.</summary>
    public int EnterGameCalls { get; private set; }

    public StatusType GetCurrSceneType() => StatusType.None;

    public void EnterGame() => EnterGameCalls++;

    public void BackToLogin() => ClientInited = false;
}

/// <summary>The scene states; absent: only those the windows ask about.</summary>
public enum StatusType
{
    None = 0,
    Game = 1,
    Login = 2,
}
