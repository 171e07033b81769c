namespace Game.GameCore.QuillaGame;

/// <summary>The watering can chosen before the level: regroups for two kinds.</summary>
public sealed class PrepropMagicWand(Preprop preprop, Action act)
    : PrepropWandBase(preprop, act, groups: 2);
