/*
 * Opens the preparation window with a chosen level, wallet and saved choices, then reads back the
 * badges, texts and panels it shows and what its buttons save or spend. The level and holdings are
 * set before Open, because the window fixes its play request when it opens. Boosters are addressed
 * by template node: PropItem1 is item 1005, saved as UseLargeScissors, and PropItem2 is item 1006,
 * saved as UseAddTime. Level limits come from the tables in the base class.
 */
namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The preparation window: its booster toggles, the win-streak panel, the difficulty dress and play.</summary>
public sealed class PreparationTests : LevelWindowTest
{
    /// <summary>
    /// These prefixes end in a slash so that a child's name can be added, and their spelling has to
    /// match the nodes in the template.
    /// </summary>
    private const string Boosters = "Root/Root1/InsideGroup/PropsGruop/";
    private const string Streak = "Root/Root2/";
    private const string Tag = "Root/Root1/NormalGroup/PlayButton/TagIcon/";

    private UIWindow Open() => UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation)!;

    /// <summary>
    /// Returns every badge that is showing, so comparing with a single name also proves that the
    /// other three are hidden.
    /// </summary>
    private static string[] Badges(UIWindow window, string item) =>
        new[] { "CheckTag", "NumberTag", "BuyTag", "Lock" }
            .Where(b => Shown(window, Boosters + item + "/" + b))
            .ToArray();

    /// <summary>
    /// The lock wins over a held count, and an empty stock wins over a saved choice: level 7 with
    /// two held gives Lock, and none held gives BuyTag whether switched on or not.
    /// </summary>
    [Theory]
    [InlineData(7, 2, false, "Lock")] // the big shears open at level 8
    [InlineData(8, 2, false, "NumberTag")]
    [InlineData(8, 2, true, "CheckTag")]
    [InlineData(8, 0, true, "BuyTag")] // switched on but used up elsewhere
    [InlineData(8, 0, false, "BuyTag")]
    public void A_toggle_shows_its_lock_its_count_its_tick_or_its_buy_mark(
        int mainLevel,
        int held,
        bool selected,
        string badge
    )
    {
        Level.MainLevel = mainLevel;
        SetHeld(1005, held);
        Progress.LevelBoost.UseLargeScissors = selected;
        var window = Open();
        Assert.Equal([badge], Badges(window, "PropItem1"));
        // Only a booster held none of is drawn faded under its buy mark, whatever its saved choice.
        Assert.Equal(
            badge == "BuyTag",
            ((UILevelPreparationController)window).itemPropDic[1005].ShowsEmpty
        );
        if (badge == "Lock")
            Assert.Equal("Lv.8", TextOf(window, Boosters + "PropItem1/Lock/LockIcon/LockText"));
        // Opening the window must leave the saved choice as it was, even where the badge hides it.
        Assert.Equal(selected, Progress.LevelBoost.UseLargeScissors);
    }

    [Fact]
    public void A_held_booster_switches_on_and_off_and_the_choice_is_saved()
    {
        SetHeld(1006, 2);
        var window = Open();
        // The fake level's own starting level is past 1006's unlock at 10, so the tap toggles the
        // booster.
        TapAt(window, Boosters + "PropItem2");
        Assert.True(Progress.LevelBoost.UseAddTime);
        Assert.Equal(["CheckTag"], Badges(window, "PropItem2"));
        TapAt(window, Boosters + "PropItem2");
        Assert.False(Progress.LevelBoost.UseAddTime);
        Assert.Equal(["NumberTag"], Badges(window, "PropItem2"));
    }

    [Fact]
    public void A_booster_held_none_of_opens_the_shop_and_a_purchase_shows_its_count_without_switching_it_on()
    {
        // Outside a running level the shop neither pauses nor resumes, which the empty Switches at
        // the end relies on.
        Level.State = global::Game.GameCore.QuillaGame.GameState.None;
        SetHeld(1006, 0);
        SetHeld(201, 1000);
        var window = Open();
        TapAt(window, Boosters + "PropItem2");
        Assert.False(Progress.LevelBoost.UseAddTime);
        // The tap on the empty booster has opened this shop; the preparation window stays open
        // behind it and is read again after the purchase.
        var shop = UILevelBuyPropController.GetWindow()!;
        TapAt(shop, "Root/UIBG/ButtonsGroup/BuyButton");
        Settle();
        // The badge goes from the buy mark to a count and not to a tick, since buying does not
        // select.
        Assert.Equal(["NumberTag"], Badges(window, "PropItem2"));
        Assert.False(Progress.LevelBoost.UseAddTime);
        Assert.Empty(Switches);
    }

    [Fact]
    public void A_long_streak_fills_the_bar_at_three_with_the_last_stage_and_sparkles()
    {
        // Five wins are more than the bar holds, so the text and the slider value both stop at 3.
        Global.GlodenHatter.WinningStreakCnt = 5;
        var window = Open();
        // No level is set in this test, so 24 is the fake level's starting value.
        Assert.Equal("Level 24", TextOf(window, "Root/Root1/NormalGroup/TitleGroup/TitleText"));
        Assert.Equal("3/3", TextOf(window, Streak + "On/Slider/TitleText"));
        Assert.Equal(
            3,
            Child(window, Streak + "On/Slider").GetComponent<Quilla.Engine.Ui.Slider>()!.Value
        );
        Assert.Equal(
            [false, false, false, true],
            new[] { "BG", "BG1", "BG2", "BG3" }.Select(s =>
                Shown(window, Streak + "On/InsideGroup/" + s)
            )
        );
        Assert.True(Shown(window, "Root/lizi (1)") && Shown(window, "Root/lizi (2)"));
        Assert.False(Shown(window, Streak + "Off"));
    }

    [Fact]
    public void Below_the_streak_level_the_panel_is_locked_and_names_the_level()
    {
        // Level 9 is one short of the streak unlock at 10, so the saved streak of 2 is shown as
        // 0/3.
        Level.MainLevel = 9;
        Global.GlodenHatter.WinningStreakCnt = 2;
        var window = Open();
        Assert.True(Shown(window, Streak + "Off"));
        Assert.Contains("10", TextOf(window, Streak + "Off/LockText"));
        Assert.Equal("0/3", TextOf(window, Streak + "On/Slider/TitleText"));
        Assert.False(Shown(window, "Root/lizi (1)"));
    }

    /// <summary>
    /// The bonuses of 15 and 20 match the coin amounts for the second and third difficulty in the
    /// base class's config table; a normal level has no bonus and no tag.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, "NormalBG")]
    [InlineData(1, "+15", "100%", "HardBG")]
    [InlineData(2, "+20", "200%", "SurperHardBG")]
    public void A_hard_level_dresses_in_its_colour_and_shows_its_coin_bonus(
        int kind,
        string? bonus,
        string? share,
        string closeLook
    )
    {
        Level.NextDifficulty = kind;
        var window = Open();
        // The slice drops the prefix's closing slash, which gives the path of the tag icon itself.
        Assert.Equal(bonus is not null, Shown(window, Tag[..^1]));
        Assert.True(Shown(window, "Root/Root1/NormalGroup/CloseButton/" + closeLook));
        if (bonus is null)
            return;
        var tag = kind == 1 ? "Hard" : "VeryHard";
        Assert.True(Shown(window, Tag + tag));
        Assert.Equal(
            (bonus, share),
            (TextOf(window, Tag + tag + "/Text"), TextOf(window, Tag + tag + "/Text1"))
        );
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void Play_spends_one_energy_unless_unlimited_and_closes(bool unlimited, int left)
    {
        // Item 301 is the energy: five held become four after one play, or stay five while energy
        // is unlimited.
        SetHeld(301, 5);
        if (unlimited)
            UnlimitedEnergy();
        TapAt(Open(), "Root/Root1/NormalGroup/PlayButton");
        Settle();
        Assert.Equal(left, Wallet.GetNum(301));
        Assert.False(IsOpen(UINameConst.UILevelPreparation));
    }

    [Fact]
    public void The_level_shown_and_played_is_the_openers_request_else_the_next_level_read_once()
    {
        var asked = new PlayRequest(StatusType.QuillaGame, 230, PlayKind.Loop) { Loops = 4 };
        var window = UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation, asked)!;
        Assert.Equal("Level 230", TextOf(window, "Root/Root1/NormalGroup/TitleGroup/TitleText"));
        // The window must keep the opener's own request object, so that its kind and loops go
        // along with the level.
        Assert.Same(asked, window.GetComponent<UILevelPreparationController>()!.Request);
        UIManager.Instance.CloseWindow(UINameConst.UILevelPreparation);
        Settle();

        Level.MainLevel = 31;
        var controller = Open().GetComponent<UILevelPreparationController>()!;
        Level.MainLevel = 32; // the progress moving on after the window opened changes nothing
        // With no request given, the window builds its own, so this compares by value and expects
        // level 31, as it stood at opening.
        Assert.Equal(new PlayRequest(StatusType.QuillaGame, 31), controller.Request);
    }

    [Fact]
    public void Without_energy_play_spends_nothing_and_the_window_stays()
    {
        SetHeld(301, 0);
        TapAt(Open(), "Root/Root1/NormalGroup/PlayButton");
        Settle();
        // The refused play must leave the window open even after the time a close would take.
        Assert.True(IsOpen(UINameConst.UILevelPreparation));
    }
}
