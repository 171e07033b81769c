/// <summary>The booster-unlocked window's home check; absent: no booster is announced.</summary>
public static class UIPopItemUnlockController
{
    public static bool CanShowUI() => false;
}
