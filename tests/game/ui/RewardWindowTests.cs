/*
 * Tests the plain reward window and the chest window through their static Show and
 * ShowAndUpdateUserData calls. Show only displays rewards, while ShowAndUpdateUserData also grants
 * them, and the tests tell the two apart by reading the grants back from the analytics events.
 * Several tests open the same window again and go on using the first reference, which checks that
 * nothing of one showing leaks into the next. Timed steps stand between opening, tapping and
 * asserting, because buttons and rows animate into place.
 */
using Kestova;
using Quilla.Engine.Text;

namespace Quilla.Game.Tests.Ui;

/// <summary>The reward windows: their layout and counts, grants once for each opening, and one claim each.</summary>
public sealed class RewardWindowTests : WindowTest
{
    /// <summary>
    /// The order matters, since tests take slices of it: the first two are coins and energy (ids
    /// 201 and 301), the third is the scissor (id 1001), and NoAds comes last so that it lands in
    /// the second cell of row two.
    /// </summary>
    private static readonly List<ResData> Five =
    [
        new(ResourceId.Coin, 250),
        new(ResourceId.Energy, 5),
        new(ResourceId.QXScissor, 2),
        new(ResourceId.Key, 3),
        new(ResourceId.NoAds, 1),
    ];

    // Every grant the wallet made, read back from its analytics events, which carry the item id.
    private static List<(int Id, int Count, GameBIManager.ItemChangeReasonArgs? Reason)> Granted =>
        GameBIManager
            .Instance.ItemChanges.Select(c =>
                (
                    (int)c.Reason.boostId,
                    (int)c.Amount,
                    (GameBIManager.ItemChangeReasonArgs?)c.Reason
                )
            )
            .ToList();

    /// <summary>
    /// Reads the object's own switch, not its parents', so a cell can count as shown inside a
    /// hidden row; the tests therefore check the row separately. A path that does not exist throws
    /// instead of giving false.
    /// </summary>
    private static bool Shown(UIWindow w, string path) =>
        w.Transform.Find(path)!.SceneObject.ActiveSelf;

    [Fact]
    public void Two_rewards_fill_row_one_and_five_split_three_and_two()
    {
        var window = CommonGetRewardController.Show(Five[..2], null)!;
        Assert.True(Shown(window, "Root/RewardGroup/RewardGroup1/CommonRewardItem2"));
        Assert.False(Shown(window, "Root/RewardGroup/RewardGroup1/CommonRewardItem3"));
        Assert.False(Shown(window, "Root/RewardGroup/RewardGroup2"));

        // Measured before the next Show, because that call lays out the same window anew and moves
        // both.
        var oneRow = ClaimAndPaperFoot(window);

        CommonGetRewardController.Show(Five, null);
        Assert.True(Shown(window, "Root/RewardGroup/RewardGroup1/CommonRewardItem3"));
        Assert.True(Shown(window, "Root/RewardGroup/RewardGroup2/CommonRewardItem2"));
        Assert.False(Shown(window, "Root/RewardGroup/RewardGroup2/CommonRewardItem3"));
        var twoRows = ClaimAndPaperFoot(window);

        // One row leaves no empty paper: the claim and the paper's foot close up under it, and come back to the
        // same places each time the window shows a single row.
        Assert.True(oneRow.Claim > twoRows.Claim && oneRow.Foot > twoRows.Foot);
        CommonGetRewardController.Show(Five[..1], null);
        Assert.Equal(oneRow, ClaimAndPaperFoot(window));
    }

    /// <summary>
    /// The foot is taken as half the height below the anchored position, so a ground at 0 with a
    /// height of 800 has its foot at -400. That is the true bottom edge only while the pivot sits
    /// at half height.
    /// </summary>
    private static (float Claim, float Foot) ClaimAndPaperFoot(UIWindow window)
    {
        var ground = window.Transform.Find("Root/Ground")!.SceneObject.RectTransform!;
        var claim = window.Transform.Find("Root/Button")!.SceneObject.RectTransform!;
        return (claim.AnchoredPosition.Y, ground.AnchoredPosition.Y - ground.SizeDelta.Y / 2);
    }

    [Fact]
    public void Seven_rewards_split_four_and_three_and_the_rows_shrink_to_fit_the_window()
    {
        // Five plus two makes seven, which needs a fourth cell in row one, where five rewards need
        // only three.
        List<ResData> seven = [.. Five, new(ResourceId.QXGlove, 5), new(ResourceId.QXScissor, 3)];
        var window = CommonGetRewardController.Show(seven, null)!;

        Assert.True(Shown(window, "Root/RewardGroup/RewardGroup1/CommonRewardItem4"));
        Assert.True(Shown(window, "Root/RewardGroup/RewardGroup2/CommonRewardItem3"));
        Assert.False(Shown(window, "Root/RewardGroup/RewardGroup2/CommonRewardItem4"));
        var scale = window.Transform.Find("Root/RewardGroup")!.LocalScale.X;
        // A range, not an exact number: the rows must shrink visibly, yet not below 0.7 of their
        // size.
        Assert.InRange(scale, 0.7f, 0.9f);

        CommonGetRewardController.Show(Five, null);
        // Back at five rewards the scale must be exactly 1 again, or the shrinking for seven would
        // stay on the reused window.
        Assert.Equal(1f, window.Transform.Find("Root/RewardGroup")!.LocalScale.X);
    }

