/*
 * Covers the golden pass from payment to its effects: the raised energy cap, the one-time energy,
 * the golden rewards and the home popup. A payment reaches the pass either after Schedule or as a
 * shop event before it; the early one waits in the preferences under PendingGoldenPassKey until a
 * period is known. Tests move serverNow from start to choose the phase, and several restart from
 * the save to see what was really written.
 */
using Hollowmere.Activity.BattlePass;
using Hollowmere.ConfigHub.BattlePass;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Liveops.BattlePass;

public sealed class PassGoldenTests : PassWorld
{
    [Fact]
    public void The_golden_pass_raises_a_cap_of_five_to_the_rows_and_grants_three_energy_once()
    {
        Schedule();

        Paid(GoldenShopId);
        // Coming home and asking for the privilege again are both chances to grant the energy
        // twice; the count must stay at 3.
        Pass.OnBackMainHome(new BaseEvent("ON_BACK_MAIN_HOME"));
        Pass.AddGoldenPrivilege();

        Assert.True(Pass.BuyGoldPass);
        Assert.Equal(10, ItemModel.Instance.GetItemMax(Energy));
        Assert.Equal(3, Held(Energy));
        Assert.True(Pass.IsUseBattlePassMax());
    }

    [Theory]
    [InlineData(GoldenShopId + 1)]
    [InlineData(0)]
    public void A_purchase_of_another_row_buys_nothing(int shopId)
    {
        Schedule();

        Paid(shopId);

        Assert.False(Pass.BuyGoldPass);
        Assert.Equal(5, ItemModel.Instance.GetItemMax(Energy));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(15, true)] // the reward phase
    [InlineData(21, false)]
    public void The_golden_pass_is_sold_only_while_the_period_or_its_rewards_run(
        int hours,
        bool sold
    )
    {
        Schedule();
        serverNow = start + (ulong)hours * Hour;

        Assert.Equal(sold, Pass.IsPurchaseOpen());
    }

    // Paid while the pass was sold, the purchase was completed by the store only once the rewards had ended: the
    // pass is owned, and the golden side of each level reached is paid in the write of the purchase, since no
    // window can claim it any more. Three wins reach levels 1 and 2 (three keys, five coins); a payment completed at
    // a start before the schedule, with no win, reaches level 1 (a key).
    [Theory]
    [InlineData(false, 3, 5)]
    [InlineData(true, 1, 0)]
    public void A_golden_pass_paid_after_its_rewards_ended_pays_the_golden_side_reached(
        bool beforeTheSchedule,
        int keys,
        int coins
    )
    {
        if (beforeTheSchedule)
        {
            // The clock moves before the payment here, so the period scheduled below has already
            // ended when the pass first learns of it.
            serverNow = start + 21 * Hour;
            ActivityBattlePassManager.InitAuto();
            EventDispatcher.Instance.DispatchEventImmediately(
                new BaseEvent(
                    ShopModel.OnIAPItemPaid,
                    new Hollowmere.Config.Global.TableShop { id = GoldenShopId },
                    null,
                    null
                )
            );
            Schedule();
        }
        else
        {
            Schedule();
            // Wins must come before the clock moves, as they count only while the period plays.
            Wins(3);
            serverNow = start + 21 * Hour;
            Paid(GoldenShopId);
        }
        // The checks below see only what had reached the save, so a grant held in memory alone
        // would fail them.
        KillAfterFrame(save);

        Assert.True(
            save.Root<KestSDK.Storage.StorageM3Game>().ActivityData.BattlePassData[Period].IsBuy
        );
        Assert.Equal((keys, coins), (Held(Key), Held(Coin)));
        // A key left behind would let the same payment be taken up again at a later schedule.
        Assert.False(Preferences.HasKey(ActivityBattlePassManager.PendingGoldenPassKey));
    }

    [Fact]
    public void A_payment_completed_at_start_before_the_schedule_is_granted_once_the_period_is_known()
    {
        ActivityBattlePassManager.InitAuto();
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(
                ShopModel.OnIAPItemPaid,
                new Hollowmere.Config.Global.TableShop { id = GoldenShopId },
                null,
                null
            )
        );
        // No period exists yet to own the purchase, so it is kept in the preferences.
        Assert.True(Preferences.HasKey(ActivityBattlePassManager.PendingGoldenPassKey));

