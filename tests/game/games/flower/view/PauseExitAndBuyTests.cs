/*
 * Opens the pause, exit and booster shop windows over the fake level, taps their buttons, and
 * compares the wallet and the recorded state switches. TapAt waits for a window to pop in before
 * tapping, and Settle lets its close animation finish. An assertion placed between the two
 * therefore tells what happens at the tap from what waits for the close. Switches keeps growing
 * during a test, so each comparison states the whole history and catches a doubled or stray
 * switch.
 */
using Game.GameCore.QuillaGame;
using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The windows that interrupt play: pause, the exit confirmation and the booster shop.</summary>
public sealed class PauseExitAndBuyTests : LevelWindowTest
{
    private const string BuyButton = "Root/UIBG/ButtonsGroup/BuyButton";

    private UIWindow Open(string path) => UIManager.Instance.OpenWindow(path)!;

    [Fact]
    public void Continuing_from_pause_resumes_play_only_once_the_close_animation_has_played()
    {
        var pause = Open(UINameConst.UILevelPause);
        TapAt(pause, "Root/ButtonGroup/PlayButton");
        // Nothing may be recorded yet: resuming at the tap would let play run on under a window
        // that is still closing.
        Assert.Empty(Switches);
        Settle();
        Assert.Equal([(GameState.Playing, null)], Switches);
        Assert.False(IsOpen(UINameConst.UILevelPause));
    }

    [Fact]
    public void The_switches_flip_the_settings_and_show_which_way_they_stand_while_the_level_stays_paused()
    {
        var pause = Open(UINameConst.UILevelPause);
        TapAt(pause, "Root/FunctionGroup/Music");
        TapAt(pause, "Root/FunctionGroup/Notice");
        var settings = SettingManager.Instance;
        // The Notice button flips the shake setting. Sound is left untapped to show that the
        // buttons do not affect each other.
        Assert.Equal(
            (true, false, true),
            (settings.MusicClose, settings.SoundClose, settings.ShakeClose)
        );
        Assert.Equal(
            (true, false, true),
            (
                Shown(pause, "Root/FunctionGroup/Music/Off"),
                Shown(pause, "Root/FunctionGroup/Sound/Off"),
                Shown(pause, "Root/FunctionGroup/Notice/Off")
            )
        );
        Assert.Empty(Switches);
        // The settings live in a shared manager, so they are put back for the tests that follow.
        settings.MusicClose = settings.ShakeClose = false;
    }

    [Fact]
    public void Quitting_from_pause_asks_first_and_keeps_the_level_paused()
    {
        TapAt(Open(UINameConst.UILevelPause), "Root/ButtonGroup/QuitButton");
        Settle();
        Assert.True(IsOpen(UINameConst.UILevelExitConfirmation));
        Assert.Empty(Switches);
    }

    /// <summary>
    /// A streak of 0 leaves on the first press and has no stage to check; 2 shows BG2 and 5 shows
    /// BG3, and both need a second press.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "")]
    [InlineData(2, 2, "BG2")]
    [InlineData(5, 2, "BG3")]
    public void Leave_gives_the_level_up_at_once_or_with_a_streak_after_a_warning_first(
        int streak,
        int pressesToLeave,
        string stage
    )
    {
        QuillaGameWinStreakModel.Instance.WinStreakCount = streak;
        var exit = Open(UINameConst.UILevelExitConfirmation);
        TapAt(exit, "Root/UIBtn_Leave");
        if (pressesToLeave == 2)
        {
            Settle();
            Assert.Empty(Switches);
            // The warning takes the place of the list of things lost.
            Assert.False(Shown(exit, "Root/PropsGruop"));
            string[] stages = ["BG1", "BG2", "BG3"];
            // Comparing all three stages proves that the others are hidden: for BG2 both sides
            // read false, true, false.
            Assert.Equal(
                stages.Select(s => s == stage),
                stages.Select(s => Shown(exit, "Root/WinstreakGruop/" + s))
            );
            TapAt(exit, "Root/UIBtn_Leave");
        }
        Settle();
        // A single entry, even after two presses, shows that the warning itself switched nothing.
        Assert.Equal([(GameState.EndAsk, FINISH_TYPE.SELF)], Switches);
    }

