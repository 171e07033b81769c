namespace Game.GameCore.QuillaGame;

/// <summary>The running numbers of a flower level; absent: no level runs, so nothing is counted.</summary>
public sealed class QuillaGameMsgManager
{
    public static QuillaGameMsgManager Instance { get; } = new();

    public GameState GetGameState() => GameState.None;

    public bool IsOptAllowState() => false;

    public string GetLevelString() => "";

    public string GetRemainTime() => "00:00";

    public float GetRemainTimeFloat() => 0;

    public float GetSunFloat() => 0;

    public string GetSunString() => "0";

    public int GetCoinReviveCount() => 0;

    public void AddCoidReviveCount(int count) { }

    public void ReviveGame(FINISH_TYPE finishType) { }
}
