/*
 * Drives the windows that interrupt a level or stand before its start: the win streak's warning,
 * booster purchase and unlock, pause, and the start hints. Each test follows the board's
 * CurGameState, since these windows hold the level while open and must let it run, or keep it
 * held, depending on how they close. Play leaves the board in Perpare, so tests about resuming
 * first set the state they need. The wallet and the board's purchase counters show what a tap cost
 * and gave.
 */
using Home.SM;
using KestSDK.Storage;

namespace Quilla.Game.Tests.Games.Screw;

public sealed class ScrewPopupWindowTests : ScrewWindowTest
{
    [Fact]
    public void Escape_over_the_win_streak_s_leave_warning_closes_it_as_its_cross_and_the_level_plays_on()
    {
        var state = Play(12);
        state.SetGameState(EGameState.Pause);
        // One flag for each answer of the tip. The cross is neither answer, so both have to stay
        // false while the window still closes.
        var (quit, stay) = (false, false);
        Hollowmere.Activity.WinStreak.ActivityWinStreakManager.Instance.OpenUIQuitTip(
            () => quit = true,
            () => stay = true
        );
        // Listening has to start before the back button is invoked, and Release at the end takes
        // the handler away again.
        Home.SM.ScrewBackKey.Listen();
        Seconds(1);

        // With no handler registered this call does nothing, and the check that the tip has closed
        // would then fail.
        KestSDK.Device.Instance.BackButtonCallbacks?.Invoke();
        Seconds(1.5);

        Assert.False(IsOpen(Hollowmere.Activity.WinStreak.ActivityWinStreakManager.UIFailTip));
        Assert.Equal((false, false), (quit, stay));
        Assert.Equal(EGameState.InGame, state.CurGameState);
        Home.SM.ScrewBackKey.Release();
    }

    [Fact]
    public void Buying_a_pack_adds_it_counts_it_in_the_level_and_plays_on()
    {
        var state = Play(20);
        state.SetGameState(EGameState.InGame);
        SetHeld(ResourceId.Coin, 1000);
        SetHeld(ResourceId.SMHammer, 0);
        // Item 3082 is the hammer pack: 3 hammers for 600 coins.
        var window = Open(
            UINameConst.UIPop_BuyItem,
            new UIPopItempurchasesController.ViewData { itemId = 3082 }
        );
        Assert.Equal(EGameState.Pause, state.CurGameState);

        TapAt(window, "Root/BGGroup/UIBtn_Get");

        Assert.Equal(3, Wallet.GetNum((int)ResourceId.SMHammer));
        Assert.Equal(1000 - 600, Wallet.GetNum((int)ResourceId.Coin));
        // The board keeps its own tally beside the wallet: one purchase, three of this booster,
        // 600 coins spent.
        Assert.Equal(
            (1, 3, 600),
            (state.buyItemCount, state.buyItem2Count, state.buyItemCostCoinCount)
        );
        Assert.Equal(EGameState.InGame, state.CurGameState);
    }

    [Fact]
    public void Short_of_coins_the_purchase_stays_open_and_the_level_stays_paused()
    {
        var state = Play(20);
        // 10 coins do not cover the pack, so the tap must leave the window open, the level paused
        // and the tally at 0.
        SetHeld(ResourceId.Coin, 10);
        var window = Open(
            UINameConst.UIPop_BuyItem,
            new UIPopItempurchasesController.ViewData { itemId = 3081 }
        );

        TapAt(window, "Root/BGGroup/UIBtn_Get");

        Assert.True(IsOpen(UINameConst.UIPop_BuyItem));
        Assert.Equal(EGameState.Pause, state.CurGameState);
        Assert.Equal(0, state.buyItemCount);
    }

