/*
 * Exercises the wallet rules of ItemModel: grants, spends, maximums, timers, purchases and name
 * lookup. Each change has up to three visible results, and the tests compare them: the stored
 * count or timestamp, the events gathered in heard, and the reports gathered in Sent. Events need
 * Deliver before they show up in heard. Time moves only when a test changes now, and expired items
 * are removed by OnFrame.
 */
using Kestova;
using BIItem = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.Item;

namespace Quilla.Game.Tests.Economy;

public sealed class ItemModelTests : Wallet
{
    [Fact]
    public void A_grant_stops_at_the_maximum_and_reports_the_part_it_made()
    {
        // Sets the stock to 95, then empties both logs so the assertions below see the second
        // grant alone.
        Items.Add(Shears, 95, Why(ItemChangeReason.LevelWin));
        Deliver();
        heard.Clear();
        Sent.Clear();

        // Only 5 of the 10 fit under the maximum of 100. A partial grant still returns true, and
        // events and report carry 5, not 10.
        Assert.True(Items.Add(Shears, 10, Why(ItemChangeReason.LevelWin)));
        Deliver();

        Assert.Equal(100, Items.GetNum(Shears));
        var change = Assert.IsType<ItemChangeEvent>(heard[0]);
        var update = Assert.IsType<ItemUpdateEvent>(heard[1]);
        Assert.Equal((Shears, 5, 100), (change.Id, change.Delta, change.Count));
        Assert.Equal((5, 100), (update.Delta, update.Count));
        var sent = Assert.Single(Sent);
        Assert.Equal((BIItem.BoostSmallshears, 5L, 100L), (sent.Item, sent.Amount, sent.Current));
        Assert.Equal((uint)Shears, sent.Reason.boostId);
        Assert.Equal(ItemChangeReason.LevelWin, sent.Reason.reason);

        heard.Clear();
        // At the maximum nothing fits, so the grant returns false and raises no event.
        Assert.False(Items.Add(Shears, 1));
        Deliver();
        Assert.Empty(heard);
    }

    [Fact]
    public void Refused_grants_change_nothing()
    {
        // A zero count and an id without a row are both refused, and neither leaves a report.
        Assert.False(Items.Add(Coin, 0));
        Assert.False(Items.IsHasItem(Coin));
        Assert.False(Items.Add(9999, 5));
        Assert.Empty(Sent);
        Assert.Equal(BIItem.None, Items.ToBIItemId(9999));
    }

    [Fact]
    public void An_unlimited_row_and_the_cap_raisers_set_the_maximum()
    {
        Assert.Equal(ItemModel.NoLimit, Items.GetItemMax(Coin));
        Assert.True(Items.Add(Coin, 1_000_000));

        // Each slot raises the energy maximum by 3, so two give 6. SetEnergyMax adds 2 under its
        // own key, and the negative value has no effect. Release drops the keyed part but keeps
        // what the held slots give.
        Items.Add(EnergySlot, 2);
        Assert.Equal(EnergyCap + 6, Items.GetItemMax(Energy));
        Items.SetEnergyMax("pass", 2);
        Items.SetEnergyMax("bad", -4);
        Assert.Equal(EnergyCap + 8, Items.GetItemMax(Energy));
        Items.Release();
        Assert.Equal(EnergyCap + 6, Items.GetItemMax(Energy));
    }

    [Fact]
    public void Time_for_energy_extends_a_running_timer_from_its_end_not_from_now()
    {
        // Each unit is worth 1,800,000 ms. It is turned into time on the energy timer, so the item
        // itself is never held.
        Assert.True(Items.Add(EnergyHour, 2));
        Assert.Equal(Start + 3_600_000, Items.GetTimestamp(Energy));
        Assert.False(Items.IsHasItem(EnergyHour));

        // Ten minutes in, the new unit is added to the old end: 3,600,000 + 1,800,000 = 5,400,000.
        // The report counts in seconds, and its Current of 3000 is the time left before this unit,
        // 3600 - 600.
        now += 600_000;
        Items.Add(EnergyHour, 1);

        Assert.Equal(Start + 5_400_000, Items.GetTimestamp(Energy));
        Assert.Equal(BIItem.EnergyInfinite, Sent[1].Item);
        Assert.Equal(3000, Sent[1].Current);
        Assert.Equal(1800, Sent[1].Amount);
    }

