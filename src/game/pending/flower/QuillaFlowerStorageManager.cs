namespace Game.GameCore.QuillaGame;

/// <summary>The flower game's saved progress; absent: the player is on the first level.</summary>
public sealed class QuillaFlowerStorageManager : QuillaManagerBase<QuillaFlowerStorageManager>
{
    public int GetMainLevel() => 1;
}
