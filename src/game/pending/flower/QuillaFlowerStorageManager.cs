namespace Game.GameCore.QuillaGame;

/// <summary>The flower-sort game's saved progress; absent: the player stands before the first level.</summary>
public static class QuillaFlowerStorageManager
{
    public static int GetMainLevel() => 1;

    /// <summary>Difficulty of the main level: 0 normal, 1 hard, 2 very hard.</summary>
    public static int GetDiffKind() => 0;
}