    [Fact]
    public void While_unlimited_energy_runs_a_spend_succeeds_without_spending()
    {
        Items.Add(Energy, 2);
        Items.Add(EnergyHour, 1);
        heard.Clear();
        Sent.Clear();

        // The spend returns true but leaves the count, the events and the reports untouched.
        Assert.True(Items.Cost(Energy, 1, Why(ItemChangeReason.PlayLevel)));
        Assert.True(Items.CanAford(Energy, 99));
        Assert.Equal(2, Items.GetNum(Energy));
        Assert.Empty(heard);
        Assert.Empty(Sent);

        // One millisecond past the end, spending takes units again.
        now += 1_800_001;
        Assert.True(Items.Cost(Energy, 1, Why(ItemChangeReason.PlayLevel)));
        Assert.Equal(1, Items.GetNum(Energy));
    }

    /// <summary>
    /// With 2 held, 3 and -1 are refused, 0 succeeds without taking anything, and 2 empties the
    /// stock exactly.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2)]
    [InlineData(-1, false, 2)]
    [InlineData(0, true, 2)]
    [InlineData(2, true, 0)]
    public void Spends_never_take_more_than_held(int count, bool spent, int left)
    {
        Items.Add(Coin, 2);

        Assert.Equal(spent, Items.Cost(Coin, count, Why(ItemChangeReason.Build)));
        Assert.Equal(left, Items.GetNum(Coin));
    }

    [Fact]
    public void A_timed_item_with_a_maximum_of_one_is_refused_while_running_and_granted_again_after()
    {
        // Three are requested, but the maximum of one limits the count. While the timer runs, a
        // further grant is refused rather than extending it.
        Assert.True(Items.Add(TimedShield, 3));
        Assert.Equal(1, Items.GetNum(TimedShield));
        Assert.Equal(Start + 7_200_000, Items.GetTimestamp(TimedShield));
        Assert.False(Items.Add(TimedShield, 1));

        now += 7_200_001;
        Assert.False(Items.IsUnlimitedItem(TimedShield));
        Assert.True(Items.Add(TimedShield, 1));
        Assert.True(Items.IsUnlimitedItem(TimedShield));
    }

    [Fact]
    public void An_expired_cap_raiser_is_swept_and_the_lower_maximum_announced()
    {
        // A unique item is stored under its own id and is not counted by GetNum, yet it still
        // raises the energy maximum by 3.
        var sid = Items.AddUniqueItem(EnergySlot, 1, Start + 500);
        Assert.Equal(1_000_001, sid);
        Assert.Equal(0, Items.GetNum(EnergySlot));
        Assert.Equal(EnergyCap + 3, Items.GetItemMax(Energy));
        Items.AddDuration(Shears, 1, false);
        Deliver();
        heard.Clear();

        now += 1000;
        // The slot ended 500 ms ago, but this call does not sweep yet. The call with 1.5 does, and
        // only then does the maximum fall.
        Items.OnFrame(0.5);
        Assert.Equal(EnergyCap + 3, Items.GetItemMax(Energy));
        Items.OnFrame(1.5);
        Deliver();

        Assert.Equal(EnergyCap, Items.GetItemMax(Energy));
        var max = Assert.IsType<ItemMaxUpdateEvent>(Assert.Single(heard));
        Assert.Equal((Energy, EnergyCap), (max.Id, max.Max));
        // The sweep removes only what has expired; the shears duration is still running.
        Assert.True(Items.IsHasItem(Shears));
    }

    [Fact]
    public void Buying_pays_with_the_exchange_item_and_pays_nothing_when_the_grant_would_be_refused()
    {
        Items.Add(Coin, 100);

        // Two units cost 60 of the 100 coins. The next purchase is refused before payment, so 40
        // coins remain.
        Assert.True(Items.BuyWithExchange(340, 2));
        Assert.Equal(40, Items.GetNum(Coin));
        Assert.Equal(2, Items.GetNum(340));

        Assert.False(Items.BuyWithExchange(340, 1));
        Assert.Equal(40, Items.GetNum(Coin));
        Assert.False(Items.Buy(Shears, 1));
    }

    [Fact]
    public void Several_grants_run_in_order_and_report_whether_all_were_made()
    {
        // The unknown id in the middle makes the result false but does not stop or undo the grants
        // around it.
        Assert.False(Items.Add([Coin, 9999, Shears], [10, 1, 2], Why(ItemChangeReason.MailSystem)));

        Assert.Equal(10, Items.GetNum(Coin));
        Assert.Equal(2, Items.GetNum(Shears));
    }

    [Fact]
    public void Rows_are_found_by_name_with_the_later_row_of_a_name_winning()
    {
        Items.InitCfg();

        Assert.Equal(Shears, Items.GetConfigByName("item1001")!.id);
        Assert.Null(Items.GetConfigByName("nothing"));
    }
}
