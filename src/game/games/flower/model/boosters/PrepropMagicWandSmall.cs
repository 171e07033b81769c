namespace Game.GameCore.QuillaGame;

/// <summary>The win streak's small watering can: regroups for one kind.</summary>
public sealed class PrepropMagicWandSmall(Preprop preprop, Action act)
    : PrepropWandBase(preprop, act, groups: 1);
