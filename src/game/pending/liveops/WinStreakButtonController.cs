using Quilla.Engine;

/// <summary>The win streak's home entrance; absent: it never shows.</summary>
public static class WinStreakButtonController
{
    public static Aux_ItemBase? CreateHomeUI(Transform parent) => null;
}
