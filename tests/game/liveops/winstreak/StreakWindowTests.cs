/*
 * Opens the win streak's windows and home button and checks what they show, what a tap does and
 * how the record and the coins change. A test first brings the model into a state, through
 * StartChallenge, Played or match events, then opens a window or creates the button, lets Seconds
 * or Frames pass and reads the scene by path. Longer waits are made by moving serverNow, after
 * which Seconds lets the open window or the button catch up. The constructor replaces static hooks
 * that CleanUp has to put back.
 */
using Hollowmere.Activity.WinStreak;
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.WinStreak;

/// <summary>The win streak's windows and home button over the rules of <see cref="StreakSheets"/>, an hour into its first turn.</summary>
public sealed class StreakWindowTests : ActivityWindowTest
{
    private const ulong Minute = 60_000;
    private readonly SaveHarness save;

    public StreakWindowTests()
    {
        save = new SaveHarness();
        // The order matters from here on: StreakSheets.Use resets the streak manager, so the
        // registration and the schedule have to come after it.
        ActivityManager.ScrewLevel = () => 10;
        ItemModel.Reset();
        // Item 201 is also the reward in the sheets' base row, so the paid share lands in this
        // wallet and GetNum can read it back.
        ItemModel.Sources = WalletSources.Fixed(
            [new TableItem { id = 201, type = 1 }],
            save.Root<StorageCurrency>(),
            () => serverNow
        );
        StreakSheets.Use();
        ActivityWinStreakManager.GameRandomRange = (min, _) => min;
        ActivityWinStreakManager.InitAuto();
        Schedule(ActivityHelper.WinStreakGuid, "winstreak1");
    }

    protected override void CleanUp()
    {
        // These hooks and singletons are static and would otherwise carry the fixed level, the
        // sheets and the wallet into the next test.
        StreakSheets.Forget();
        ItemModel.Reset();
        ActivityManager.ScrewLevel = () => Home.SM.ScrewMatchGameManager.CurrentLevel;
        base.CleanUp();
    }

    private static ActivityWinStreakManager Streak => ActivityWinStreakManager.Instance;

    private static StorageWinStreakActivity Record => Streak.StorageWinStreak!;

    /// <summary>
    /// Null when no window of that path is open, which is how the tests check that one has closed.
    /// </summary>
    private static UIWindow? Opened(string path) => Windows.GetOpenedWindowByPath(path);

    private static bool Shown(UIWindow window, string path) =>
        Child(window, path).ActiveInHierarchy;

    /// <summary>A challenge on <paramref name="level"/> whose next level was entered and won or lost.</summary>
    private static void Played(int level, bool won)
    {
        // Writes the record directly instead of sending match events, and leaves the result
        // pending: Played(6, won: true) stands at level 6 with level 7 entered and won, until
        // UpdateLevelInfo or the race window settles it.
        Streak.StartChallenge();
        Record.Level = level;
        Record.EnterLevel = level + 1;
        Record.EnterLevelResult = won;
    }

    [Fact]
    public void The_start_window_offers_a_start_then_after_a_loss_counts_the_wait_down_and_offers_it_again()
    {
        Streak.CheckUpdateTurn();
        Streak.OpenUIWait();
        Seconds(1);
        var window = Opened(ActivityWinStreakManager.UIWait)!;
        Assert.True(Shown(window, "Root/BeginGroup/ContinueButton"));
        Assert.False(Shown(window, "Root/BeginGroup/ContinueButtonBlue"));
        Assert.Contains("99 rivals", TextOf(window, "Root/BeginGroup/DescText"));
        Assert.Equal("10,000", TextOf(window, "Root/BeginGroup/PrizeGroup/NumberText"));
        // The turn is an hour old, so 23 of its 24 hours are left; just the first eight characters
        // are compared.
        Assert.Equal("23:00:00", TextOf(window, "Root/BeginGroup/TimeGroup/TimeText")[..8]);
        Tap(Child(window, "Root/CloseButton"));
        Seconds(1);

        // Loses the first level and settles it at once, so the window opens with the full
        // ten-minute wait ahead.
        Played(0, won: false);
        Streak.UpdateLevelInfo();
        Streak.OpenUIWait();
        Seconds(1);
        window = Opened(ActivityWinStreakManager.UIWait)!;
        Assert.True(Shown(window, "Root/BeginGroup/ContinueButtonBlue"));
        Assert.False(Shown(window, "Root/BeginGroup/ContinueButton"));
        Assert.Contains("breather", TextOf(window, "Root/BeginGroup/DescText"));
        Assert.Equal("00:10:00", TextOf(window, "Root/BeginGroup/TimeGroup/TimeText"));

        // Ten minutes exactly would still be too early, hence the extra millisecond. The window
        // stays open and has to swap its buttons by itself.
        serverNow += 10 * Minute + 1;
        Seconds(1.5);
        Assert.True(Shown(window, "Root/BeginGroup/ContinueButton"));
        Tap(Child(window, "Root/BeginGroup/ContinueButton"));
        Seconds(1);
        Assert.Null(Opened(ActivityWinStreakManager.UIWait));
        Assert.NotNull(Opened(ActivityWinStreakManager.UIMatch));
        Assert.True(Streak.IsInChallenge);
    }

