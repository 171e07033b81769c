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

/// <summary>The hard-level banner; absent: shows nothing.</summary>
public static class UIQuillaHardPanel
{
    public static void Open(string templatePath) { }
}

/// <summary>The buy-booster window; absent: opens nothing.</summary>
public static class UILevelBuyPropController
{
    public sealed class ViewData
    {
        public int itemId;
    }

    public static object? Open(ViewData data) => null;
}

/// <summary>The in-level HUD; absent: opens nothing.</summary>
public static class UIQuillaGameMain
{
    public static object? Open() => null;

    /// <summary>The open HUD's child "Root", or null when the HUD is not open.</summary>
    public static Quilla.Engine.Transform? GetGameRoot() => null;
}

/// <summary>The flower win streak; absent: it never counts.</summary>
public sealed class QuillaGameWinStreakModel
{
    public static QuillaGameWinStreakModel Instance { get; } = new();

    public int GetLockLevel() => int.MaxValue;
}
