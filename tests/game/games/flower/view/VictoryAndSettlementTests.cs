/*
 * Checks what follows a won level: the cheer, which opens the rewards window by itself, and the
 * rewards window with its suns, dial, progress and collect button. Level.MainLevel has already
 * moved on by then, so the level just won is MainLevel - 1. Opening the rewards window has lasting
 * effects: it adds the suns to the star total and writes the coins and keys into RewardLedger as
 * owed. They reach the Wallet only when BackHomeControl.GrantLevelRewards runs, so tests of the
 * payout open or hand over first and grant afterwards.
 */
using Game.GameCore.QuillaGame;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>The cheer of a won level and the rewards window: the hand-over, the suns, the dial and collect.</summary>
public sealed class VictoryAndSettlementTests : LevelWindowTest
{
    /// <summary>
    /// Reward1 below this path shows the coins (201), Reward2 the keys (202) and Reward3 the suns.
    /// </summary>
    private const string Rows = "Root/RewardGroup1/Content/";

    private UILevelSettlementController OpenSettlement() =>
        (UILevelSettlementController)UIManager.Instance.OpenWindow(UINameConst.UILevelSettlement)!;

    /// <summary>
    /// The main level is one past the level won: 71 reports level 70 and 101 reports level 100,
    /// while 61, for level 60, reports nothing.
    /// </summary>
    [Theory]
    [InlineData(71, "GAME_EVENT_PASS_LV70")]
    [InlineData(61, null)]
    [InlineData(101, "GAME_EVENT_PASS_LV100")]
    public void Winning_a_milestone_level_tells_the_trackers(int mainLevel, string? tracked)
    {
        Level.MainLevel = mainLevel;
        UIManager.Instance.OpenWindow(UINameConst.UILevelSettlementvictory);
        Assert.Equal(tracked is null ? [] : [tracked], GameBIManager.Instance.ThirdPartyEvents);
    }

    [Fact]
    public void The_cheer_gives_way_to_the_rewards_after_a_moment()
    {
        UIManager.Instance.OpenWindow(UINameConst.UILevelSettlementvictory);
        // The switch must fall between 1.1 and 1.6 seconds after the cheer opens.
        Seconds(1.1);
        Assert.False(IsOpen(UINameConst.UILevelSettlement));
        Seconds(0.5);
        Assert.True(IsOpen(UINameConst.UILevelSettlement));
        Assert.False(IsOpen(UINameConst.UILevelSettlementvictory));
        Assert.Empty(ProblemsBesidesArt);
    }

    /// <summary>
    /// An edge belongs to the segment on its left: 0.19 still gives 2 and 0.191 gives 3. A value
    /// below 0 must also give an index that multipleList holds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 8)]
    [InlineData(0.19f, 2)]
    [InlineData(0.191f, 3)]
    [InlineData(0.45f, 4)]
    [InlineData(0.9f, 2)]
    [InlineData(-0.1f, 2)]
    public void The_needle_picks_the_multiplier_of_the_segment_it_stands_on(
        float value,
        int multiplier
    )
    {
        var window = OpenSettlement();
        Assert.Equal(
            multiplier,
            window.multipleList[UILevelSettlementController.SegmentIndex(value)]
        );
    }