    [Fact]
    public void The_match_counts_to_a_hundred_players_before_it_offers_the_way_on()
    {
        Streak.StartChallenge();
        Windows.OpenWindow(ActivityWinStreakManager.UIMatch);
        Seconds(0.5);
        var window = Opened(ActivityWinStreakManager.UIMatch)!;
        Assert.Equal("0/100", TextOf(window, "Root/MiddleGroup/NumberText"));
        // Three and a half seconds after opening, the way on is still hidden; a second later the
        // count is full and the button leads to the race.
        Seconds(3);
        Assert.False(Shown(window, "Root/ButtonClose"));
        Seconds(1);
        Assert.Equal("100/100", TextOf(window, "Root/MiddleGroup/NumberText"));
        Assert.Equal(37, Child(window, "Root/ButtomGroup").Transform.ChildCount - 1);
        Tap(Child(window, "Root/ButtonClose"));
        Seconds(1);
        Assert.NotNull(Opened(ActivityWinStreakManager.UIMain));
    }

    [Fact]
    public void A_fresh_race_stands_thirteen_rivals_on_the_start_and_taps_on_pads_explain_them()
    {
        Streak.StartChallenge();
        Streak.OpenUIMain();
        Seconds(1);
        var window = Opened(ActivityWinStreakManager.UIMain)!;
        var group = Child(window, "Root/PlatformGroup/NameGroup/RobotGroup").Transform;
        // Looks at the first 13 places, which must all be active although 99 robots are in the
        // race. The counter adds the player to those 99 and reads 100.
        Assert.Equal(
            13,
            Enumerable.Range(0, 13).Count(i => group.GetChild(i).SceneObject.ActiveSelf)
        );
        Assert.Equal("100/100", TextOf(window, "Root/TopGroup/Players/NumberText"));
        Assert.Equal("0/7", TextOf(window, "Root/TopGroup/Levels/NumberText"));
        Assert.Contains("7", TextOf(window, "Root/TopGroup/TipText"));

        Tap(Child(window, "Root/PlatformGroup/PlatStart/Button"));
        Assert.Contains("100 players", TextOf(window, "Root/Bubble/Text"));
        // The bubble goes away by itself within four seconds, so the next tap has to bring it back
        // with another text.
        Seconds(4);
        Assert.False(Shown(window, "Root/Bubble"));
        Tap(Child(window, "Root/PlatformGroup/Plat3/Button"));
        Assert.Contains("hop up here", TextOf(window, "Root/Bubble/Text"));
    }

    [Fact]
    public void The_back_key_on_the_home_closes_the_race_as_its_cross_does_and_asks_nothing()
    {
        Streak.StartChallenge();
        Streak.OpenUIMain();
        Seconds(1);

        BackHomeControl.BackButtonQuickApp();
        Seconds(1);

        Assert.Null(Opened(ActivityWinStreakManager.UIMain));
        Assert.Null(Opened(UINameConst.UINotice));
    }

    [Fact]
    public void A_lost_step_drops_the_player_and_ends_the_challenge_then_offers_the_close()
    {
        Played(3, won: false);
        // No UpdateLevelInfo is called here: the race window settles the pending loss itself. At
        // first a tip is shown and neither the level count nor a close button; four seconds later
        // the challenge is over, still at level 3, and the way out appears.
        Streak.OpenUIMain();
        Seconds(0.2);
        var window = Opened(ActivityWinStreakManager.UIMain)!;
        Assert.True(Shown(window, "Root/TopGroup/TipText1"));
        Assert.False(Shown(window, "Root/TopGroup/Levels"));
        Assert.False(Shown(window, "Root/TopGroup/CloseBtn"));

        Seconds(4);
        Assert.True(Shown(window, "Root/ButtonClose"));
        Assert.True(window.Transform.Find("Text")!.SceneObject.ActiveInHierarchy);
        Assert.Equal((3, false), (Record.Level, Record.InChallenge));
        Assert.False(Shown(window, "Root/PlatformGroup/Plat3"));
        Tap(Child(window, "Root/ButtonClose"));
        Seconds(1);
        Assert.Null(Opened(ActivityWinStreakManager.UIMain));
    }