        Schedule();
        // A second period shows that the payment went to the first one alone: its record stays
        // bought under its own id, and the energy is 3, not 6.
        Schedule("battlepass2");

        Assert.False(Preferences.HasKey(ActivityBattlePassManager.PendingGoldenPassKey));
        Assert.False(Pass.BuyGoldPass); // the second period is bought by nobody
        Assert.True(
            save.Root<KestSDK.Storage.StorageM3Game>().ActivityData.BattlePassData[Period].IsBuy
        );
        Assert.Equal(3, Held(Energy));
    }

    [Fact]
    public void A_payment_kept_from_before_the_schedule_leaves_the_disk_only_with_the_golden_pass()
    {
        ActivityBattlePassManager.InitAuto();
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(
                ShopModel.OnIAPItemPaid,
                new Hollowmere.Config.Global.TableShop { id = GoldenShopId },
                null,
                null
            )
        );
        Schedule();

        // Killed straight after the schedule: if the key were removed before the purchase was
        // saved, the payment would be lost here.
        KillAfterFrame(save);

        Assert.False(Preferences.HasKey(ActivityBattlePassManager.PendingGoldenPassKey));
        Assert.True(
            save.Root<KestSDK.Storage.StorageM3Game>().ActivityData.BattlePassData[Period].IsBuy
        );
        Assert.Equal(3, Held(Energy));
    }

    [Fact]
    public void Once_the_pass_has_ended_the_energy_tick_withdraws_its_share()
    {
        Schedule();
        Paid(GoldenShopId);
        serverNow = start + 21 * Hour;

        // The cap falls from 10 back to 5 on the tick alone, with no purchase or return home to
        // trigger it.
        Pass.TickEnergy();

        Assert.Equal(5, ItemModel.Instance.GetItemMax(Energy));
    }

    [Fact]
    public void Wins_count_only_while_the_period_plays_and_wait_to_be_shown_on_the_way_home()
    {
        Schedule();
        Assert.False(Pass.CheckBattlePassEffect()); // no win counted since install

        Wins(2);
        // The default is 1, so reading 0 proves that a win wrote the flag.
        Assert.Equal(0, Preferences.GetInt(ActivityBattlePassManager.WinFlagKey, 1));
        serverNow = start + 15 * Hour;
        Wins(1);

        // The third win fell in the reward phase, so the count stays at 2.
        Assert.Equal(2, Record.PassCount);
    }

    [Fact]
    public void The_home_popup_shows_once_a_local_day_and_again_after_a_purchase_made_elsewhere()
    {
        Schedule();

        Assert.True(Pass.CanShowUI());
        // A true answer uses up the day's showing, so asking is not free of effect; the purchase
        // below allows one more.
        Assert.False(Pass.CanShowUI());
        Paid(GoldenShopId);
        Assert.True(Pass.CanShowUI());
        Assert.False(Pass.CanShowUI());
        // The day is counted on the local clock; serverNow stays where it was.
        Time.Advance(TimeSpan.FromDays(1));
        Assert.True(Pass.CanShowUI());
    }

    [Fact]
    public void A_new_period_starts_from_an_empty_record_with_the_same_ladder()
    {
        Schedule();
        Wins(4);
        Paid(GoldenShopId);

        Schedule("battlepass2");

        Assert.Equal((0, false), (Record.PassCount, Pass.BuyGoldPass));
        // Level 1 needs no win, so it can be claimed again at once in the new period.
        Assert.Equal(RewardState.Claimable, Pass.GetFreeRewardState(1));
    }

    [Fact]
    public void Without_its_config_module_the_scheduled_pass_stays_closed_and_counts_nothing()
    {
        BattlePassConfigManager.Reset(); // a module that never loaded, as without all features
        Schedule();

        Wins(3);

        Assert.False(Pass.IsEnable());
        // The parent can be null because no home entry is built while the pass is closed.
        Assert.Null(BattlePassInletController.CreateHomeUI(null!));
        Assert.False(Preferences.HasKey(ActivityBattlePassManager.WinFlagKey));
    }
}
