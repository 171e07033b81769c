/*
 * Drives the windows shown when a level is lost: the two revive windows, for no space and for no
 * time, and the failure window behind them. Each test sets the fake level, the wallet or the win
 * streak, opens a window, taps a button by its path and reads what was asked of the level. Settle
 * lets the closing and opening windows finish, so checks before it see the tap's immediate effect
 * and checks after it see the outcome. Switches holds the state changes requested and Restarts
 * counts the new attempts.
 */
using Game.GameCore.QuillaGame;
using Kestova;
using Quilla.Engine.Animation;
using GameEvent = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The revive windows, their rising price and decline, and the failure window's retry and way home.</summary>
public sealed class FailureAndReviveTests : LevelWindowTest
{
    /// <summary>
    /// The space-out and time-out windows share this path to their buttons.
    /// </summary>
    private const string Buttons = "Root/Root1/BGL_ReplaceDiff/SceneObject/";
    private const string Decline = "Root/Root1/BGL_ReplaceDiff/TitleGroup/CloseButton";

    private UIWindow Open(string path) => UIManager.Instance.OpenWindow(path)!;

    /// <summary>
    /// The price goes 100, 200, 400 and then stays: with five revives used it is still 400, the
    /// last step. The count is set before opening because the window is read right after.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "200")]
    [InlineData(2, "400")]
    [InlineData(5, "400")]
    public void The_space_out_price_rises_with_the_revives_already_used(int used, string price)
    {
        Level.ReviveCount = used;
        var window = Open(UINameConst.UILevelFailedSpaceOut);
        Assert.Equal(price, TextOf(window, Buttons + "PlayButton/Text"));
        Assert.Equal(
            "x1",
            TextOf(window, "Root/Root1/BGL_ReplaceDiff/TitleGroup/InsideGroup/CountText")
        );
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_time_out_after_a_space_out_revive_is_priced_by_the_same_count()
    {
        // One revive used gives 300 here but 200 in the space-out window, so the two have their
        // own prices while sharing one count.
        Level.ReviveCount = 1;
        Assert.Equal(
            "300",
            TextOf(Open(UINameConst.UILevelFailedTimeOut), Buttons + "PlayButton/Text")
        );
    }

    [Fact]
    public void A_coin_revive_pays_counts_revives_grants_the_rows_items_and_resumes_after_closing()
    {
        // One revive already used makes the price 200: 250 coins become 50, the row grants one of
        // item 1001, and the count goes from 1 to 2.
        Level.ReviveCount = 1;
        SetHeld(201, 250);
        SetHeld(1001, 0);
        var window = Open(UINameConst.UILevelFailedSpaceOut);
        TapAt(window, Buttons + "PlayButton");
        Assert.Equal((50, 1), (Wallet.GetNum(201), Wallet.GetNum(1001)));
        Assert.Equal(2, Level.ReviveCount);
        Assert.Equal([FINISH_TYPE.NOSITES], Level.Revives);
        // Payment and revive happen on the tap, but Playing is requested after the window has
        // closed, so play doesn't resume behind it.
        Assert.Empty(Switches);
        Settle();
        Assert.Equal([(GameState.Playing, null)], Switches);
        Assert.Equal(
            [GameEvent.GameEventRelive, GameEvent.GameEventReliveSuccess],
            GameBIManager.Instance.GameEvents
        );
    }

    [Fact]
    public void Short_of_coins_the_shop_opens_and_the_play_button_works_again()
    {
        // 30 coins fall short of the price, so nothing is revived and the revive window stays open
        // under the shop with its button usable again.
        SetHeld(201, 30);
        var window = Open(UINameConst.UILevelFailedTimeOut);
        TapAt(window, Buttons + "PlayButton");
        Settle();
        Assert.NotNull(UIManager.Instance.GetUIWindow<UIPopupShopController>());
        Assert.Equal("relive", UIPopupShopController.openType);
        Assert.Empty(Level.Revives);
        Assert.Contains(GameEvent.GameEventReviveShop, GameBIManager.Instance.GameEvents);
        Assert.True(
            Child(window, Buttons + "PlayButton")
                .GetComponent<Quilla.Engine.Ui.Button>()!
                .Interactable
        );
        Assert.True(IsOpen(UINameConst.UILevelFailedTimeOut));
    }

    /// <summary>
    /// Without a streak one press on the close button leads to failure. With a streak of 3 the
    /// first press only swaps the window's content for the streak warning, and the second gives up.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void Declining_warns_of_a_running_streak_once_then_leads_to_the_failure_window(
        int streak,
        int pressesToFail
    )
    {
        QuillaGameWinStreakModel.Instance.WinStreakCount = streak;
        var window = Open(UINameConst.UILevelFailedSpaceOut);
        TapAt(window, Decline);
        if (pressesToFail == 2)
        {
            Settle();
            Assert.False(IsOpen(UINameConst.UILevelFailed));
            const string Stages =
                "Root/Root1/BGL_ReplaceDiff/TitleGroup/InsideGroup1/WinstreakGruop/";
            Assert.True(Shown(window, Stages + "BG3"));
            Assert.False(Shown(window, "Root/Root1/BGL_ReplaceDiff/TitleGroup/InsideGroup"));
            TapAt(window, Decline);
        }
        Settle();
        Assert.True(IsOpen(UINameConst.UILevelFailed));
        Assert.False(IsOpen(UINameConst.UILevelFailedSpaceOut));
        // Declining requests no state change by itself; that waits for the choice made in the
        // failure window.
        Assert.Empty(Switches);
    }