    [Fact]
    public void The_last_won_step_pays_the_share_and_opens_the_prize_which_arms_its_button_after_a_while()
    {
        Played(6, won: true);
        Record.RobotCount = 4;
        Streak.OpenUIMain();
        // Steps frame by frame and stops as soon as the prize opens, so that its button is seen
        // before it is armed. After 300 frames the loop gives up.
        for (var i = 0; i < 300 && Opened(ActivityWinStreakManager.UISuccess) is null; i++)
            Frames(1);
        var main = Opened(ActivityWinStreakManager.UIMain)!;
        Assert.False(Shown(main, "Root/ButtonClose"));
        var prize = Opened(ActivityWinStreakManager.UISuccess)!;
        // 30 % of 4 robots is one: three are left to share the pot with the player.
        Assert.Equal(3, Record.RobotCount);
        // Three robots and the player split the pot, 10,000 / 4 = 2,500. The coins are there
        // before the button is armed, and the wait below must not add more.
        Assert.Equal(2500, ItemModel.Instance.GetNum(201));
        Assert.Equal("2500", TextOf(prize, "Root/MiddleGroup/CoinGroup/SceneObject/CoinText"));
        Assert.Contains("3 rivals", TextOf(prize, "Root/MiddleGroup/Text"));

        var collect = Child(prize, "Root/ButtonClose").GetComponent<Button>()!;
        Assert.False(collect.Interactable);
        Seconds(1.6);
        Assert.True(collect.Interactable);
        Assert.Equal(2500, ItemModel.Instance.GetNum(201));
    }

    [Theory]
    [InlineData("Root/CloseBtn", false, false)]
    [InlineData("Root/StayBtn", false, true)]
    [InlineData("Root/QuitBtn", true, false)]
    public void The_quit_level_warning_quits_only_by_its_quit_button(
        string button,
        bool quits,
        bool stays
    )
    {
        Played(2, won: false);
        Record.Level = 3;
        var (quit, stay) = (false, false);
        // OpenUIQuitTip opens the window of UIFailTip, while OpenUIFailTip in the next test opens
        // that of UIQuitTip, so go by the path and not by the method's name. The close button runs
        // neither callback.
        Streak.OpenUIQuitTip(() => quit = true, () => stay = true);
        Seconds(1);
        var window = Opened(ActivityWinStreakManager.UIFailTip)!;
        Assert.Equal("3/7", TextOf(window, "Root/Icon/BG/Count"));
        Tap(Child(window, button));
        Seconds(1.5);
        Assert.Equal((quits, stays), (quit, stay));
        Assert.Null(Opened(ActivityWinStreakManager.UIFailTip));
    }

    [Theory]
    [InlineData(150, true)]
    [InlineData(149, false)]
    public void The_give_up_warning_keeps_playing_for_coins_and_stays_open_without_them(
        int coins,
        bool closes
    )
    {
        // Going on costs 150, so 150 coins just cover it and 149 fall one short. The stay callback
        // runs once in both cases; the coins decide whether the window closes.
        ItemModel.Instance.Add(201, coins, null, false);
        Streak.StartChallenge();
        var stayed = 0;
        Streak.OpenUIFailTip(() => { }, () => stayed++, 150);
        Seconds(1);
        var window = Opened(ActivityWinStreakManager.UIQuitTip)!;
        Assert.Equal("150", TextOf(window, "Root/e_GiveBtn/Energy/TileText"));
        Tap(Child(window, "Root/e_GiveBtn"));
        Seconds(1.5);
        Assert.Equal(1, stayed);
        Assert.Equal(closes, Opened(ActivityWinStreakManager.UIQuitTip) is null);
    }

    private WinStreakButtonController Button()
    {
        var button = (WinStreakButtonController)
            WinStreakButtonController.CreateHomeUI(Root.Transform)!;
        button.UpdateUI();
        return button;
    }

    private static float Fill(WinStreakButtonController button) =>
        button.Transform.Find("Root/BG/Fill")!.SceneObject.GetComponent<Image>()!.FillAmount;