    [Fact]
    public void The_unlock_gift_is_recorded_given_and_starts_play_when_nothing_else_is_queued()
    {
        Game.CurLevel = 10;
        var state = Play(10);
        // Emptying the hammers first lets the check below read the gift as exactly 1.
        SetHeld(ResourceId.SMHammer, 0);
        var window = Open(
            UINameConst.UIPop_UnlockItem,
            new Home.SM.UIPopItemUnlockController.ViewData { unlockItemId = 3062 }
        );

        TapAt(window, "Root/BGGroup/UIBtn_Get");

        Assert.Equal(1, Wallet.GetNum((int)ResourceId.SMHammer));
        // The gift is recorded under the unlock item's id, 3062, which is not the id of the hammer
        // pack.
        Assert.True(StorageManager.Instance.GetStorage<StorageScrewMatch>().IsItemUnlockGet[3062]);
        Assert.Equal(EGameState.InGame, state.CurGameState);
    }

    [Fact]
    public void The_pause_window_holds_the_level_and_flips_music_back_and_forth()
    {
        var state = Play(12);
        state.SetGameState(EGameState.InGame);
        var window = Open(UINameConst.UIPop_UIScrewGameQuitGame);
        Assert.Equal(EGameState.Pause, state.CurGameState);
        // The starting value is read and not assumed, so the test holds whether music begins on or
        // off. Two taps bring it back to where it was.
        var musicOn = !SettingManager.Instance.MusicClose;

        TapAt(window, "Root/FunctionGroup/Music");
        Assert.Equal(!musicOn, Shown(window, "Root/FunctionGroup/Music/On"));
        Assert.Equal(musicOn, Shown(window, "Root/FunctionGroup/Music/Off"));
        TapAt(window, "Root/FunctionGroup/Music");
        Assert.Equal(musicOn, Shown(window, "Root/FunctionGroup/Music/On"));

        TapAt(window, "Root/ButtonGruop/PlayButton");
        Assert.Equal(EGameState.InGame, state.CurGameState);
    }

    [Fact]
    public void Quitting_from_the_pause_window_asks_the_energy_warning_with_its_close_button()
    {
        Play(12);
        var window = Open(UINameConst.UIPop_UIScrewGameQuitGame);

        TapAt(window, "Root/ButtonGruop/QuitButton");

        var confirm = UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIPop_GameQuitConfirm)!;
        Assert.True(Shown(confirm, "Root/UIBtn_Close"));
        Assert.True(Shown(confirm, "Root/Physical"));
        // The same window is titled "Give up?" when reached from the fail window, where it also
        // has no close button.
        Assert.Equal("Leave level?", TextOf(confirm, "Root/UITxt_Tile"));
    }

    [Fact]
    public void The_time_hint_starts_the_board_that_queued_it_and_not_the_running_one()
    {
        var running = Play(30, limitTime: 60);
        var other = new TestBoardState();
        // Started directly and not through Play, so this board never becomes Game.InGameData. A
        // window that took the running board in place of the one handed to it would fail both
        // state checks below.
        other.Start(3, new Kestova.Config.Level.TableLevelConfig { id = 3, Limit_time = 60 });
        var window = Open(
            UINameConst.UIWin_TimeLimitLevelHint,
            new UITimedlevelsController.ViewData
            {
                time = 60,
                difficulty = EGameDifficulty.Difficult,
                board = other,
            }
        );
        // The limit of 60 seconds is shown as minutes and seconds.
        Assert.Equal("01:00", TextOf(window, "Root/UITxt_Tile2"));

        TapAt(window, "Root/ButtonsGroup/UIBtn_Play");

        Assert.Equal(EGameState.InGame, other.CurGameState);
        Assert.Equal(EGameState.Perpare, running.CurGameState);
    }

    [Fact]
    public void The_hard_hint_starts_the_running_level_when_it_closes()
    {
        var running = Play(31, difficulty: 2);
        // No board is handed over here, so closing the hint has to start the one in
        // Game.InGameData.
        var window = Open(UINameConst.UIWin_DifficultHint);

        TapAt(window, "Root/ButtonsGroup/UIBtn_Play");

        Assert.Equal(EGameState.InGame, running.CurGameState);
    }
}
