/*
 * Opens windows with sample data over the packed art and writes a PNG of each scene for a person
 * to look at. The constructor loads the atlases and lays the backdrop; a test then opens its
 * window and hands over to Shoot, which lets time pass, captures the screen and checks the error
 * list. No picture is compared with a stored one, so a test fails on a logged error, an exception
 * or a missing window, not on looks. PackedFact skips the tests when PackedContent finds no packed
 * folder.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// Draws every window as the player sees it, from the packed art over the key art, so that each can be looked at
/// beside the look's window picture. Each also checks that it built without a complaint.
/// </summary>
public sealed class WindowPictures : WindowTest
{
    private static readonly string[] Atlases =
    [
        "kit",
        "icons",
        "brand",
        "transition",
        "curtain-logo",
    ];

    /// <summary>
    /// The class is not constructed for a skipped test, so this loading runs when PackedFact has
    /// found content. A plain Fact in this class would come here without that check.
    /// </summary>
    public WindowPictures()
    {
        PackedArt.Load(Atlases);
        PackedArt.AddBackdrop(Root.mRoot!.Transform);
    }

    [PackedFact]
    public void Notice_with_a_question()
    {
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = "Do you want to leave the level? Your progress in it will be lost.",
                HasCancelButton = true,
                OKButtonText = "Yes",
                CancelButtonText = "No",
            }
        );
        Shoot("notice-question.png");
    }

    [PackedFact]
    public void Notice_with_one_button()
    {
        // Takes its text by key from the English texts, so a renamed key fails the test before
        // anything is drawn.
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = EnglishTexts()["UI_NTWORKXNET_Content"],
                HasCloseButton = false,
            }
        );
        Shoot("notice-plain.png");
    }

    [PackedFact]
    public void Reward_window_with_five_rewards()
    {
        CommonGetRewardController.Show(
            [
                new(ResourceId.Coin, 250),
                new(ResourceId.Energy, 5),
                new(ResourceId.QXScissor, 2),
                new(ResourceId.QXGlove, 1),
                new(ResourceId.Key, 3),
            ],
            null
        );
        Shoot("reward-five.png");
    }

    [PackedFact]
    public void Chest_window_with_three_rewards_after_its_buttons_show()
    {
        CommonGetRewardBoxController.Show(
            [new(ResourceId.Coin, 120), new(ResourceId.Energy, 2), new(ResourceId.QXRefresh, 1)],
            "box1",
            null
        );
        // Waits 2 s instead of the usual 0.6, as the buttons come in late and would be missing
        // from an earlier picture.
        Shoot("chest-three.png", seconds: 2);
    }

    /// <summary>
    /// Five rewards are what makes the second row; the test above, with three, covers the single
    /// row.
    /// </summary>
    [PackedFact]
    public void Chest_window_with_five_rewards_in_two_rows()
    {
        CommonGetRewardBoxController.Show(
            [
                new(ResourceId.Coin, 600),
                new(ResourceId.Energy, 2),
                new(ResourceId.QXRefresh, 1),
                new(ResourceId.QXGlove, 2),
                new(ResourceId.QXScissor, 1),
            ],
            "box1",
            null
        );
        Shoot("chest-five.png", seconds: 2);
    }

    [PackedFact]
    public void Message_box_with_cancel()
    {
        UIPopupMsgBoxController.Popup(
            new UIPopupMsgBoxController.PopupInfo
            {
                content = EnglishTexts()["UI_POPUP_FB_FAILED_Content"],
                showCancel = true,
            }
        );
        Shoot("message-box.png");
    }

    [PackedFact]
    public void Coming_soon()
    {
        Windows.OpenWindow(UINameConst.UIPopupComingSoon);
        Shoot("coming-soon.png");
    }

    [PackedFact]
    public void Golden_reward_ladder_with_no_steps_yet()
    {
        Windows.OpenWindow(UINameConst.UICollectionGolden);
        Shoot("golden-reward.png");
    }

    [PackedFact]
    public void Busy_spinner()
    {
        WaitingManager.Instance.OpenWindow(30, 0, null);
        // A shorter wait than usual, since this picture is meant to catch the window early.
        Shoot("waiting.png", seconds: 0.2);
    }

    [PackedFact]
    public void Loading_transition_at_forty_five_per_cent()
    {
        // Progress is read through a function. A constant 0.4567 holds the bar still however long
        // Shoot waits, and its digits beyond 45 show how the label treats a fraction.
        LoadingTransitionController.Show(
            new LoadingTransitionController.LoadingTransitionPara(),
            () => 0.4567f,
            null
        );
        Shoot("loading-transition.png");
    }

    [PackedFact]
    public void Transition_curtain()
    {
        UITransitionController.Show(null);
        Shoot("transition.png");
    }

    [PackedFact]
    public void Fly_overlay()
    {
        UICommonFlyController.Show(null, null);
        Shoot("fly-overlay.png");
    }

    /// <summary>
    /// Two windows share one picture. The hint gets its text as an opening argument, while the fly
    /// window is opened empty and then given a text key.
    /// </summary>
    [PackedFact]
    public void Hint_and_text_fly()
    {
        var hint = Windows.OpenBraskoWindow<CommonHintController>(
            "Common/CommonHint",
            UIWindowLayer.Tips,
            UIWindowType.Normal,
            "Booster ready!"
        );
        Assert.NotNull(hint);
        var fly = Windows.OpenBraskoWindow<UIPublicTextFlyController>(
            "Common/UIPublicTextFly",
            UIWindowLayer.Tips,
            UIWindowType.Normal
        )!;
        fly._OnPopup("UI_POPUP_SAVE_Content");
        // Taken after 0.2 s, while both short-lived messages are still up.
        Shoot("hint-and-text-fly.png", seconds: 0.2);
    }

    [PackedFact]
    public void Developer_text_panel()
    {
        var lines = Enumerable
            .Range(1, 60)
            .Select(i =>
                $"{i:00}  frame {i * 16.7:0.0} ms   level 12   pots 9   moves {i * 3}   heap 84 MB"
            );
        Assert.NotNull(DebugTmpPanelController.Open(string.Join('\n', lines)));
        Shoot("developer-text-panel.png");
    }

    /// <summary>
    /// The order matters: time runs first so that opening animations can play, layout is then
    /// brought up to date, and the capture follows. The file is written before the errors are
    /// checked, so a failing window still leaves its picture. An existing file of that name is
    /// overwritten, so names must differ between tests.
    /// </summary>
    private void Shoot(string name, double seconds = 0.6)
    {
        Seconds(seconds);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("windows");
        File.WriteAllBytes(Path.Combine(dir, name), png);
        Assert.Empty(Errors);
    }
}

/// <summary>The packer's output: QUILLA_PACKED_CONTENT, else artifacts/content in the repository.</summary>
internal static class PackedContent
{
    /// <summary>
    /// A folder named by the variable wins as long as it exists; a variable that is empty or points
    /// nowhere falls through to the repository. There the kit atlas file must be present, so an
    /// empty output folder does not count as packed. Null means that neither was found.
    /// </summary>
    public static string? Folder
    {
        get
        {
            var fromEnv = Environment.GetEnvironmentVariable("QUILLA_PACKED_CONTENT");
            if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv))
                return fromEnv;
            var inRepo = Path.Combine(WindowTest.RepositoryRoot, "artifacts", "content");
            return File.Exists(Path.Combine(inRepo, "assetpack", "atlas", "hd", "kit.hw"))
                ? inRepo
                : null;
        }
    }
}

/// <summary>A test that draws with the packed art; skipped where the content has not been packed.</summary>
public sealed class PackedFactAttribute : FactAttribute
{
    /// <summary>
    /// The test framework reads Skip from the attribute, and a non-null text skips the test and is
    /// shown as the reason. Left null, the test runs like any Fact.
    /// </summary>
    public PackedFactAttribute()
    {
        if (PackedContent.Folder is null)
            Skip = "the content is not packed (run tools/pack, or set QUILLA_PACKED_CONTENT)";
    }
}
