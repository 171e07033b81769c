/*
 * Runs home notices against a small served config: the rate-us question, the fitment tip, the
 * reward preview and the collection tip. The constructor loads a global number table holding the
 * level gate and the store address, which the rate-us tests then rely on. Tests open a window
 * through its controller, step frames until it can be tapped, and check both the moment after the
 * tap and the state once the window has gone.
 */
using Framework;
using Game.GameCore.QuillaGame;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Game.Tests.Config;

namespace Quilla.Game.Tests.Ui;

/// <summary>The rate-us question's gate and answers, the fitment tip's way to a level, and the reward preview bubble.</summary>
public sealed class HomeNoticeTests : ServedWindowTest
{
    private readonly ConfigFixture config = new();

    public HomeNoticeTests()
    {
        // The gate of 12 is what the 11 and 12 cases below stand on either side of, and the store
        // address is compared in full by the warm answer's test.
        config.Files["configs/global/globalconfignumber"] =
            "[\n"
            + """{"id": 9, "key": "RateUsUnlockLevel", "value": "12"},"""
            + "\n"
            + """{"id": 17, "key": "gpstore_url", "value": "https://quilla.example/store"}"""
            + "\n]";
        // The table text must be in place before this, since the manager is reset and then loads
        // its tables from it.
        Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
        CoolingTimeManager.Instance.Init();
        QuillaFlowerStorageManager.Release();
    }

    protected override void CleanUp()
    {
        // The shared managers are reset before the fixture that fed them is disposed, and the base
        // class goes last.
        QuillaFlowerStorageManager.Release();
        Singleton<GlobalConfigManager>.Reset();
        config.Dispose();
        base.CleanUp();
    }

    private StorageHome Home => Save.Root<StorageHome>();

    /// <summary>
    /// The gate includes its own level: 11 is refused and 12 is asked.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void The_question_waits_for_the_set_level(int level, bool asked)
    {
        Save.Root<StorageQXGame>().MainLevel = level;

        // CanShowUI is more than a query: when it returns true it has also opened the window,
        // which the next line checks.
        Assert.Equal(asked, UINoticeRateUsController.CanShowUI());
        Assert.Equal(asked, Windows.GetOpenedWindowByPath(UINameConst.UIPopupRateUs) is not null);
    }

    [Fact]
    public void Asked_once_today_it_waits_for_tomorrow_and_an_answer_ends_it_for_good()
    {
        Save.Root<StorageQXGame>().MainLevel = 20;
        Assert.True(UINoticeRateUsController.CanShowUI());
        // The window is closed first, so the refusal that follows comes with no question on the
        // screen.
        Windows.CloseWindow(UINameConst.UIPopupRateUs, true);
        Assert.False(UINoticeRateUsController.CanShowUI());

        Time.Advance(TimeSpan.FromDays(1));
        Assert.True(UINoticeRateUsController.CanShowUI());
        var window = Windows.GetOpenedWindowByPath(UINameConst.UIPopupRateUs)!;
        Frames(30);
        Tap(Child(window, "Root/View1/FirstButton"));
        Seconds(1);

        Assert.True(Home.RateUsFinish);
        // Another day passes, as the one that let the question return above, so the refusal now
        // rests on the answer and not on the daily wait.
        Time.Advance(TimeSpan.FromDays(1));
        Assert.False(UINoticeRateUsController.CanShowUI());
    }

    [Fact]
    public void The_warm_answer_opens_the_store_page_after_the_window_leaves()
    {
        var platform = (Quilla.Engine.Platform.HeadlessPlatform)Quilla.Engine.Platform.Host.Current;
        // The page count is taken beforehand, so that skipping that many and calling Single proves
        // this tap opened exactly one page.
        var before = platform.OpenedUrls.Count;
        UINoticeRateUsController.PopUpRateUs(null);
        var window = Windows.GetOpenedWindowByPath(UINameConst.UIPopupRateUs)!;
        Frames(30);

        Tap(Child(window, "Root/View1/LaterButton"));
        // Straight after the tap no page is open yet; it follows during the second in which the
        // window leaves.
        Assert.Equal(before, platform.OpenedUrls.Count);
        Seconds(1);

        Assert.False(window.IsAlive());
        Assert.Equal(
            "https://quilla.example/store",
            platform.OpenedUrls.Skip(before).Single().AbsoluteUri
        );
    }

    [Fact]
    public void Opening_the_question_readies_the_review_flow()
    {
        // The review service is set before the manager is reset, so that the manager used next
        // starts out with it in place.
        Klugin.PluginServices.Review = new ReadyReview();
        Manager<GooglePlayReviewManager>.Reset();
        try
        {
            UINoticeRateUsController.PopUpRateUs(null);
            Frames(1);

            Assert.True(
                GooglePlayReviewManager.Instance.Prepared,
                "a player who loves the game would find no review ready"
            );
        }
        finally
        {
            Klugin.PluginServices.Review = null;
            Manager<GooglePlayReviewManager>.Reset();
        }
    }

