namespace Hollowmere.Activity.WinStreak
{
    /// <summary>The win-streak activity; absent: it has no progress to show.</summary>
    public sealed class ActivityWinStreakManager : Framework.Singleton<ActivityWinStreakManager>
    {
        public bool CheckProcessEffect() => false;

        /// <summary>Absent: no challenge runs, so there is no streak to warn of.</summary>
        public bool CanShowQuitTip() => false;

        public bool IsCanPopOnGameFail() => false;

        /// <summary>Absent: no fall to show; the callback runs at once.</summary>
        public void OnShowFailAni(System.Action? callback) => callback?.Invoke();

        /// <summary>Absent: never asked for, since no challenge runs; quitting goes on at once.</summary>
        public void OpenUIFailTip(System.Action quitAction, System.Action stayAction, int cost) =>
            quitAction();

        public void OpenUIQuitTip(System.Action quitAction, System.Action? stayAction) =>
            quitAction();
    }
}
