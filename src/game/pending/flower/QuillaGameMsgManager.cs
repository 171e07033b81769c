namespace Game.GameCore.QuillaGame;

/// <summary>The running numbers of a level and its input gate; absent: the gate follows the bound game's state.</summary>
public sealed class QuillaGameMsgManager : QuillaManagerBase<QuillaGameMsgManager>
{
    public bool m_IsDebugMode;

    public GameState GetGameState() => m_QuillaGameBase?.GetCurrentState() ?? GameState.None;

    public bool IsOptAllowState() => m_QuillaGameBase?.IsOptAllowState() ?? false;

    public bool IsOptAllowStateObstacle() => m_QuillaGameBase?.IsOptAllowStateObstacle() ?? false;

    public bool CheckDebugMode() => m_IsDebugMode;
}
