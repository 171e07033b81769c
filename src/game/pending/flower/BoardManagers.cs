namespace Game.GameCore.QuillaGame;

/// <summary>The level dealer; absent: no level can be dealt.</summary>
public sealed class QuillaDevelopFlowerAlgorithm
{
    public static QuillaDevelopFlowerAlgorithm Instance { get; } = new();

    /// <summary>The dealt level, or null when its row or layout is missing or the deal failed.</summary>
    public Level? TransferLevelInfo(int levelId, bool isRandom) => null;
}
