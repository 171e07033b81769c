using Quilla.Engine;

/// <summary>The battle pass's home entrance; absent: it never shows.</summary>
public static class BattlePassInletController
{
    public static Aux_ItemBase? CreateHomeUI(Transform parent) => null;
}
