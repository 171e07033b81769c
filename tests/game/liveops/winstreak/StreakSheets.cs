/*
 * Loads a small fixed rule set into the streak's sheet module for the tests and clears it again.
 * Use has to run before the streak is registered and scheduled, as it resets the manager; Forget
 * belongs in the clean-up, since this state is static.
 */
using Hollowmere.Activity.WinStreak;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.WinStreak;

namespace Quilla.Game.Tests.Liveops.WinStreak;

/// <summary>The win streak's sheets of the tests: one-day turns, two-hour challenges, a pot of 10,000 coins.</summary>
internal static class StreakSheets
{
    /// <summary>Gives the model a fresh sheet module of these rules.</summary>
    public static void Use()
    {
        ActivityWinStreakManager.Reset();
        WinStreakConfigManager.Reset();
        ActivityWinStreakManager.Sheets = () => WinStreakConfigManager.Instance;
        // Times here are in seconds, while the model's clock runs in milliseconds. The three
        // HardControll lists go together by position: more than 20 robots become 10 to 15.
        WinStreakConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            """
            {"mapping": [{"Id": 1, "UserGroup": 100, "ActivityId": 3}],
             "activityconfig": [{"Id": 1, "OpenType": [], "OpenTypeParam": [], "ActivityId": 3}],
             "base": [{"Id": 3, "TurnTime": 86400, "TimeLimit": 7200, "FailWaitTime": 600,
               "HardControllCnt": [20, 10, 5], "HardControllMin": [10, 5, 2], "HardControllMax": [15, 8, 4],
               "RewardId": [201], "RewardCnt": [10000]}],
             "outrate": [{"Id": 1, "LevelRange": 9999, "OutRateMin": [30], "OutRateMax": [31], "UpRate": 10}],
             "robot": [],
             "robotavatar": [{"Id": 1}, {"Id": 2}, {"Id": 3}, {"Id": 4}]}
            """
        );
    }

    public static void Forget()
    {
        ActivityWinStreakManager.Reset();
        WinStreakConfigManager.Reset();
        // Tests may replace these two hooks, so they are put back here.
        ActivityWinStreakManager.GameRandomRange = Quilla.Engine.GameRandom.Range;
        ActivityWinStreakManager.IsDayAfter = CommonUtils.IsDayAfter;
    }
}