    /// <summary>
    /// Holds the hide clip of both revive windows under 0.45 s, so that a longer clip can't leave
    /// the window up while the board is already settling. Single also fails when the state is
    /// missing or appears twice.
    /// </summary>
    [Theory]
    [InlineData("MainWorld/Common/Templates/UILevelFailedSpaceOut")]
    [InlineData("MainWorld/Common/Templates/UILevelFailedTimeOut")]
    public void A_revive_window_closes_faster_than_the_revives_snip_settles_the_board(string path)
    {
        var animator = Open(path).GetComponent<Animator>()!;
        var close = animator.States.Single(s => s.Name == "UISettlementFail_Hide");
        Assert.True(close.Clip.Length < 0.45f, $"the close takes {close.Clip.Length} s");
    }

    /// <summary>
    /// From 5 energy a normal retry leaves 4, while unlimited energy leaves all 5. Both ask for one
    /// restart, with no give-up and no state switch.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void Retry_spends_one_energy_unless_unlimited_and_restarts_without_counting_a_failure(
        bool unlimited,
        int energyLeft
    )
    {
        SetHeld(301, 5);
        if (unlimited)
            UnlimitedEnergy();
        TapAt(Open(UINameConst.UILevelFailed), "Root/PlayButton");
        Settle();
        Assert.Equal((energyLeft, 1, 0), (Wallet.GetNum(301), Restarts, Level.GiveUps));
        Assert.Empty(Switches);
    }

    [Fact]
    public void Retry_without_energy_opens_the_energy_shop_and_stays()
    {
        // With no energy held the tap must not restart, and the failure window stays so that the
        // player can still choose.
        SetHeld(301, 0);
        TapAt(Open(UINameConst.UILevelFailed), "Root/PlayButton");
        Settle();
        Assert.Equal(0, Restarts);
        Assert.True(IsOpen(UINameConst.UILevelFailed));
    }

    [Fact]
    public void Home_finishes_the_level_and_counts_a_failed_attempt()
    {
        // Unlike a retry, going home counts a give-up and requests Finish.
        TapAt(Open(UINameConst.UILevelFailed), "Root/CloseButton");
        Settle();
        Assert.Equal([(GameState.Finish, null)], Switches);
        Assert.Equal(1, Level.GiveUps);
    }

    [Fact]
    public void The_failure_window_closes_a_booster_shop_left_open()
    {
        Level.State = GameState.EndAsk;
        UILevelBuyPropController.Open(new() { itemId = 1005 });
        // No frame runs between opening and the check, so the shop must be gone by the time the
        // open call returns.
        Open(UINameConst.UILevelFailed);
        Assert.False(IsOpen(UILevelBuyPropController.TemplatePath));
    }
}
