namespace GamePool;

/// <summary>The pool names the game knows: the template paths their objects are made from.</summary>
public static class ObjectPoolName
{
    public const string PokerCard = "Templates/Pavlune/UIPokerItem";
    public const string TextAdd = "Templates/Pavlune/TextAdd";
    public const string RewardItem = "Templates/Pavlune/RewardItem";
    public const string TextSubtract = "Templates/Pavlune/TextSubtract";

    /// <summary>The five coloured hit effects, in the order the cards pick them.</summary>
    public static readonly IReadOnlyList<string> FinalCardEffects =
    [
        "Templates/Effects/vfx_DoubleHit_blue Variant",
        "Templates/Effects/vfx_DoubleHit_green",
        "Templates/Effects/vfx_DoubleHit_purple Variant",
        "Templates/Effects/vfx_DoubleHit_red Variant",
        "Templates/Effects/vfx_DoubleHit_yellow Variant",
    ];
}
