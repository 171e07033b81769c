using Hollowmere.Activity.BattlePass;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.BattlePass;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.BattlePass;

/// <summary>The flower pass's windows with the golden pass owned and no level reached yet, so nothing to collect.</summary>
public sealed class PassMainWindowTests : ActivityWindowTest
{
    public PassMainWindowTests()
    {
        var save = new SaveHarness();
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [new TableItem { id = 201, type = 1 }, new TableItem { id = 202, type = 1 }],
            save.Root<StorageCurrency>(),
            () => serverNow
        );
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        BattlePassConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            """
            {"mapping": [{"Id": 1, "UserGroup": 100, "TreasureId": 7, "IsOpen": true}],
             "activityconfig": [{"ActivityId": 7, "ShopId": 50, "MaxHeart": 10, "CircleBoxExp": 5}],
             "rewardlist": [
              {"Id": 1, "NormalRewardId": [201], "NormalRewardNum": [10], "GoldRewardID": [202], "GoldRewardNum": [1], "UnlockLevelNum": 3},
              {"Id": 2, "NormalRewardId": [201], "NormalRewardNum": [20], "UnlockLevelNum": 6},
              {"Id": 3, "NormalRewardId": [201], "NormalRewardNum": [50], "UnlockLevelNum": 0}]}
            """
        );
        ActivityBattlePassManager.InitAuto();
        Schedule(ActivityBattlePassManager.PassGuid, "battlepass1");
        ActivityBattlePassManager.Instance.BuyGoldPass = true;
    }

    protected override void CleanUp()
    {
        ActivityBattlePassManager.Reset();
        BattlePassConfigManager.Reset();
        ItemModel.Reset();
        base.CleanUp();
    }

    // The foot must not go blank while rewards fly home, and their tap-to-continue line must not cover it.
    [Fact]
    public void The_foot_line_stays_clear_of_the_tap_to_continue_of_rewards_flying_home()
    {
        var window = Windows.OpenHomeWindow(ActivityBattlePassManager.UIMain)!;
        Seconds(1);
        var note = Child(window, "Root/Button/Note");
        Assert.True(note.ActiveSelf);

        var fly = UICommonFlyController.Show(null, null)!;
        Frames(2);
        Assert.True(note.ActiveSelf);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var line = Bounds(Child(fly, "Root/Continue"));
        var foot = Bounds(note);
        Assert.True(
            foot.Top < line.Bottom || line.Top < foot.Bottom,
            $"the foot line {foot} runs under the tap-to-continue line {line}"
        );
        fly.CloseWindowWithinUIMgr(true);
    }

    // Rows not yet reached showed one less than their level: 0, 1 here, and 1, 1, 2 once the first was reached.
    [Fact]
    public void Each_level_of_the_ladder_wears_its_own_number_reached_or_not()
    {
        var window = Windows.OpenHomeWindow(ActivityBattlePassManager.UIMain)!;
        Seconds(1);
        var content = Child(window, "Root/Scroll View/Viewport/Content").Transform;

        var shown = new List<(float Y, string Number)>();
        for (var i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i);
            foreach (var badge in new[] { "Root/CountBG", "Root/CountBGBule" })
                if (row.Find(badge) is { SceneObject.ActiveInHierarchy: true } on)
                    shown.Add(
                        (
                            on.Position.Y,
                            on.Find("CountText")!
                                .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!
                                .Text
                        )
                    );
        }

        Assert.Equal(["1", "2"], shown.OrderByDescending(s => s.Y).Select(s => s.Number));
    }

    // With nothing to collect the offer stands alone at the foot, and a lone button at one side looked broken.
    [Fact]
    public void The_golden_pass_offer_alone_stands_in_the_middle_of_the_foot()
    {
        ActivityBattlePassManager.Instance.BuyGoldPass = false;
        var window = Windows.OpenHomeWindow(ActivityBattlePassManager.UIMain)!;
        Seconds(1);
        var offer = Child(window, "Root/Button/Gold");
        Assert.True(offer.ActiveSelf);
        Assert.False(Child(window, "Root/Button/Collect").ActiveSelf);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var (footMiddle, footWidth) = Across(Child(window, "Root/Button"));
        var (offerMiddle, _) = Across(offer);
        Assert.True(
            Math.Abs(offerMiddle - footMiddle) < footWidth / 100,
            $"the offer's middle {offerMiddle} is off the foot's {footMiddle}"
        );
    }

    private static (float Middle, float Width) Across(Quilla.Engine.SceneObject o)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        o.RectTransform!.GetWorldCorners(corners);
        return ((corners[0].X + corners[2].X) / 2, corners[2].X - corners[0].X);
    }

    private static (float Bottom, float Top) Bounds(Quilla.Engine.SceneObject o)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        o.RectTransform!.GetWorldCorners(corners);
        return (corners[0].Y, corners[2].Y);
    }

    [Fact]
    public void The_help_page_closes_only_after_its_short_delay()
    {
        var help = Windows.OpenHomeWindow(ActivityBattlePassManager.UIHelp)!;
        var close = Child(help, "PiggyBankHelp/ButtonClose");
        Seconds(1);
        Assert.True(Quilla.Engine.Ui.CanvasGroup.AllowsInteraction(close));

        PressNow(close);
        Seconds(1);
        Assert.NotNull(Windows.GetOpenedWindowByPath(ActivityBattlePassManager.UIHelp));

        PressNow(close);
        Seconds(1);
        Assert.Null(Windows.GetOpenedWindowByPath(ActivityBattlePassManager.UIHelp));
    }

    [Fact]
    public void A_notice_opened_after_the_end_says_at_once_that_the_pass_has_ended()
    {
        serverNow += 12 * Hour;

        var notice = Windows.OpenHomeWindow(ActivityBattlePassManager.UINotice)!;

        Assert.Equal("Pass ended", TextOf(notice, "Root/TimeGroup/Text"));
    }

    // After the end wins count no more, so a foot that still asked for them sent the player off for nothing.
    [Theory]
    [InlineData(0, "Win more levels to reach the next reward!")]
    [InlineData(12, "This pass has ended. A new one starts soon!")]
    public void With_nothing_to_collect_the_foot_asks_for_wins_only_while_the_pass_runs(
        int hoursOn,
        string foot
    )
    {
        serverNow += (ulong)hoursOn * Hour;

        var window = Windows.OpenHomeWindow(ActivityBattlePassManager.UIMain)!;
        Seconds(1);

        Assert.True(Child(window, "Root/Button/Note").ActiveSelf);
        Assert.Equal(foot, TextOf(window, "Root/Button/Note"));
    }
}
