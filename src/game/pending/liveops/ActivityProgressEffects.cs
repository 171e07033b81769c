namespace Hollowmere.Activity.WinStreak
{
    /// <summary>The win-streak activity; absent: it has no progress to show.</summary>
    public sealed class ActivityWinStreakManager : Framework.Singleton<ActivityWinStreakManager>
    {
        public bool CheckProcessEffect() => false;
    }
}

namespace Hollowmere.Activity.ScrewBattlePass
{
    /// <summary>The screw battle pass; absent.</summary>
    public sealed class ActivityScrewBattlePassManager
        : PassManagerStandIn<ActivityScrewBattlePassManager>;
}
