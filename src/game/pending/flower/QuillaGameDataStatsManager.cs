namespace Game.GameCore.QuillaGame;

/// <summary>The level statistics; absent: nothing is recorded.</summary>
public sealed class QuillaGameDataStatsManager
{
    public static QuillaGameDataStatsManager Instance { get; } = new();

    public void SetGameFail() { }
}