    [Theory]
    [InlineData(0f, false, false, true)]
    [InlineData(7f, true, true, false)]
    public void The_exit_shows_the_suns_collected_and_the_energy_only_while_energy_is_limited(
        float suns,
        bool unlimited,
        bool sunShown,
        bool energyShown
    )
    {
        // Suns are a float but are shown as a whole number, so 7f reads "7"; at 0 the item is
        // hidden.
        Level.Suns = suns;
        if (unlimited)
            UnlimitedEnergy();
        var exit = Open(UINameConst.UILevelExitConfirmation);
        Assert.Equal(
            (sunShown, energyShown),
            (Shown(exit, "Root/PropsGruop/Item1"), Shown(exit, "Root/PropsGruop/Item2"))
        );
        if (sunShown)
            Assert.Equal("7", TextOf(exit, "Root/PropsGruop/Item1/HelpText"));
    }

    [Fact]
    public void Buying_from_play_spends_resumes_and_grants_before_the_window_has_finished_closing()
    {
        SetHeld(201, 500);
        SetHeld(1002, 0);
        var buy = UILevelBuyPropController.Open(new() { itemId = 1002 })!;
        // Opening the shop during play pauses the level by itself, before a button is tapped.
        Assert.Equal([(GameState.Pause, null)], Switches);
        Assert.Equal("200", TextOf(buy, BuyButton + "/NumberText"));

        TapAt(buy, BuyButton);
        // The label's price of 200 is taken from 500, leaving 300, and one booster is granted,
        // with no Settle in between.
        Assert.Equal((300, 1), (Wallet.GetNum(201), Wallet.GetNum(1002)));
        Assert.Equal([(GameState.Pause, null), (GameState.Playing, null)], Switches);
        // The window is still alive here, which proves that the purchase and the resume did not
        // wait for its close animation.
        Assert.True(buy.IsAlive());
        Settle();
        Assert.False(IsOpen(UILevelBuyPropController.TemplatePath));
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Buying_outside_play_grants_the_booster_and_leaves_the_level_alone()
    {
        // With no level running there is nothing to pause, so the opening, the purchase and the
        // close must all leave Switches empty.
        Level.State = GameState.None;
        SetHeld(201, 500);
        var buy = UILevelBuyPropController.Open(new() { itemId = 1005 })!;
        TapAt(buy, BuyButton);
        Settle();
        TapAt(buy, "Root/UIBG/CloseButton");
        Assert.Equal((200, 1), (Wallet.GetNum(201), Wallet.GetNum(1005)));
        Assert.Empty(Switches);
    }

    [Fact]
    public void Short_of_coins_the_shop_opens_nothing_is_granted_and_the_level_stays_paused()
    {
        // Fifty coins do not cover the price, so the tap leads to the coin shop and the balance
        // stays as it was.
        SetHeld(201, 50);
        SetHeld(1001, 0);
        var buy = UILevelBuyPropController.Open(new() { itemId = 1001 })!;
        TapAt(buy, BuyButton);
        Settle();
        Assert.Equal((50, 0), (Wallet.GetNum(201), Wallet.GetNum(1001)));
        Assert.NotNull(UIManager.Instance.GetUIWindow<UIPopupShopController>());
        Assert.Equal("buy_item", UIPopupShopController.openType);
        // The booster window stays open beneath the coin shop, which is why Pause remains the last
        // switch.
        Assert.True(IsOpen(UILevelBuyPropController.TemplatePath));
        Assert.Equal([(GameState.Pause, null)], Switches);
    }

    [Fact]
    public void Closing_a_shop_opened_from_play_resumes_it_after_the_animation()
    {
        var buy = UILevelBuyPropController.Open(new() { itemId = 1004 })!;
        TapAt(buy, "Root/UIBG/CloseButton");
        // The one entry comes from opening the window; Playing is added after the close animation.
        Assert.Equal([(GameState.Pause, null)], Switches);
        Settle();
        Assert.Equal([(GameState.Pause, null), (GameState.Playing, null)], Switches);
    }

    /// <summary>
    /// Item 201 is the coin and has no placement of its own, so the lookup answers with an empty
    /// string instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1003, "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ITEM4")]
    [InlineData(1004, "MONETIZATION_AD_EVENT_PLACEMENT_R_INSIDE_ITEM3")]
    [InlineData(1005, "MONETIZATION_AD_EVENT_PLACEMENT_R_OUTSIDE_ITEM1")]
    [InlineData(201, "")]
    public void Each_booster_has_its_own_video_placement(int itemId, string placement) =>
        Assert.Equal(placement, UILevelBuyPropController.PlacementOf(itemId));
}
