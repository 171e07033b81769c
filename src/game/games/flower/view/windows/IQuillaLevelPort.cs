using Game.GameCore.QuillaGame;

/// <summary>
/// What the level windows read of the running flower level and ask of it, besides the state events. The windows
/// go through this one seam so that they can be shown and tried without a dealt board.
/// </summary>
public interface IQuillaLevelPort
{
    GameState State { get; }

    /// <summary>Whether the level takes flower and booster input now.</summary>
    bool AcceptsPlayInput { get; }

    /// <summary>The level's caption, "Level 24".</summary>
    string LevelLabel { get; }

    /// <summary>Seconds left on the level's clock.</summary>
    float RemainingTime { get; }

    /// <summary>The remaining time as the HUD writes it, "03:42".</summary>
    string RemainingTimeText { get; }

    /// <summary>Suns earned in this level.</summary>
    float Suns { get; }

    /// <summary>Revives used in this level, by coins and by video alike.</summary>
    int ReviveCount { get; }

    void AddReviveCount(int count);

    void Revive(FINISH_TYPE finishType);

    /// <summary>Whether ice still locks a pot.</summary>
    bool HasIceLeft { get; }

    void UseBooster(int itemId);

    void ShowMask();

    void HideMask();

    /// <summary>The difficulty of the level being played: 0 normal, 1 hard, 2 very hard.</summary>
    int PlayedDifficulty { get; }

    int MainLevel { get; }

    /// <summary>The player's next level, read from the progress as the home's play button reads it.</summary>
    PlayRequest Next { get; }

    /// <summary>The difficulty of the level the player will play next.</summary>
    int NextDifficulty { get; }

    /// <summary>Counts a given-up attempt at the main level and reports it.</summary>
    void GiveUp();
}

/// <summary>The port over the flower game's own managers.</summary>
public sealed class QuillaLevelPort : IQuillaLevelPort
{
    private static QuillaGameMsgManager Msg => QuillaGameMsgManager.Instance;

    public GameState State => Msg.GetGameState();

    public bool AcceptsPlayInput => Msg.IsOptAllowState();

    public string LevelLabel => Msg.GetLevelString();

    public float RemainingTime => Msg.GetRemainTimeFloat();

    public string RemainingTimeText => Msg.GetRemainTime();

    public float Suns => Msg.GetSunFloat();

    public int ReviveCount => Msg.GetCoinReviveCount();

    public void AddReviveCount(int count) => Msg.AddCoidReviveCount(count);

    public void Revive(FINISH_TYPE finishType) => Msg.ReviveGame(finishType);

    public bool HasIceLeft => QuillaObstacleManager.Instance.HasCtrlObstacle();

    public void UseBooster(int itemId) => QuillaNormalPropManager.Instance.ExecuteProp(itemId);

    public void ShowMask() => QuillaMaskManager.Instance.ShowMask();

    public void HideMask() => QuillaMaskManager.Instance.HideMask();

    public int PlayedDifficulty =>
        QuillaGameManager.Instance?.MainGame?.GetLevelData().m_IsSimple ?? 0;

    public int MainLevel => QuillaFlowerStorageManager.Instance.GetMainLevel();

    public PlayRequest Next => FlowerLevels.Next();

    public int NextDifficulty => QuillaFlowerStorageManager.Instance.GetDiffKind();

    public void GiveUp()
    {
        QuillaFlowerStorageManager.Instance.SetMainLevelFail();
        QuillaGameDataStatsManager.Instance.SetGameFail();
    }
}
