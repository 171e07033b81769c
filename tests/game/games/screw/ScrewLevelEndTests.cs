/*
 * Plays a level's end through its real windows: the fail window, the leave confirmation and the
 * victory. Each test puts a board in place with Play, opens a window, taps its buttons or hands it
 * a video answer, and then reads the wallet, the board's counters, the steps recorded in
 * Game.Calls or the rewards owed. Play has to come before Open, because the windows take their
 * level from the board it sets. A win's rewards are first written down as owed and paid later by
 * BackHomeControl.GrantLevelRewards, so the victory tests check the ledger first and the wallet
 * only after that call.
 */
using Home.SM;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Games.Screw;

public sealed class ScrewLevelEndTests : ScrewWindowTest
{
    /// <summary>
    /// Reads what one won level still owes, as pairs of item id and count. The win and its video
    /// are two separate entries: the video's key is the win's key with ":video" added.
    /// </summary>
    private static List<(int, int)> Owed(int level, string video = "") =>
        RewardLedger.Owed(UIGameVictoryController.WinKey(level) + video);

    /// <summary>
    /// The prices come from the table in ScrewWindowTest: revivePrice is 100, and running out of
    /// holes adds reviveExtraNoRoom, so 100 + 50 = 150. The other two reasons pay the plain 100.
    /// </summary>
    [Theory]
    [InlineData(EGameFailReason.EmptyHoleIsFull, "Root/BGGroup/Hole", 150)]
    [InlineData(EGameFailReason.TimeOut, "Root/BGGroup/Time", 100)]
    [InlineData(EGameFailReason.Boom, "Root/BGGroup/Bomb", 100)]
    public void The_fail_window_shows_the_reason_and_prices_the_revive(
        EGameFailReason reason,
        string group,
        int price
    )
    {
        Play(8);
        var window = Open(
            UINameConst.UIWin_GameFail,
            new UIGameFailController.ViewData { failReason = reason }
        );

        Assert.True(Shown(window, group));
        // The view data sets no PopReason, so the weekly group has to stay hidden beside the
        // reason's own group.
        Assert.False(Shown(window, "Root/BGGroup/Weekly"));
        Assert.Equal(
            price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            TextOf(window, "Root/BGGroup/UIBtn_Play/Coin/NumberText")
        );
        Assert.Equal("Level 8", TextOf(window, "Root/Colume/UITxt_Tile"));
    }

    [Fact]
    public void A_paid_revive_counts_in_the_level_and_plays_on()
    {
        var state = Play(8);
        SetHeld(ResourceId.Coin, 500);
        var window = Open(
            UINameConst.UIWin_GameFail,
            new UIGameFailController.ViewData { failReason = EGameFailReason.EmptyHoleIsFull }
        );

        TapAt(window, "Root/BGGroup/UIBtn_Play");

        // 500 held less the no-room price of 150 leaves 350.
        Assert.Equal(350, Wallet.GetNum((int)ResourceId.Coin));
        Assert.Equal((1, 150), (state.reviveCount, state.reviveCostCoinCount));
        Assert.Equal(["Revive EmptyHoleIsFull"], Game.Calls);
        Assert.False(IsOpen(UINameConst.UIWin_GameFail));
    }

    [Fact]
    public void Short_of_coins_the_fail_window_stays_and_nothing_is_revived()
    {
        // 20 coins are below the 100 a time-out revive costs, so the tap must neither take coins
        // nor reach the game.
        Play(8);
        SetHeld(ResourceId.Coin, 20);
        var window = Open(
            UINameConst.UIWin_GameFail,
            new UIGameFailController.ViewData { failReason = EGameFailReason.TimeOut }
        );

        TapAt(window, "Root/BGGroup/UIBtn_Play");

        Assert.Equal(20, Wallet.GetNum((int)ResourceId.Coin));
        Assert.Empty(Game.Calls);
        Assert.True(IsOpen(UINameConst.UIWin_GameFail));
    }

