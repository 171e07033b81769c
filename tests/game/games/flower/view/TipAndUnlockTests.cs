/*
 * Checks the windows that interrupt a level by setting Level.MainLevel, and in some tests the
 * obstacle sheet, then opening a window through its controller and moving time with Seconds or
 * Settle. The closed counter is handed over as the close callback, so a test can tell both whether
 * and when the level may go on. GuideLevelList is static, so it is emptied before and after each
 * test; levels left in it could otherwise decide which tip the next test sees.
 */
namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The windows at the seams of a level: the tip, the new obstacle, the new booster and the space-out word.</summary>
public sealed class TipAndUnlockTests : LevelWindowTest
{
    private const string Countdown = "ButtonContinue/Text";

    /// <summary>
    /// Runs of the close callback. The test framework builds a new instance for each test case, so
    /// it starts at 0 every time.
    /// </summary>
    private int closed;

    public TipAndUnlockTests() => UIQuillaGameGuideController.GuideLevelList.Clear();

    protected override void CleanUp()
    {
        UIQuillaGameGuideController.GuideLevelList.Clear();
        base.CleanUp();
    }

    /// <summary>
    /// Writes the obstacle sheet with ids counted from 1 in argument order. Only the first row is
    /// described as ice, and later rows are wraps: ObstaclesAt(5, 9) gives id 1, ice, at level 5
    /// and id 2, a wrap, at level 9. Call it before opening the window that is to read the sheet.
    /// </summary>
    private void ObstaclesAt(params int[] levels) =>
        Sheet(
            "obstacle",
            "["
                + string.Join(
                    ",",
                    levels.Select(
                        (l, i) =>
                            $$"""{"Id": {{i + 1}}, "UnlockLevel": {{l}}, "Icon": "obstacle-ice", "Desc": "UI_flower_obstacle_{{(i == 0 ? "ice" : "wrap")}}"}"""
                    )
                )
                + "]"
        );