    [Fact]
    public void The_home_button_fills_by_the_platforms_reached_and_is_full_once_the_turn_is_won()
    {
        Streak.CheckUpdateTurn();
        var button = Button();
        Assert.Equal(WinStreakButtonController.EmptyFill, Fill(button), 3);
        Assert.True(button.Transform.Find("Info")!.SceneObject.ActiveSelf);

        Streak.StartChallenge();
        // Level and entered level are equal, so no result is pending and the bar stands at three
        // of seven platforms.
        Record.Level = 3;
        Record.EnterLevel = 3;
        button.UpdateUI();
        Assert.Equal(0.459f, Fill(button), 3);

        Record.Level = 6;
        // Sets up a won seventh level, which UpdateLevelInfo then settles as the win of the turn;
        // the wait gives the bar and the label time to follow.
        Played(6, won: true);
        Streak.UpdateLevelInfo();
        button.UpdateUI();
        Seconds(1.1);
        Assert.Equal(WinStreakButtonController.FullFill, Fill(button), 3);
        Assert.Equal("Finished", TextOf(button, "TimeGroup/TextTime"));
        button.OnButtonClick();
        Seconds(1);
        Assert.NotNull(Opened(ActivityWinStreakManager.UIMain));
    }

    // A challenge left running at a turn's end is abandoned with the turn; the button said "Finished" until it was
    // tapped, while the start window it opens offered a new start.
    [Fact]
    public void After_a_turn_ends_with_a_challenge_left_running_the_button_counts_down_the_new_turn()
    {
        // This period began 23 hours ago, so its first turn has one hour left. The two hours added
        // below pass that end and put the clock an hour into the second turn.
        var list = new KestSDK.Network.API.Protocol.SGetResActivities();
        list.Activities.Add(
            new KestSDK.Network.API.Protocol.ResActivity
            {
                ActivityType = ActivityHelper.WinStreakGuid,
                ActivityId = "winstreak2",
                StartTime = serverNow - 23 * Hour,
                EndTime = serverNow + 48 * Hour,
                RewardEndTime = serverNow + 72 * Hour,
            }
        );
        ActivityManager.Instance.ParseActivityServerData(list);
        Streak.CheckUpdateTurn();
        Streak.StartChallenge();
        var button = Button();
        serverNow += 2 * Hour;

        Seconds(1.1);

        Assert.False(Streak.IsInChallenge);
        Assert.Matches(@"^\d", TextOf(button, "TimeGroup/TextTime"));
    }

    // While a challenge ran the button counted down to the end of the wait that follows it, past the time the race
    // window showed.
    [Fact]
    public void During_a_challenge_the_button_counts_down_the_same_time_as_the_race()
    {
        Streak.CheckUpdateTurn();
        Streak.StartChallenge();
        var button = Button();
        // Thirty minutes of the two-hour challenge are gone, so both labels must show 90 minutes,
        // without the ten-minute wait that comes after.
        serverNow += 30 * Minute;
        Streak.OpenUIMain();

        Seconds(1.1);

        var race = Opened(ActivityWinStreakManager.UIMain)!;
        var raceTime = Child(race, "Root/TopGroup/TimeGroup/TimeText")
            .GetComponent<Quilla.Engine.Text.Label>()!
            .PlainText;
        Assert.Equal(CommonUtils.FormatLongToTimeStr((long)(90 * Minute), false), raceTime);
        Assert.Equal(raceTime, TextOf(button, "TimeGroup/TextTime"));
    }

    [Fact]
    public void The_way_home_after_a_won_level_moves_the_bar_a_step_once_and_the_button_clears_the_flag()
    {
        Streak.CheckUpdateTurn();
        Streak.StartChallenge();
        Record.Level = 1;
        Record.EnterLevel = 1;
        var button = Button();
        // Sends match events instead of using Played, because the win event is what raises the
        // flag the button's step waits for.
        global::Game.EventManager.Instance.M3GameDispatcher!.DispatchEvent(
            global::Game.M3GameEvent.M3_LEVEL_ENTER,
            new global::Game.EventData()
        );
        global::Game.EventManager.Instance.M3GameDispatcher!.DispatchEvent(
            global::Game.M3GameEvent.M3_GAME_NORMAL_VICTORY
        );

        Assert.True(Streak.CheckProcessEffect());
        // Two frames are enough for the button to clear the flag, but the bar has only begun to
        // move and must lie between 1 and 1.5 platforms. A second later it has reached 2.
        Frames(2);
        Assert.False(Streak.isPlayProcess);
        Assert.InRange(
            Fill(button),
            WinStreakButtonController.FillOf(1 / 7f),
            WinStreakButtonController.FillOf(1.5f / 7f)
        );
        Seconds(1);
        Assert.Equal(WinStreakButtonController.FillOf(2 / 7f), Fill(button), 3);

        // With the flag cleared the check finds nothing to play, so the same step cannot run
        // twice.
        Assert.False(Streak.CheckProcessEffect());
    }

    private static string TextOf(WinStreakButtonController button, string path) =>
        button
            .Transform.Find(path)!
            .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!
            .PlainText;
}
