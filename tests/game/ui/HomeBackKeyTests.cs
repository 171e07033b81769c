/*
 * Drives the back key through BackHomeControl.BackButtonQuickApp and checks what became of the
 * window in front. Each test opens a window or tip, presses the key, steps frames or seconds by
 * hand, then looks the window up again. Nearly all of them also check that the quit question
 * stayed shut; the last opens nothing, so there the question must appear.
 */
using Quilla.Engine;

namespace Quilla.Game.Tests.Ui;

/// <summary>The back key on the home, over a window that has only just appeared.</summary>
public sealed class HomeBackKeyTests : WindowTest
{
    private readonly Framework.CoroutineManager routines = new();

    public HomeBackKeyTests()
    {
        // The coroutine manager is set up and made the global one before a test opens its first
        // window.
        routines.Init();
        routines.ToGlobal();
    }

    protected override void CleanUp()
    {
        // Undone before the base class cleans up, so this test's global manager does not carry
        // over into the next test.
        routines.Release();
        Framework.CoroutineManager.Forget();
        base.CleanUp();
    }

    /// <summary>
    /// Looked up afresh at each use, so null means that no such window is open at that moment.
    /// </summary>
    private static UIWindow? Box => Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox);

    private static UIWindow? QuitQuestion => Windows.GetOpenedWindowByPath(UINameConst.UINotice);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_window_still_appearing_takes_the_back_key_and_closes_once_its_close_button_works(
        int presses
    )
    {
        UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = "x" });
        // With two presses the second comes one frame after the first, while the box is still up;
        // it must neither close the box early nor fall through to the quit question.
        for (var i = 0; i < presses; i++)
        {
            BackHomeControl.BackButtonQuickApp();
            Frames(1);
        }
        Assert.NotNull(Box);
        Assert.Null(QuitQuestion);

        // No further press is made here, so the closing has to come from the ones already given.
        Seconds(1);
        Assert.Null(Box);
        Assert.Null(QuitQuestion);
    }

    [Fact]
    public void A_close_button_that_never_comes_to_work_leaves_the_window_and_asks_nothing()
    {
        UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = "x" });
        var close = Box!
            .Transform.Find("GeneralPopupContent/BgPopupBoand/ButtonClose")!
            .SceneObject.GetComponent<Quilla.Engine.Ui.Button>()!;
        close.Interactable = false;

        BackHomeControl.BackButtonQuickApp();
        Seconds(2);

        Assert.NotNull(Box);
        Assert.Null(QuitQuestion);
    }

    public static TheoryData<string> RewardWindows => ["gift", "chest"];

    [Theory]
    [MemberData(nameof(RewardWindows))]
    public void Over_a_reward_the_back_key_collects_it_as_its_one_button_does_and_never_asks_to_quit(
        string kind
    )
    {
        var collected = 0;
        List<ResData> coins = [new(ResourceId.Coin, 50)];
        UIWindow reward =
            kind == "gift"
                ? CommonGetRewardController.Show(coins, () => collected++)!
                : CommonGetRewardBoxController.Show(coins, "box1", () => collected++)!;
        // Pressed at once, while the window still comes up (the chest shows its claim button last).
        BackHomeControl.BackButtonQuickApp();
        Frames(1);
        Assert.Null(QuitQuestion);
        // One frame after the press nothing is collected yet; the count must then reach exactly 1,
        // so a reward paid twice fails too.
        Assert.Equal(0, collected);

        Seconds(3);
        Assert.Equal(1, collected);
        // Either a destroyed window or a hidden one passes; IsAlive comes first so that a
        // destroyed object is not asked for its state.
        Assert.False(reward.SceneObject.IsAlive() && reward.SceneObject.ActiveInHierarchy);
        Assert.Null(QuitQuestion);
    }

    [Theory]
    [InlineData(Hollowmere.Activity.BattlePass.ActivityBattlePassManager.UIBuyReward)]
    [InlineData(Hollowmere.Activity.ScrewBattlePass.ActivityScrewBattlePassManager.UIBuyReward)]
    public void Over_the_golden_pass_note_the_back_key_closes_it_as_a_tap_does_and_never_asks_to_quit(
        string path
    )
    {
        Windows.OpenWindow(path);
        // Unlike the tests above, this one lets the window settle before the press.
        Seconds(1);

        BackHomeControl.BackButtonQuickApp();
        Seconds(1);

        Assert.Null(Windows.GetOpenedWindowByPath(path));
        Assert.Null(QuitQuestion);
    }

    [Fact]
    public void Over_a_tip_that_any_press_closes_the_back_key_closes_the_tip_and_never_asks_to_quit()
    {
        var help = new SceneObject("Help", Root.mRoot!.Transform, ui: true);
        UIChooseCollectionPreviewController.ShowTip("locked", help.Transform);
        Frames(2);

        BackHomeControl.BackButtonQuickApp();
        Frames(2);

        Assert.Null(UIChooseCollectionPreviewController.Get());
        Assert.Null(QuitQuestion);
    }

    [Fact]
    public void With_nothing_in_front_of_the_home_the_back_key_asks_whether_to_quit()
    {
        BackHomeControl.BackButtonQuickApp();
        Frames(2);

        Assert.Equal(
            "Do you want to leave the garden for now?",
            TextOf(QuitQuestion!, "Root/MiddleGroup/TextHint")
        );
    }
}
