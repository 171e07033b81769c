/*
 * Opens the weekly challenge's main and help windows on a round already in progress and compares
 * what they show with the model. The constructor builds the rig first, since it supplies the
 * sheets, wallet and clock that Init reads, and then hands in 15 screws. The rig reads the clock
 * through the now field, so a test that changes the field moves the model and the open windows
 * together.
 */
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops.Weekly;

/// <summary>
/// The weekly challenge's windows over the round of <see cref="WeeklyRig"/>, fifteen screws in: the first step
/// of 10 is passed and the second stands at 5 of 20. It is Wednesday 4 March 2026, noon UTC.
/// </summary>
public sealed class WeeklyWindowTests : WindowTest
{
    /// <summary>
    /// The node names are matched as they are spelled in the window's template, Gruop included.
    /// </summary>
    private const string Rows = "Root/MiddleGruop/RewardGroup/ScrollView/Viewport/Content";
    private const ulong Day = WeeklyRound.SecondsPerDay;

    private ulong now = (ulong)
        new DateTimeOffset(2026, 3, 4, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    private readonly WeeklyRig rig;

    public WeeklyWindowTests()
    {
        // The lambda captures the field rather than its present value, so later changes to now
        // reach the model.
        rig = new WeeklyRig(new SaveHarness(), () => now);
        WeeklyChallengeModel.Instance.Init();
        WeeklyChallengeModel.Instance.TryAddCollectItem(15);
        WeeklyChallengeModel.Instance.ResetLevelCollectData();
    }

    protected override void CleanUp()
    {
        // The rig replaced static sources for config files, wallet and clock. They are put back
        // here so that they don't carry over into the next test.
        rig.Forget();
        base.CleanUp();
    }

    private static UIWindow OpenMain()
    {
        UIWeekChallengeController.Open();
        return Windows.GetOpenedWindowByPath(UINameConst.UIWeekChallenge)!;
    }

    /// <summary>The rows the window made, top to bottom, the hidden row template left out.</summary>
    private static List<Quilla.Engine.Transform> ShownRows(UIWindow window)
    {
        // The template row stays among the children but is inactive, so ChildCount alone would be
        // one too high. Filtering on ActiveSelf keeps just the rows made from it.
        var content = Child(window, Rows).Transform;
        return
        [
            .. Enumerable
                .Range(0, content.ChildCount)
                .Select(content.GetChild)
                .Where(row => row.SceneObject.ActiveSelf),
        ];
    }

    [Fact]
    public void The_main_window_lists_the_last_step_first_marks_the_passed_one_and_counts_the_round_down()
    {
        var window = OpenMain();
        Frames(2);

        var rows = ShownRows(window);
        // Each pair is the step's number and its reward count, from step 3 at the top to step 1 at
        // the bottom.
        Assert.Equal(
            [("3", "x200"), ("2", "x1"), ("1", "x50")],
            rows.Select(row =>
                (
                    row.Find("Bg_Index_blue/text_index")!
                        .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!
                        .PlainText,
                    row.Find("RewardGroup/NumberText")!
                        .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!
                        .PlainText
                )
            )
        );
        // Only the first step is passed: received, where the others are still locked.
        Assert.Equal(
            [(false, true), (false, true), (true, false)],
            rows.Select(row =>
                (
                    row.Find("ReceiveIcon")!.SceneObject.ActiveSelf,
                    row.Find("Lock")!.SceneObject.ActiveSelf
                )
            )
        );
        Assert.Equal("5/20", TextOf(window, "Root/MiddleGruop/TaskSlider/PlanText"));
        // 5 of the 20 screws give a quarter of the bar, compared to three decimals.
        Assert.Equal(
            0.25f,
            Child(window, "Root/MiddleGruop/TaskSlider").GetComponent<Slider>()!.NormalizedValue,
            3
        );
        // The reward beside the bar belongs to step 2, the one in progress: a single booster.
        Assert.Equal(
            "1",
            TextOf(window, "Root/MiddleGruop/TaskSlider/RewardGroup/Coin/NumberText")
        );

        // The count-down follows the round's end as the clock moves, and never reads zero before it.
        const string Time = "Root/MiddleGruop/TimeGruop/UICommon_Time/TimeText";
        var wednesday = TextOf(window, Time);
        Assert.Equal(WeeklyChallengeModel.Instance.GetCountDownText(), wednesday);
        Assert.NotEqual(CommonUtils.DisplayTimeStr(0), wednesday);
        // Two days on is Friday noon, still inside the round, with two and a half days less one
        // second left. The frames after it give the label time to redraw.
        now += 2 * Day;
        Frames(2);
        Assert.NotEqual(wednesday, TextOf(window, Time));
        Assert.Equal(WeeklyChallengeModel.Instance.GetCountDownText(), TextOf(window, Time));
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Closed_and_opened_again_the_main_window_lists_each_step_once()
    {
        var first = OpenMain();
        Frames(2);
        Tap(Child(first, "Root/CloseButton"));
        Frames(2);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIWeekChallenge));

        var again = OpenMain();
        Frames(2);

        // A count of 6 here would mean that the second opening added its rows to those of the
        // first.
        Assert.Equal(3, ShownRows(again).Count);
    }

    [Fact]
    public void The_help_button_opens_the_help_on_the_step_in_progress_and_its_close_leaves_the_main_window()
    {
        var main = OpenMain();
        Frames(2);

        Tap(Child(main, "Root/HelpButton"));
        Frames(2);
        var help = Windows.GetOpenedWindowByPath(UINameConst.UIWeeklyChallengeHelp)!;
        // The help window has its own bar and timer, so they are checked against the same step and
        // the same model text as in the main window.
        Assert.Equal("5/20", TextOf(help, "Root/Main/TaskSlider/PlanText"));
        Assert.Equal("1", TextOf(help, "Root/Main/TaskSlider/RewardGroup/NumberText/NumberText"));
        Assert.Equal(
            WeeklyChallengeModel.Instance.GetCountDownText(),
            TextOf(help, "Root/Main/TimeGruop/TimeText")
        );

        Tap(Child(help, "Root/Main/CloseButton"));
        Seconds(1);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIWeeklyChallengeHelp));
        // Closing the help must take down that window only, leaving the one it was opened from.
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIWeekChallenge));
        Assert.Empty(ProblemsBesidesArt);
    }
}