    private sealed class ReadyReview : Klugin.IReviewSdk
    {
        /// <summary>
        /// Answers at once, with a review object and a null error, so a single frame is enough for
        /// the manager to count as prepared.
        /// </summary>
        public void RequestReviewFlow(Action<object?, string?> done) => done(new object(), null);

        public void LaunchReviewFlow(object reviewInfo, Action<string?> done) => done(null);
    }

    [Fact]
    public void The_fitment_tips_play_button_opens_the_level_preparation_once_the_tip_has_gone()
    {
        UINoticeFitmentTipController.ShowUI();
        var tip = Windows.GetOpenedWindowByPath(UINameConst.UIPopupNoMoney)!;
        Frames(30);

        Tap(Child(tip, "Root/WindowsGroup/ButtonStart1"));
        // The level preparation must not open over the tip: it is absent right after the tap and
        // present once the tip is destroyed.
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UILevelPreparation));
        Seconds(1);

        Assert.False(tip.IsAlive());
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UILevelPreparation));
    }

    [Fact]
    public void One_reward_preview_at_a_time_and_an_empty_one_closes_at_once()
    {
        var rewards = new List<ResData> { new(ResourceId.Coin, 300) };
        Assert.NotNull(RewardPreviewController.ShowTip(rewards, null, RewardPreviewStyle.White));
        // Refused with null because the first preview is still open; the different style makes no
        // difference.
        Assert.Null(RewardPreviewController.ShowTip(rewards, null, RewardPreviewStyle.Default));

        Windows.CloseWindow("Common/RewardPreview", true);
        Frames(1);
        // An empty list must leave no preview behind after a frame, or the last call here would be
        // refused like the second one.
        RewardPreviewController.ShowTip([], null, RewardPreviewStyle.Default);
        Frames(1);

        Assert.Null(RewardPreviewController.Get());
        Assert.NotNull(RewardPreviewController.ShowTip(rewards, null, RewardPreviewStyle.Default));
    }

    [Fact]
    public void A_left_arrow_pivots_the_panel_on_its_left_middle_and_shifts_it_right()
    {
        var window = RewardPreviewController.ShowTip(
            new RewardPreviewController.Data
            {
                rewards = [new(ResourceId.Coin, 300)],
                ArrowAnchor = RewardPreviewArrowAnchors.Left,
            }
        )!;
        var panel = Child(window, "__TipPrompt/Input/__BG").RectTransform!;

        Assert.Equal(RewardPreviewController.Vector2Left, panel.Pivot);
        // The shift is compared to three decimal places.
        Assert.Equal(33.5f, panel.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_tip_for_a_button_by_the_screens_side_stays_whole_on_the_screen()
    {
        var help = new SceneObject("Help", Root.mRoot!.Transform, ui: true);
        help.RectTransform!.SizeDelta = new(80, 84);
        help.RectTransform.AnchoredPosition = new(240, 0);
        Frames(1);

        var window = UIChooseCollectionPreviewController.ShowTip("locked", help.Transform)!;
        var tip = Child(window, "__TipPrompt").RectTransform!;
        // The layout is brought up to date before the edges are read, as the tip has only just
        // been opened.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();

        // The edges are in the tip's own space, so they are converted to screen coordinates before
        // being held against the width of 768.
        var left = Quilla.Engine.Ui.Canvas.LocalToScreen(tip, new(tip.Rect.X, 0));
        var right = Quilla.Engine.Ui.Canvas.LocalToScreen(tip, new(tip.Rect.XMax, 0));
        Assert.InRange(left.X, 0, 768);
        Assert.InRange(right.X, 0, 768);
    }

    [Fact]
    public void A_tip_opened_by_a_quick_click_stays_until_the_next_press()
    {
        var o = new SceneObject("Help", Root.mRoot!.Transform, ui: true);
        o.RectTransform!.SizeDelta = new(200, 100);
        o.AddComponent<Quilla.Engine.Ui.Image>();
        o.AddComponent<Quilla.Engine.Ui.Button>()
            .OnClick.AddListener(() =>
                UIChooseCollectionPreviewController.ShowTip("locked", o.Transform)
            );
        var host = Quilla.Engine.Platform.Host.Current.Input;
        // Connects the input system to the host's queue, so that the clicks queued below reach the
        // button as real input.
        Quilla.Engine.Input.InputSystem.Connect(host);
        Frames(1);

        // A quick click goes down and comes up within one frame: its press opened the tip and is not a second one.
        QuickClick(host, new(384, 683));
        Frames(2);
        Assert.NotNull(UIChooseCollectionPreviewController.Get());

        // Aimed away from the button, so this press closes the tip without its click handler
        // opening another.
        QuickClick(host, new(100, 100));
        Frames(2);
        Assert.Null(UIChooseCollectionPreviewController.Get());
    }

    private void QuickClick(Quilla.Engine.Platform.InputQueue host, System.Numerics.Vector2 at)
    {
        // Both events are queued before the frame runs; a frame between them would turn the click
        // into a held press and miss the case under test.
        host.Enqueue(Quilla.Engine.Platform.InputEvent.PointerDown(0, at));
        host.Enqueue(Quilla.Engine.Platform.InputEvent.PointerUp(0, at));
        Frames(1);
    }
}
