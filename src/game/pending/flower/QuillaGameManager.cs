namespace Game.GameCore.QuillaGame;

/// <summary>How a flower level is picked: by its number, or from the loop of later levels.</summary>
public enum QuillaGameType
{
    Normal = 0,
    Random = 1,
}

/// <summary>The flower game; absent: no level is built.</summary>
public sealed class QuillaGameManager : Framework.Singleton<QuillaGameManager>
{
    public void EnterGame(QuillaGameType gameType, bool isReplay, int levelId) { }

    public void StartGame() { }
}

/// <summary>The statistics of the flower level just played; absent: there are none.</summary>
public sealed class QuillaGameDataStatsManager : Framework.Singleton<QuillaGameDataStatsManager>
{
    public const string Pass = "pass";

    /// <summary>How the level ended: "pass" for a win.</summary>
    public sealed record LevelStats(string LevelResult);

    public LevelStats? GameData => null;
}