    [Fact]
    public void Coins_and_keys_read_as_a_bare_count_others_with_an_x_and_no_ads_with_none()
    {
        var window = CommonGetRewardController.Show(Five, null)!;
        // The first slot is the row and the second the cell, both counted from 1. Five rewards
        // split three and two, so the key is row 2, cell 1.
        const string Cell =
            "Root/RewardGroup/RewardGroup{0}/CommonRewardItem{1}/Root/TextBackground/Text";
        string Count(int row, int cell) => TextOf(window, string.Format(null, Cell, row, cell));

        Assert.Equal(
            ["250", "x5", "x2", "3"],
            new[] { Count(1, 1), Count(1, 2), Count(1, 3), Count(2, 1) }
        );
        // NoAds is the fifth reward, hence row 2, cell 2; its count text is switched off, not
        // merely left empty.
        Assert.False(Shown(window, string.Format(null, Cell, 2, 2)));
    }

    [Fact]
    public void Opened_with_update_it_grants_once_with_the_callers_reason_and_the_claim_grants_nothing()
    {
        var claims = 0;
        var reason = new GameBIManager.ItemChangeReasonArgs
        {
            reason = ItemChangeReason.MailSystem,
            data1 = "mail-7",
        };
        var window = CommonGetRewardController.ShowAndUpdateUserData(
            Five[..2],
            reason,
            () => claims++
        )!;
        // Checked before any tap, so the grants must have been made by the opening call itself.
        Assert.Equal([(201, 250), (301, 5)], Granted.Select(g => (g.Id, g.Count)));
        Assert.All(
            Granted,
            g =>
                Assert.Equal(
                    ("mail-7", ItemChangeReason.MailSystem),
                    (g.Reason!.data1, g.Reason.reason)
                )
        );

        // The claim button pops in with the rest of the window before it can be pressed.
        Seconds(0.5);
        Tap(Child(window, "Root/Button"));
        // The second tap must be ignored: claims stays at 1, and the two grants made at opening
        // stay two.
        Tap(Child(window, "Root/Button"));
        Seconds(0.5);

        Assert.Equal(1, claims);
        Assert.Equal(2, Granted.Count);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIReward));
    }

    // The caller has made its mark (coins spent on energy, a video watched) by the time it opens the window; a
    // window that cannot be built must not take the grant with it.
    [Fact]
    public void A_window_opened_to_grant_that_cannot_be_built_still_grants_once()
    {
        var reason = new GameBIManager.ItemChangeReasonArgs { reason = ItemChangeReason.BuyEnergy };
        // With the root gone no window can be built, so both calls below return null, and only
        // their grants can be checked.
        Quilla.Engine.SceneObject.DestroyImmediate(Root.SceneObject);

        var window = CommonGetRewardController.ShowAndUpdateUserData(Five[..2], reason, null);
        var chest = CommonGetRewardBoxController.ShowAndUpdateUserData(
            Five[2..3],
            reason,
            "box1",
            null
        );

        Assert.Null(window);
        Assert.Null(chest);
        // The first two entries come from the reward window and the third from the chest, each
        // granted once and in the order of the calls.
        Assert.Equal([(201, 250), (301, 5), (1001, 2)], Granted.Select(g => (g.Id, g.Count)));
        Assert.All(Granted, g => Assert.Equal(ItemChangeReason.BuyEnergy, g.Reason!.reason));
        // The failed build is expected to be logged, so this test looks for the error instead of
        // asking for an empty list.
        Assert.Contains("Create ui fail: " + UINameConst.UIReward, Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void With_no_video_the_claim_button_stands_right_under_the_last_row_of_rewards(int count)
    {
        var chest = CommonGetRewardBoxController.Show(ChestLayout.Rewards(count), "box1", null)!;
        // The chest keeps its buttons hidden at first, so the layout is measured only after they
        // have come up.
        Seconds(2);
        ChestLayout.AssertButtonsUnderRows(chest, count, video: false);
    }

    [Fact]
    public void Shown_for_display_only_it_grants_nothing()
    {
        // Neither window is claimed here; what is checked is that opening them this way makes no
        // grant.
        CommonGetRewardController.Show(Five, null);
        CommonGetRewardBoxController.Show(Five, "box2", null);

        Assert.Empty(Granted);
    }

    [Fact]
    public void A_reward_opened_from_the_claim_callback_stays()
    {
        // The callback opens the same window path again while the first showing is being claimed.
        // If the closing ran on after the callback, it would take the new showing away with it.
        var window = CommonGetRewardController.Show(
            Five[..1],
            () => CommonGetRewardController.Show(Five[1..2], null)
        )!;
        Seconds(0.5);
        Tap(Child(window, "Root/Button"));
        Seconds(0.5);

        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIReward));
        // The energy count proves that the window now shows the second reward; the first, coins,
        // would read as a bare 250.
        Assert.Equal(
            "x5",
            TextOf(
                window,
                "Root/RewardGroup/RewardGroup1/CommonRewardItem1/Root/TextBackground/Text"
            )
        );
    }

    [Fact]
    public void A_display_only_flag_of_one_showing_does_not_carry_into_the_next()
    {
        var window = CommonGetRewardController.Show(Five, isOnlyUI: true, null)!;
        Assert.True(window.IsOnlyUI);

        CommonGetRewardController.Show(Five, null);
        // The overload without the flag must set it back to false, since the window object is the
        // same one.
        Assert.False(window.IsOnlyUI);
    }

    [Fact]
    public void A_title_emptied_for_one_showing_takes_its_ribbon_away_and_the_next_showing_has_both_again()
    {
        var window = CommonGetRewardController.Show(Five, null)!;
        var title = window.Transform.Find("Root/TitleText")!.SceneObject.GetComponent<Label>()!;
        // The caption is remembered before it is emptied, so the last assertion compares with the
        // window's own default and does not depend on its wording.
        var words = title.Text;
        Assert.False(string.IsNullOrEmpty(words));

        window.SetTitle("");
        Assert.False(Shown(window, "Root/Ribbon"));

        // A plain Show must restore both the ribbon and the words that SetTitle changed.
        CommonGetRewardController.Show(Five, null);
        Assert.True(Shown(window, "Root/Ribbon"));
        Assert.Equal(words, title.Text);
    }

    [Fact]
    public void The_chest_grants_once_when_opened_with_update_and_takes_one_claim_after_its_buttons_show()
    {
        var claims = 0;
        var chest = CommonGetRewardBoxController.ShowAndUpdateUserData(
            Five[..3],
            new GameBIManager.ItemChangeReasonArgs
            {
                reason = ItemChangeReason.MailSystem,
                data1 = "dropped",
            },
            "box1",
            () => claims++
        )!;
        Assert.False(Shown(chest, "Root/ButtonGroup"));
        // The button group is still hidden right after opening and must be up by 1.6 s; a tap
        // before then would not test the claim.
        Seconds(1.6);
        Assert.True(Shown(chest, "Root/ButtonGroup"));
        // Two rewards in the two-cell row of the first group, one in the one-cell row of the second.
        Assert.True(Shown(chest, "Root/RewardGroup/Reward2"));
        Assert.True(Shown(chest, "Root/RewardGroup1/Reward1"));

        Tap(Child(chest, "Root/ButtonGroup/GetButton"));
        Tap(Child(chest, "Root/ButtonGroup/GetButton"));
        Seconds(0.5);

        Assert.Equal(1, claims);
        Assert.Equal(3, Granted.Count);
        // The caller passed data1 as "dropped", but the chest's grants carry none, unlike those of
        // the plain reward window, which keep it.
        Assert.All(Granted, g => Assert.Null(g.Reason!.data1));
    }

    [Fact]
    public void The_chests_rewards_come_out_of_it_while_its_buttons_wait_and_stand_in_their_rows_once_the_claim_shows()
    {
        var chest = CommonGetRewardBoxController.Show(Five[..3], "box1", null)!;
        var rows = new[] { "Root/RewardGroup", "Root/RewardGroup1" }
            .Select(p => Child(chest, p).RectTransform!)
            .ToArray();
        // The first showing is run to its end only to learn where the rows come to rest; the
        // second is then compared with those places.
        Seconds(1.6);
        Assert.True(Shown(chest, "Root/ButtonGroup"));
        var places = rows.Select(r => r.AnchoredPosition).ToArray();
        Assert.All(rows, r => Assert.Equal(1, r.LocalScale.X, 3));

        // Shown again: the rewards start inside the chest, above their rows, and are in place again by the claim.
        CommonGetRewardBoxController.Show(Five[..3], "box1", null);
        // Early in the second showing the rows must be less than half size, and the first more
        // than 100 units above its resting place.
        Seconds(0.2);
        Assert.False(Shown(chest, "Root/ButtonGroup"));
        Assert.All(rows, r => Assert.True(r.LocalScale.X < 0.5f));
        Assert.True(rows[0].AnchoredPosition.Y > places[0].Y + 100);
        Seconds(0.6);
        // At 0.8 s the row is still on its way, so only a wide range is asked for; the top of 1.2
        // leaves room for it to overshoot its full size.
        Assert.InRange(rows[0].LocalScale.X, 0.2f, 1.2f);
        // 0.2, 0.6 and 0.8 add up to the same 1.6 s as the first showing, so both are compared at
        // the same moment.
        Seconds(0.8);
        Assert.True(Shown(chest, "Root/ButtonGroup"));
        Assert.Equal(places, rows.Select(r => r.AnchoredPosition));
        Assert.All(rows, r => Assert.Equal(1, r.LocalScale.X, 3));
    }
}
