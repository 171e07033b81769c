using Quilla.Engine;

/// <summary>The three-gift pack's home entrance; absent: it never shows.</summary>
public static class ThreeGiftPackButtonController
{
    public static Aux_ItemBase? CreateHomeUI(Transform parent) => null;
}
