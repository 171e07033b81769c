namespace Game.GameCore.QuillaGame;

/// <summary>The big shears: cut up to three groups of alike flowers before play.</summary>
public sealed class PrepropBigFlowerCut(Preprop preprop, Action act)
    : PrepropCutBase(preprop, act, groups: 3, smallScissors: false);
