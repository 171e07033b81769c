namespace Game.GameCore.QuillaGame;

/// <summary>The new-obstacle window; absent: never due.</summary>
public static class UIUnlockedController
{
    public static bool CanShowLock() => false;

    public static object? Open(Action onClose)
    {
        onClose();
        return null;
    }
}

/// <summary>The level tutorial window; absent: never due.</summary>
public static class UIQuillaGameGuideController
{
    public static bool CanShow() => false;

    public static object? Open(Action onClose)
    {
        onClose();
        return null;
    }
}

/// <summary>The booster-unlocked popup; absent: never due.</summary>
public static class UIPopItemUnlockController
{
    public static int lockItemId;

    public static bool TryToOpenPropUnlock() => false;

    public static void Open(int itemId, Action onClose) => onClose();
}
