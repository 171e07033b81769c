namespace Game.GameCore.QuillaGame;

/// <summary>The flower game's saved progress; absent: the player stands at the first level.</summary>
public sealed class QuillaFlowerStorageManager : Framework.Singleton<QuillaFlowerStorageManager>
{
    public const int FirstLevel = 1;

    public int GetMainLevel() => FirstLevel;
}