    [Fact]
    public void Giving_up_asks_the_leave_confirmation_without_its_close_button_and_leaving_reports_the_loss()
    {
        var state = Play(8);
        var fail = Open(
            UINameConst.UIWin_GameFail,
            new UIGameFailController.ViewData { failReason = EGameFailReason.TimeOut }
        );

        TapAt(fail, "Root/BGGroup/UIBtn_GiveUp");

        // Giving up does not leave at once: it opens a second window, which is looked up by its
        // path because the test did not open it itself.
        var confirm = UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIPop_GameQuitConfirm);
        Assert.NotNull(confirm);
        Assert.False(Shown(confirm, "Root/UIBtn_Close"));
        Assert.Equal("Give up?", TextOf(confirm, "Root/UITxt_Tile"));
        Assert.Equal(EGameState.Pause, state.CurGameState);
        TapAt(confirm, "Root/UIBtn_Leave");
        // The list is compared in order, so the exit has to be asked for before the loss is
        // reported.
        Assert.Equal(["ExitGame FromSetting", "LevelFail"], Game.Calls);
    }

    [Fact]
    public void The_weekly_warning_of_a_leave_is_followed_by_the_energy_warning_with_the_close_button_kept()
    {
        var state = Play(8);
        // Set before the window opens, as the weekly warning shows this count as "x12".
        state.CollectScrewNum = 12;
        var weekly = Open(
            UINameConst.UIPop_GameQuitConfirm,
            new UISettlementInterruptController.ViewData
            {
                showCloseBtn = true,
                detainmentType = DetainmentType.WeeklyChallengeItem,
            }
        );
        Assert.Equal("x12", TextOf(weekly, "Root/Weekly/UIWeekly/UIImg_WeeklyBG/UITxt_Count"));

        TapAt(weekly, "Root/UIBtn_Leave");

        // Both warnings open under the same path, so the window is looked up again after the tap
        // to reach the energy one.
        var energy = UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIPop_GameQuitConfirm)!;
        Assert.True(Shown(energy, "Root/Physical"));
        Assert.True(Shown(energy, "Root/UIBtn_Close"));
        Assert.False(Shown(energy, "Root/Weekly"));
        // The first Leave only moves on to the next warning; nothing may reach the game until the
        // second one is answered.
        Assert.Empty(Game.Calls);
        TapAt(energy, "Root/UIBtn_Close");
        Assert.Equal(EGameState.InGame, state.CurGameState);
    }

    [Fact]
    public void Trying_again_pays_one_energy_and_restarts_and_without_energy_the_window_stays()
    {
        // The single energy pays for the first restart and leaves 0, so the second tap finds
        // nothing to pay with.
        Play(8);
        SetHeld(ResourceId.Energy, 1);
        var confirm = Open(
            UINameConst.UIPop_GameQuitConfirm,
            new UISettlementInterruptController.ViewData { detainmentType = DetainmentType.Enery }
        );
        TapAt(confirm, "Root/UIBtn_Resume");
        Assert.Equal(["RePlay"], Game.Calls);
        Assert.Equal(0, Wallet.GetNum((int)ResourceId.Energy));

        confirm = Open(
            UINameConst.UIPop_GameQuitConfirm,
            new UISettlementInterruptController.ViewData { detainmentType = DetainmentType.Enery }
        );
        TapAt(confirm, "Root/UIBtn_Resume");
        // Calls is not cleared between the two taps, so one "RePlay" here means the second tap
        // added none.
        Assert.Equal(["RePlay"], Game.Calls);
        Assert.True(IsOpen(UINameConst.UIPop_GameQuitConfirm));
    }

    /// <summary>
    /// Difficulty 1 pays winCoins 20 and winKeys 1 as they stand. Difficulty 2 multiplies them by
    /// hardCoinsTimes 2 and hardKeysTimes 3: 20 x 2 = 40 coins and 1 x 3 = 3 keys.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 1)]
    [InlineData(2, 40, 3)]
    public void The_victory_hands_home_the_levels_coins_and_keys_and_shows_them(
        int difficulty,
        int coins,
        int keys
    )
    {
        var state = Play(9, difficulty: difficulty);
        state.CollectScrewNum = 7;
        var window = Open(UINameConst.UIWin_GameVictory);

        // Item 201 is the coins and 202 the keys; the ledger must list them in this order.
        Assert.Equal([(201, coins), (202, keys)], Owed(9));
        Assert.Equal("", Preferences.GetString(BackHomeControl.LevelResultItemRewardCount));
        Assert.Equal(
            keys.ToString(System.Globalization.CultureInfo.InvariantCulture),
            TextOf(window, "Root/MiddleGroup/RewardGroup/RewardItem2/UITxt_Count")
        );
        // No running next-obstacle level: the progress is hidden.
        Assert.False(Shown(window, "Root/MiddleGroup/SliderGroup"));
    }

    [Fact]
    public void The_victory_writes_the_level_won_in_the_frame_that_hands_its_rewards_home()
    {
        Play(9);
        // The game marks the win in the frame the window opens.
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageScrewMatch>()
            .CurLevel = 9;

        Open(UINameConst.UIWin_GameVictory);

        // Stored rebuilds the storage manager from the preferences, so a 9 here proves that the
        // save was written out and not just changed in memory.
        Assert.Equal(9, Stored<KestSDK.Storage.StorageScrewMatch>().CurLevel);
        Assert.NotEmpty(Owed(9));
    }

    [Fact]
    public void A_won_level_pays_its_collected_screws_to_the_running_weekly_challenge_once()
    {
        var now = (ulong)
            new DateTimeOffset(2026, 6, 3, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // The clock and the ad group are static hooks. Pinning them keeps the result the same
        // whatever day the test runs on.
        WeeklyChallengeModel.Now = () => now;
        WeeklyChallengeModel.AdGroup = () => 100;
        try
        {
            ConfigFiles(
                "Configs/Module/global_weeklychallenge",
                """[{"Id": 1, "RewardGroup": 1}, {"Id": 2, "RewardGroup": 100}]"""
            );
            ConfigFiles(
                "Configs/Module/global_weeklychallengereward",
                """[{"RewardGroup": 1, "Id": 1, "CollectNum": 10, "RewardId": 201, "RewardCnt": 50}]"""
            );
            // Init comes after the hooks and both tables are in place, so that the challenge
            // starts from them.
            WeeklyChallengeModel.Instance.Init();
            Play(9).CollectScrewNum = 7;

            var victory = (UIGameVictoryController)Open(UINameConst.UIWin_GameVictory);
            // The video answer must not pay the screws a second time: the 7 collected stay 7 in
            // the wallet and in the challenge's own count.
            victory.AddRes(UIGameVictoryController.VideoPlacement);

            Assert.Equal(7, Wallet.GetNum((int)ResourceId.GDWeeklyDoubleScore));
            Assert.DoesNotContain(Owed(9).Concat(Owed(9, ":video")), r => r.Item1 == 1100);
            Assert.Equal(
                7,
                KestSDK
                    .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageHome>()
                    .WeeklyChallengeData.CurGroupCollectNum
            );
        }
        finally
        {
            // Static hooks and managers outlive the test, so the usual sources are put back and
            // the managers dropped, even when an assertion fails. Otherwise later tests would see
            // the pinned clock and these tables.
            WeeklyChallengeModel.Now = Framework.TimeUtils.GetServerUTCTime;
            WeeklyChallengeModel.AdGroup = () =>
                Hollowmere.ConfigHub.Ad.AdConfigHandle.Instance.GetWeeklyChallengeCurrentGroup();
            Framework.Manager<WeeklyChallengeModel>.Reset();
            Framework.Manager<WeeklyChallengeConfigManager>.Reset();
        }
    }

    [Fact]
    public void A_win_whose_save_reaches_another_device_before_the_home_pays_its_coins_and_keys_there_once()
    {
        Play(9);
        Open(UINameConst.UIWin_GameVictory);
        Quilla.Game.Tests.Sdk.Storage.SaveHarness.StartElsewhereWith(
            Quilla.Game.Tests.Sdk.Storage.SaveHarness.Uploaded()
        );

        BackHomeControl.GrantLevelRewards();
        // The second call must find nothing left to pay; paying again would give 40 coins and 2
        // keys.
        BackHomeControl.GrantLevelRewards();

        Assert.Equal((20, 1), (Wallet.GetNum(201), Wallet.GetNum(202)));
    }

    /// <summary>
    /// The win and the video stay separate debts until home pays both. Stored is called for its
    /// reload alone, which stands for a restart after a kill, and its result is dropped.
    /// </summary>
    [Fact]
    public void A_watched_video_doubles_the_keys_owed_once_and_leaving_sends_the_player_home()
    {
        Play(2);
        var window = Open(UINameConst.UIWin_GameVictory);
        var victory = (UIGameVictoryController)window;

        victory.AddRes(UIGameVictoryController.VideoPlacement);
        // A second answer for the same view owes nothing more.
        victory.AddRes(UIGameVictoryController.VideoPlacement);
        Assert.Equal([(201, 20), (202, 1)], Owed(2));
        Assert.Equal([(202, 1)], Owed(2, ":video"));

        TapAt(window, "Root/ButtonsGroup/UIBtn_Continue");
        Assert.Equal(["ExitGame FromVictory"], Game.Calls);
        // A game killed on the way still owes both; the home pays them once.
        Stored<KestSDK.Storage.StorageCurrency>();
        BackHomeControl.GrantLevelRewards();
        BackHomeControl.GrantLevelRewards();
        // The coins are not doubled and stay 20; the keys are 1 from the win and 1 from the video.
        Assert.Equal((20, 2), (Wallet.GetNum(201), Wallet.GetNum(202)));
    }
}
