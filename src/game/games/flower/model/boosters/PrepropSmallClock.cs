namespace Game.GameCore.QuillaGame;

/// <summary>The win streak's small extra time.</summary>
public sealed class PrepropSmallClock(Preprop preprop, Action act)
    : PrepropClockBase(preprop, act, ResourceId.QXWinStreakAddTime);
