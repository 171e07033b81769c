/// <summary>The scene state machine; absent: it always answers that no state runs.</summary>
public sealed class SceneFsm : Framework.Manager<SceneFsm>
{
    public StatusType GetCurrSceneType() => StatusType.None;
}

/// <summary>The scene states; absent: only those the windows ask about.</summary>
public enum StatusType
{
    None = 0,
    Game = 1,
}