    [Fact]
    public void The_tip_levels_are_level_one_then_each_obstacles_first_level_and_each_shows_its_own_tip()
    {
        ObstaclesAt(5, 9);
        Level.MainLevel = 9;
        Assert.True(UIQuillaGameGuideController.CanShow());
        // CanShow itself fills the list, which the constructor had emptied. The position in it
        // picks the tip: level 9 stands at index 2, hence ObstacleTip2, while index 0 is
        // FlowerTip.
        Assert.Equal([1, 5, 9], UIQuillaGameGuideController.GuideLevelList);
        var tip = UIQuillaGameGuideController.Open(() => closed++)!;
        Assert.Equal(
            [false, false, true],
            new[] { "FlowerTip", "ObstacleTip1", "ObstacleTip2" }.Select(t =>
                Shown(tip, "PlayGroup/" + t)
            )
        );
        Assert.Equal(1, Level.MaskShows);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void The_tip_counts_its_block_down_and_closes_only_once_it_has_run_out()
    {
        Level.MainLevel = 1;
        var tip = UIQuillaGameGuideController.Open(() => closed++)!;
        var texts = new List<string> { TextOf(tip, Countdown) };
        for (var i = 0; i < 3; i++)
        {
            // A little over a second, so that each step surely crosses a whole second: the labels
            // are read at 0, 1.01, 2.02 and 3.03 seconds, the last one past the block of three.
            Seconds(1.01);
            texts.Add(TextOf(tip, Countdown));
        }
        Assert.Equal(["Close in 3", "Close in 2", "Close in 1", "Tap to continue"], texts);
        // Running out only lifts the block; the tip stays open until it is tapped.
        Assert.Equal(0, closed);
        Tap(Child(tip, "TapArea"));
        Assert.Equal((1, 1), (closed, Level.MaskHides));
        Assert.False(IsOpen(UINameConst.UIQuillaGameGuide));
    }

    [Fact]
    public void A_tap_before_the_block_has_run_out_does_nothing()
    {
        Level.MainLevel = 1;
        var tip = UIQuillaGameGuideController.Open(() => closed++)!;
        // At 2.2 seconds the label still reads "Close in 1", so the tap falls inside the block.
        Seconds(2.2);
        Tap(Child(tip, "TapArea"));
        Assert.Equal(0, closed);
        Assert.True(IsOpen(UINameConst.UIQuillaGameGuide));
    }

    [Fact]
    public void A_tip_level_without_its_tip_in_the_template_closes_at_once_so_the_level_goes_on()
    {
        // With level 1 in front the list is 1, 5, 9, 12, so level 12 would need a third obstacle
        // tip. The callback must still run during Open, or the level would wait for a window that
        // is not there.
        ObstaclesAt(5, 9, 12);
        Level.MainLevel = 12;
        UIQuillaGameGuideController.Open(() => closed++);
        Assert.Equal(1, closed);
        Assert.False(IsOpen(UINameConst.UIQuillaGameGuide));
    }

    [Fact]
    public void Two_obstacles_of_one_level_tell_of_the_last_and_continue_moves_the_level_on_after_closing()
    {
        ObstaclesAt(16, 16);
        Level.MainLevel = 16;
        Assert.True(UIUnlockedController.CanShowLock());
        var popup = UIUnlockedController.Open(() => closed++)!;
        Assert.Equal("Wrapped bouquet", TextOf(popup, "Root/MiddleGroup/RewardItem/NumberText"));
        Assert.StartsWith("A wrap locks a pot", popup.InfoShown!.PlainText);
        Assert.Equal(
            [false, true],
            new[] { "1", "2" }.Select(l => Shown(popup, "Root/MiddleGroup/RewardItem/Info/" + l))
        );
        TapAt(popup, "Root/ButtonsGroup/UIBtn_Continue");
        // The tap only starts the closing; the callback waits until Settle has let it finish.
        Assert.Equal(0, closed);
        Settle();
        Assert.Equal(1, closed);
    }

    [Theory]
    // The first obstacle is told of by the window's first line; a third, for which the window keeps no line, by
    // its name alone rather than by a line of another.
    [InlineData(new[] { 16 }, 16, "Ice", "Ice locks a pot")]
    [InlineData(new[] { 5, 9, 16 }, 16, "Wrapped bouquet", null)]
    public void The_new_obstacle_window_names_the_obstacle_and_says_what_it_does(
        int[] levels,
        int mainLevel,
        string name,
        string? does
    )
    {
        // For 5, 9, 16 the obstacle of level 16 has id 3. Its name is still the wrap's, as the
        // sheet describes every row after the first that way, but no info line belongs to id 3, so
        // InfoShown is null.
        ObstaclesAt(levels);
        Level.MainLevel = mainLevel;
        var popup = UIUnlockedController.Open(null)!;
        Assert.Equal(name, TextOf(popup, "Root/MiddleGroup/RewardItem/NumberText"));
        if (does is null)
            Assert.Null(popup.InfoShown);
        else
            Assert.StartsWith(does, popup.InfoShown!.PlainText);
    }

    [Theory]
    [InlineData(5, 1001)]
    [InlineData(31, 0)]
    [InlineData(6, 0)]
    public void A_booster_popup_is_due_once_at_the_level_that_opens_it_and_never_past_thirty(
        int mainLevel,
        int due
    )
    {
        Level.MainLevel = mainLevel;
        Assert.Equal(due, UIPopItemUnlockController.GetLockItemId());
        // Asking is not a plain read: the first call records the booster as shown, so the second
        // finds nothing due. When nothing was due, nothing is recorded.
        Assert.Equal(0, UIPopItemUnlockController.GetLockItemId());
        Assert.Equal(due == 0 ? [] : [due], Progress.LevelBoost.ShowedUnlockPropItemType);
    }

    [Theory]
    [InlineData(8, true)] // the big shears, a pre-level booster
    [InlineData(5, false)] // the scissors are used in the level and have no popup at home
    [InlineData(31, false)]
    public void At_home_only_a_pre_level_boosters_popup_shows_once_and_switches_it_on(
        int mainLevel,
        bool shows
    )
    {
        Level.MainLevel = mainLevel;
        Assert.Equal(shows, UIPopItemUnlockController.OpenDueAtHome());
        Assert.Equal(shows, IsOpen(UINameConst.UIPopItemUnlock));
        Assert.Equal(shows, Progress.LevelBoost.UseLargeScissors);
        // Where the popup was shown, the record now holds it back; in the other cases there was
        // none to show at home.
        Assert.False(UIPopItemUnlockController.OpenDueAtHome());
    }

    [Fact]
    public void A_booster_popup_shown_in_the_level_does_not_show_again_at_home()
    {
        Level.MainLevel = 8;
        // This call alone marks 1005 as shown. The level and the home share that record, so the
        // home then has nothing left to open.
        Assert.Equal(1005, UIPopItemUnlockController.GetLockItemId());
        Assert.False(UIPopItemUnlockController.OpenDueAtHome());
    }

    [Fact]
    public void The_booster_popup_names_the_booster_and_its_button_closes_it_first()
    {
        var popup = UIPopItemUnlockController.Open(1005, () => closed++)!;
        Assert.Equal("Big Shears", TextOf(popup, "Root/BGGroup/UI_Group/UITxt_Hole"));
        TapAt(popup, "Root/BGGroup/UIBtn_Get");
        Assert.Equal(0, closed);
        Settle();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_space_out_word_gives_way_to_the_revive_after_two_seconds()
    {
        UIManager.Instance.OpenWindow(UINameConst.UILevelSpaceOutTips);
        // 1.9 and then 2.1 seconds stand on either side of the two-second switch.
        Seconds(1.9);
        Assert.False(IsOpen(UINameConst.UILevelFailedSpaceOut));
        Seconds(0.2);
        Assert.True(IsOpen(UINameConst.UILevelFailedSpaceOut));
        Assert.False(IsOpen(UINameConst.UILevelSpaceOutTips));
    }
}
