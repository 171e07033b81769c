using Hollowmere.Activity.WinStreak;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.WinStreak;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.WinStreak;

/// <summary>
/// A win streak of one-day turns begun an hour ago, ten days long: two-hour challenges, a ten-minute wait after
/// one ends, a pot of 10,000 coins and 30 % of the robots out after each level (40 % after a booster or revive).
/// On levels 5, 6 and 7 more than 20, 10 and 5 robots are cut to 10-15, 5-8 and 2-4.
/// </summary>
public abstract class StreakWorld : ActivityWorld
{
    protected const int Coin = 201;
    protected const string Period = "winstreak1";
    protected const ulong Minute = 60_000;
    protected const ulong Day = 86_400_000;

    protected readonly SaveHarness save;

    /// <summary>What the robots' draws answer: the bottom of the range unless a test says otherwise.</summary>
    protected Func<int, int, int> draw = (min, _) => min;

    protected StreakWorld()
    {
        save = SaveWithWallet(
            new TableItem { id = Coin, type = 1 },
            new TableItem { id = 3062, type = 1 }
        );
        screwLevel = 10;
        StreakSheets.Use();
        ActivityWinStreakManager.GameRandomRange = (min, max) => draw(min, max);
        ActivityWinStreakManager.IsDayAfter = stamp =>
            serverNow >= stamp && (serverNow / Day) != (stamp / Day);
    }

    protected static ActivityWinStreakManager Streak => ActivityWinStreakManager.Instance;

    protected static StorageWinStreakActivity Record => Streak.StorageWinStreak!;

    /// <summary>Registers the streak and hands it this period's schedule, which also unlocks it.</summary>
    protected void Schedule(string id = Period)
    {
        ActivityWinStreakManager.InitAuto();
        Hand(Streak.Guid, id, start, 10 * Day, Day);
    }

    protected static void Entered(bool replay = false) =>
        Match.DispatchEvent(
            global::Game.M3GameEvent.M3_LEVEL_ENTER,
            new global::Game.EventData { Boolean = replay }
        );

    protected static void Won() =>
        Match.DispatchEvent(global::Game.M3GameEvent.M3_GAME_NORMAL_VICTORY);

    protected static void Lost() => Match.DispatchEvent(global::Game.M3GameEvent.M3_GAME_FAILED);

    /// <summary>Enters and wins a level; the stored screw level moves on as a real win does.</summary>
    protected void PlayAndWin()
    {
        Entered();
        screwLevel++;
        Won();
    }

    protected static global::Game.EventDispatcher Match =>
        global::Game.EventManager.Instance.M3GameDispatcher!;

    protected override void CleanUp()
    {
        StreakSheets.Forget();
        base.CleanUp();
    }
}
