using Quilla.Engine;

/// <summary>The screw battle pass's home entrance; absent: it never shows.</summary>
public static class BattlePassScrewInletController
{
    public static Aux_ItemBase? CreateHomeUI(Transform parent) => null;
}
