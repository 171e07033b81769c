using Hollowmere.Activity.Endless;

namespace Quilla.Game.Tests.Liveops.Endless;

public sealed class EndlessChainTests : EndlessWorld
{
    [Fact]
    public void The_chain_keeps_its_lines_in_order_without_the_missing_one_and_unlocks_with_its_schedule()
    {
        Schedule();

        Assert.Equal([5, 7], Chain.CurRewardLines.Select(l => l.Id));
        Assert.True(Record.IsActivityUnlock);
        Assert.Equal(5, Chain.CurRewardLine!.Id);
        Assert.True(Chain.IsRewardLineBox(5));
        Assert.False(Chain.IsRewardLineBox(7));
        Assert.True(Chain.IsFirstFreeReward(7));
    }

    [Fact]
    public void A_chest_pairs_its_rewards_as_far_as_both_lists_go()
    {
        Schedule();

        Assert.Equal(
            [(201, 100), (202, 2)],
            Chain.GetChestRewards(50).Select(r => ((int)r.id, r.count))
        );
        Assert.Empty(Chain.GetChestRewards(99));
    }

    [Fact]
    public void Opening_lines_grants_each_chest_once_merges_what_was_won_and_ends_at_the_last_line()
    {
        Schedule();
        List<ResData> won = [new(Coin, 30)];

        Chain.TryOpenChest(5, ref won, null);
        Chain.TryOpenChest(7, ref won, null);
        Chain.TryOpenChest(7, ref won, null); // past the end the index stays at the count

        Assert.Equal(2, Record.TreasureRewardLineIdx);
        Assert.True(Chain.IsGetAllRewards());
        Assert.Equal(7, Chain.CurRewardLine!.Id);
        Assert.Equal([(201, 230), (202, 2)], won.Select(r => ((int)r.id, r.count)));
        Assert.True(Chain.IsChestClaimed(5));
    }

    [Fact]
    public void A_chest_reaches_the_disk_with_the_step_of_the_chain_that_opened_it()
    {
        Schedule();
        List<ResData> won = [];
        Chain.TryOpenChest(5, ref won, null);

        KillAfterFrame(save);

        Assert.True(Chain.IsChestClaimed(5));
        Assert.Equal(1, Record.TreasureRewardLineIdx);
        Assert.NotEmpty(won);
        Assert.All(won, r => Assert.Equal(r.count, Held((int)r.id)));
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void Only_the_current_lines_product_is_recorded_as_bought(int shopId, bool bought)
    {
        Schedule();

        Kestova.ActivityHelper.OnPurchased(shopId);

        Assert.Equal(bought, Chain.IsIapChestPurchased(5));
    }

    // A payment the store completes late is the player's: while the button shows, the window opens the bought
    // line; once the period is over it never would, so its chest is opened in the write of the purchase.
    [Theory]
    [InlineData(5, true)]
    [InlineData(15, true)]
    [InlineData(25, false)]
    public void The_button_shows_while_the_period_or_its_rewards_run_and_a_late_payment_is_still_paid(
        int hoursFromNow,
        bool shown
    )
    {
        Schedule();
        serverNow += (ulong)hoursFromNow * Hour;

        Kestova.ActivityHelper.OnPurchased(12);
        KillAfterFrame(save);

        Assert.Equal(shown, Chain.IsShowEntrance());
        Assert.True(Chain.IsIapChestPurchased(5));
        Assert.Equal(!shown, Chain.IsChestClaimed(5));
        Assert.Equal(shown ? (0, 0) : (100, 2), (Held(Coin), Held(Key)));
    }

    [Fact]
    public void Switched_off_the_chain_records_no_purchase_and_opens_no_popup()
    {
        Schedule();
        GameFeatures.All = false;

        Kestova.ActivityHelper.OnPurchased(12);

        Assert.False(Chain.IsIapChestPurchased(5));
        Assert.False(Chain.CanShowUI());
        Assert.Equal(0UL, Record.PopupTimeStampMs);
    }

    [Fact]
    public void Until_a_line_is_opened_a_state_update_follows_the_mapping_and_after_it_does_not()
    {
        Schedule();
        // Switched on, an unlocked chain keeps its activity; the re-pick is the switched-off build's.
        GameFeatures.All = false;
        UseSheets(mappedTo: 2);
        Manager.UpdateActivityState();
        Assert.Equal(2, Record.ActiveId);
        Assert.Equal([7], Chain.CurRewardLines.Select(l => l.Id));

        List<ResData> won = [];
        Chain.TryOpenChest(7, ref won, null);
        UseSheets(mappedTo: 1);
        Manager.UpdateActivityState();

        Assert.Equal(2, Record.ActiveId);
    }

    [Fact]
    public void Loss_counts_reset_only_on_unclaimed_lines_that_have_one_and_the_free_tag_only_turns_on()
    {
        Schedule();
        Chain.RandomLose(5);
        Chain.RandomLose(7);
        List<ResData> won = [];
        Chain.TryOpenChest(5, ref won, null);

        Chain.ResetRandomLose(5);
        Chain.ResetRandomLose(7);
        Chain.ResetRandomLose(9);
        Chain.SetFreeTagEnable(false);

        Assert.Equal((1, 0), (Chain.GetLoseNum(5), Chain.GetLoseNum(7)));
        Assert.False(Record.PlayLoseData.ContainsKey(9));
        Assert.True(Chain.IsFreeTagEnable());
    }
}

public sealed class EndlessPathTests : Quilla.Game.Tests.Sdk.Core.SdkWorldTest
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 3)]
    [InlineData(8, 7)]
    [InlineData(16, 15)]
    [InlineData(17, 17)]
    public void The_second_and_fourth_rows_take_their_grid_places_backwards(int k, int place) =>
        Assert.Equal(place, EndlessTreasureMainController.GetRealScrollViewIndexByLineIndex(k));

    [Theory]
    [InlineData(0, 202, -222.2)]
    [InlineData(1, 566, -222.2)]
    [InlineData(2, 566, -558.3)] // the second row runs right to left
    [InlineData(3, 202, -558.3)]
    [InlineData(4, 202, -894.4)]
    public void Path_places_wind_along_rows_of_two(int n, float x, float y)
    {
        var at = EndlessTreasureMainController.PathPosition(n);
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
    }

    [Fact]
    public void One_step_back_from_each_place_is_the_place_before_it()
    {
        var cell = new Quilla.Engine.SceneObject("cell").Transform;
        for (var k = 1; k <= 6; k++)
        {
            var p = EndlessTreasureMainController.PathPosition(k);
            cell.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 5);
            var back = EndlessTreasureMainController.GetMoveToPos(k - 1, cell);
            var want = EndlessTreasureMainController.PathPosition(k - 1);
            Assert.Equal((want.X, want.Y, 5f), (back.X, back.Y, back.Z), new Near());
        }
    }

    private sealed class Near : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.01
            && Math.Abs(a.Item2 - b.Item2) < 0.01
            && a.Item3 == b.Item3;

        public int GetHashCode((float, float, float) obj) => 0;
    }
}

