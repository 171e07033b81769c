namespace Game.GameCore.QuillaGame;

/// <summary>The player's flower-sort progress; absent: always at the first level, which is normal.</summary>
public sealed class QuillaFlowerStorageManager
{
    public static QuillaFlowerStorageManager Instance { get; } = new();

    public int GetMainLevel() => 1;

    public int GetDiffKind() => 0;

    public void SetMainLevelFail() { }
}