    [Fact]
    public void Wherever_the_needle_stands_it_points_at_the_number_the_button_offers()
    {
        var window = OpenSettlement();
        const string Dial = "Root/SliderGroup/Content/MultipleItem";
        // With the animator off, only the loop below moves the needle.
        window
            .Transform.Find(Dial)!
            .SceneObject.GetComponent<Quilla.Engine.Animation.Animator>()!
            .Enabled = false;
        var needle = window
            .GearGroup!.Transform.Find("Slider")!
            .SceneObject.GetComponent<Slider>()!;
        var handle = needle.Transform.Find("Track/Area/Handle")!.SceneObject.RectTransform!;
        var segments = window
            .GearGroup.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Segment"))
            .Select(c => c.SceneObject.RectTransform!)
            .ToList();
        Assert.Equal(7, segments.Count);

        var pointed = 0;
        for (var v = 0f; v <= 1f; v += 0.005f)
        {
            needle.Value = v;
            // The handle's place on the screen follows the new value only after a layout pass, so
            // this comes before its area is read.
            UiSystem.UpdateLayout();
            var tip = GuideSubSystem.ScreenArea(handle).Center.X;
            // The few hundredths of the sweep over the gaps between two segments point at neither.
            if (
                segments.Find(s =>
                    GuideSubSystem.ScreenArea(s) is var r && r.X <= tip && tip <= r.XMax
                )
                is not { } under
            )
                continue;
            // Counts the positions really compared. Without the check after the loop, a needle
            // that never met a segment would skip every comparison and pass.
            pointed++;
            var offered = "x" + window.multipleList[UILevelSettlementController.SegmentIndex(v)];
            // The value stands on both sides so that a failure names the needle's position along
            // with the two labels.
            Assert.Equal(
                (v, offered),
                (v, TextOf(window, $"{Dial}/GearGroup/{under.SceneObject.Name}/Text"))
            );
        }
        Assert.True(pointed > 190, $"the needle stood on a segment {pointed} times of 201");
    }

    [Fact]
    public void Suns_join_the_star_total_at_opening_and_the_multiplier_adds_the_rest()
    {
        Level.Suns = 5;
        Global.Raise.TotalStars = 100;
        var window = OpenSettlement();
        Assert.Equal(105, Global.Raise.TotalStars);
        Assert.Equal("5", TextOf(window, Rows + "Reward3/RewardText"));

        // The 5 suns were already counted at opening, so a multiplier of 4 adds only the other 15:
        // 105 becomes 120, while the row shows the full 20.
        window.multiple = 4;
        window.ApplyMultiplier();
        Assert.Equal(120, Global.Raise.TotalStars);
        Assert.Equal("20", TextOf(window, Rows + "Reward3/RewardText"));
    }

    /// <summary>
    /// The debt is filed under the level won, one below the current main level.
    /// </summary>
    private List<(int, int)> OwedForTheWin() =>
        RewardLedger.Owed(UILevelSettlementController.WinKey(Level.MainLevel - 1));

    [Fact]
    public void The_level_owes_its_coins_and_keys_beside_an_earlier_builds_hand_over_and_the_home_pays_both_once()
    {
        Level.PlayedDifficulty = 2;
        const string Earlier = """{"201":10,"202":1}""";
        Preferences.SetString(BackHomeControl.LevelResultItemRewardCount, Earlier);
        var window = OpenSettlement();
        // The new debt of 20 and 2 goes into the ledger, and the 10 and 1 stored in the
        // preferences must stay untouched beside it until the home pays.
        Assert.Equal([(201, 20), (202, 2)], OwedForTheWin());
        Assert.Equal(Earlier, Preferences.GetString(BackHomeControl.LevelResultItemRewardCount));
        Assert.Equal(
            ("20", "2"),
            (
                TextOf(window, Rows + "Reward1/RewardText"),
                TextOf(window, Rows + "Reward2/RewardText")
            )
        );
        // The same window opened again for the same win owes nothing more.
        OpenSettlement();

        BackHomeControl.GrantLevelRewards();
        BackHomeControl.GrantLevelRewards();
        // 20 + 10 coins and 2 + 1 keys. Neither the reopened window nor the second grant may add
        // to them.
        Assert.Equal((30, 3), (Wallet.GetNum(201), Wallet.GetNum(202)));
        Assert.Empty(OwedForTheWin());
    }

    [Fact]
    public void A_win_whose_save_reaches_another_device_before_the_home_pays_its_coins_and_keys_there_once()
    {
        Level.MainLevel = 9;
        // The level saves its win as it ends, and the save is uploaded while the cheer or the rewards show.
        UILevelSettlementController.HandOverWin();
        // The hand-over comes before the uploaded save is taken, so the start elsewhere learns of
        // the debt from that save alone.
        SaveHarness.StartElsewhereWith(SaveHarness.Uploaded());

        BackHomeControl.GrantLevelRewards();
        BackHomeControl.GrantLevelRewards();

        Assert.Equal((10, 1), (Wallet.GetNum(201), Wallet.GetNum(202)));
    }

