namespace Game.GameCore.QuillaGame;

/// <summary>Extra time chosen before the level.</summary>
public sealed class PrepropClock(Preprop preprop, Action act)
    : PrepropClockBase(preprop, act, ResourceId.QXAddTime);