public sealed class EndlessPendingPaymentTests : EndlessWorld
{
    [Fact]
    public void A_line_paid_at_start_before_the_schedule_is_recorded_once_the_chain_is_set_up()
    {
        ActivityEndlessManager.InitAuto();
        Kestova.ActivityHelper.OnPurchased(12);
        Assert.True(
            Quilla.Engine.Storage.Preferences.HasKey(ActivityEndlessManager.PendingLineKey)
        );

        Schedule();

        Assert.True(Chain.IsIapChestPurchased(5));
        Assert.False(
            Quilla.Engine.Storage.Preferences.HasKey(ActivityEndlessManager.PendingLineKey)
        );
    }

    // Paid in an earlier run for a line that the chain now set up no longer offers (the period changed, and
    // with it the chain): the chest it bought is paid all the same, once.
    [Fact]
    public void A_line_paid_before_the_schedule_that_the_new_chain_lacks_pays_its_chest()
    {
        ActivityEndlessManager.InitAuto();
        Kestova.ActivityHelper.OnPurchased(12);
        UseSheets(mappedTo: 2);

        Schedule();
        Schedule("treasure2");
        KillAfterFrame(save);

        Assert.Equal((100, 2), (Held(Coin), Held(Key)));
        Assert.False(
            Quilla.Engine.Storage.Preferences.HasKey(ActivityEndlessManager.PendingLineKey)
        );
    }

    // The server's list comes without a period of the chain (the one the line was paid in has ended): nothing will
    // ever set the chain up to take the payment, so the chest it bought is paid, once.
    [Fact]
    public void A_line_paid_before_a_schedule_that_does_not_come_pays_its_chest_once_the_list_arrives()
    {
        ActivityEndlessManager.InitAuto();
        Kestova.ActivityHelper.OnPurchased(12);

        Manager.ParseActivityServerData(List());
        Manager.UpdateActivityState();
        KillAfterFrame(save);

        Assert.Equal((100, 2), (Held(Coin), Held(Key)));
        Assert.False(
            Quilla.Engine.Storage.Preferences.HasKey(ActivityEndlessManager.PendingLineKey)
        );
    }

    [Fact]
    public void A_line_paid_before_the_schedule_leaves_the_disk_only_with_its_purchase_recorded()
    {
        ActivityEndlessManager.InitAuto();
        Kestova.ActivityHelper.OnPurchased(12);
        Schedule();

        KillAfterFrame(save);

        Assert.False(
            Quilla.Engine.Storage.Preferences.HasKey(ActivityEndlessManager.PendingLineKey)
        );
        Assert.True(Chain.IsIapChestPurchased(5));
    }
}
