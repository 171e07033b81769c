namespace Game.GameCore.QuillaGame;

/// <summary>
/// Where a flower level is asked for: the one place that reads the player's progress for an entry. The request it
/// makes carries the level, its kind and the loop count to every later step (the reading ahead, the build, a retry).
/// </summary>
public static class FlowerLevels
{
    /// <summary>The player's next level: the main level, past the last numbered one a level of the loop.</summary>
    public static PlayRequest Next()
    {
        var storage = QuillaFlowerStorageManager.Instance;
        var main = storage.GetMainLevel();
        return Of(main, main, storage.RandomLevelCount());
    }

    /// <summary>
    /// The level <paramref name="levelId"/>, of the kind the player's main level gives: past the last numbered level
    /// the game plays the loop whatever the id.
    /// </summary>
    public static PlayRequest Ask(int levelId)
    {
        var storage = QuillaFlowerStorageManager.Instance;
        return Of(levelId, storage.GetMainLevel(), storage.RandomLevelCount());
    }

    /// <summary>The level <paramref name="levelId"/> of the kind given, as a direct entry names it.</summary>
    public static PlayRequest Ask(QuillaGameType kind, int levelId) =>
        kind == QuillaGameType.Random
            ? Loop(levelId, QuillaFlowerStorageManager.Instance.RandomLevelCount())
            : new PlayRequest(StatusType.QuillaGame, levelId);

    /// <summary>The request for <paramref name="levelId"/> with the main level and loop count given.</summary>
    public static PlayRequest Of(int levelId, int mainLevel, int loops) =>
        mainLevel > QuillaFlowerStorageManager.NormalLevelMax
            ? Loop(levelId, loops)
            : new PlayRequest(StatusType.QuillaGame, levelId);

    /// <summary>The entry mode of a request.</summary>
    public static QuillaGameType GameType(PlayRequest request) =>
        request.Kind == PlayKind.Loop ? QuillaGameType.Random : QuillaGameType.Normal;

    private static PlayRequest Loop(int levelId, int loops) =>
        new(StatusType.QuillaGame, levelId, PlayKind.Loop)
        {
            Played = QuillaFlowerStorageManager.LoopLevelId(loops),
            Loops = loops,
        };
}