    [Fact]
    public void With_no_key_row_only_the_coins_are_owed()
    {
        // The second value has an id but no amount, so nothing is owed for 202 and the coins are
        // still owed as usual.
        Sheet(
            "config",
            """[{"Id": 1, "Key": "victoryRewardsCoin1", "Value": "201,10"}, {"Id": 2, "Key": "victoryRewardsDecoCoin1", "Value": "202"}]"""
        );
        OpenSettlement();
        Assert.Equal([(201, 10)], OwedForTheWin());
    }

    /// <summary>
    /// Both numbers count from the start of the current stretch: 17 - 16 = 1 of 40 - 16 = 24.
    /// Before the first obstacle, at 16, the stretch starts at level 1, so main level 11 gives 10
    /// of 15. Past 40 no obstacle is left and the bar is hidden.
    /// </summary>
    [Theory]
    [InlineData(17, true, "1/24")] // level 16 just unlocked ice: on to the bouquets at 40
    [InlineData(11, true, "10/15")]
    [InlineData(45, false, "")]
    public void The_progress_runs_towards_the_next_obstacle(
        int mainLevel,
        bool shown,
        string progress
    )
    {
        Level.MainLevel = mainLevel;
        var window = OpenSettlement();
        const string Item = "Root/SliderGroup/Content/SliderItem";
        Assert.Equal(shown, Shown(window, Item));
        if (shown)
            Assert.Equal(progress, TextOf(window, Item + "/Text"));
    }

    [Theory]
    // Before the last obstacle and past it, with the dial on offer and without: the window closes up over
    // whatever it does not show, so collect stands just under the last thing shown, whole inside the ground.
    [InlineData(17, false)]
    [InlineData(17, true)]
    [InlineData(45, false)]
    [InlineData(45, true)]
    public void The_rewards_window_leaves_no_empty_band_above_collect(int mainLevel, bool dial)
    {
        Level.MainLevel = mainLevel;
        var window = OpenSettlement();
        if (dial)
        {
            // A plain opening has no video offer, so the test switches the dial on by hand, refits
            // the window and plays its opening.
            window.isLockRv = true;
            window.FitDial(true);
            window.ani!.Play("open");
        }
        // Lets the opening animation play before anything is measured.
        Seconds(0.8);
        UiSystem.UpdateLayout();

        // Y grows upwards, so the smallest Y among the shown blocks is the lowest edge above
        // collect. Hidden blocks are left out, as the window is meant to close up over them.
        var above = new[]
        {
            "Root/RewardGroup1",
            "Root/SliderGroup/Content/MultipleItem",
            "Root/UIBtn_Fitment",
            "Root/SliderGroup/Content/SliderItem",
        }
            .Where(path => Shown(window, path))
            .Select(path => Area(window, path))
            .Min(area => area.Y);
        var collect = Area(window, "Root/ButtonGroup/GetButton");
        var gap = above - collect.YMax;
        // The lower bound catches collect touching or overlapping the block above it, the upper
        // one an empty band.
        Assert.InRange(gap, 10, 70);
        Assert.True(Area(window, "Root").Y <= collect.Y, "collect hangs below the window");
    }

    private static Rect Area(UILevelSettlementController window, string path) =>
        GuideSubSystem.ScreenArea(window.GetItem(path)!.RectTransform!);

    [Fact]
    public void Without_a_video_offer_it_opens_plainly_and_collect_finishes_the_level_after_closing()
    {
        var window = OpenSettlement();
        Assert.False(window.isLockRv);
        Assert.Equal("disappear_2", window.CloseAnimStateName);
        Seconds(0.8);
        Assert.False(Shown(window, "Root/UIBtn_Fitment"));
        TapAt(window, "Root/ButtonGroup/GetButton");
        // The tap alone asks for no state change; Finish is requested once, after Settle has let
        // the window close.
        Assert.Empty(Switches);
        Settle();
        Assert.Equal([(GameState.Finish, null)], Switches);
    }
}
