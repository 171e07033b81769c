/*
 * Checks the timed refill of energy, the first-run grants and the thirty-minute play event, all
 * handled by ItemAutoClaimModel. Every refill is worked out from a stored timestamp: whole
 * intervals since then become units, and the timestamp moves forward by the time used. Tests write
 * that record with Hold, call Init to catch up, then change now and call OnFrame. The wallet and
 * the model share save, so both the count and the record can be read there.
 */
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Quilla.Game.Tests.Economy;

public sealed class RefillTests : Wallet
{
    private const ulong Minute = 60_000;
    private readonly StorageGlobal global = new();
    /// <summary>
    /// The sources read this through a lambda, so a test can change the login state after
    /// construction.
    /// </summary>
    private bool loggedIn = true;

    public RefillTests()
    {
        // Reset comes first so that InitCfg works on a new instance, and Sources must be in place
        // before it so that the rows below are the ones used.
        ItemAutoClaimModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(Rows(), save, () => now, global, () => loggedIn);
        ItemAutoClaimModel.Instance.InitCfg();
    }

    protected override List<TableItem> Rows()
    {
        var rows = base.Rows();
        var energy = rows.Single(r => r.id == Energy);
        // The interval is in seconds: 1800 is the 30 minutes used in the calculations below.
        energy.autoClaim = 1;
        energy.autoClaimInterval = 1800;
        energy.initialNum = 5;
        rows.Single(r => r.id == Coin).initialNum = 300;
        return rows;
    }

    /// <summary>
    /// Writes straight into the save, so no grant is reported and Sent stays empty. recordAgo is in
    /// milliseconds and must not exceed now, as the subtraction is unsigned.
    /// </summary>
    private void Hold(int energy, ulong recordAgo)
    {
        save.Items[Energy] = new StorageItemData { Id = Energy, Count = energy };
        save.AutoClaimItems[Energy] = new StorageAutoClaimItem
        {
            Id = Energy,
            Timestamp = now - recordAgo,
        };
    }

    [Fact]
    public void A_restart_after_three_hours_refills_to_the_maximum_and_keeps_the_unused_interval()
    {
        // Three one-unit grants raise 2 to the maximum. The record moves from 190 to 70 minutes
        // ago, which is four intervals of 30.
        Hold(2, 190 * Minute);

        ItemAutoClaimModel.Instance.Init();

        Assert.Equal(EnergyCap, Items.GetNum(Energy));
        Assert.Equal(now - 70 * Minute, save.AutoClaimItems[Energy].Timestamp);
        Assert.All(Sent, s => Assert.Equal(ItemChangeReason.TimeEnergy, s.Reason.reason));
        Assert.Equal(3, Sent.Count);
    }

    [Fact]
    public void Part_of_an_interval_that_has_passed_carries_over_to_the_next_unit()
    {
        // 45 minutes is one interval plus 15, so one unit arrives and the next is 15 minutes away.
        Hold(2, 45 * Minute);
        var model = ItemAutoClaimModel.Instance;
        model.Init();
        Assert.Equal(3, Items.GetNum(Energy));
        Assert.Equal(15 * Minute, (ulong)model.GetNextClaimCD(Energy));

        now += 15 * Minute;
        model.OnFrame(2);

        Assert.Equal(4, Items.GetNum(Energy));
        Assert.Equal(30 * Minute, (ulong)model.GetNextClaimCD(Energy));
        Assert.Equal(30 * Minute, (ulong)model.MilisecondsBeforeEnergyFull());
        // Stock drops from 4 to 2, so three units are missing: 30 minutes for the running interval
        // and 30 for each of the other two.
        Items.Cost(Energy, 2, Why(ItemChangeReason.PlayLevel));
        Assert.Equal(30 * Minute + 2 * 30 * Minute, (ulong)model.MilisecondsBeforeEnergyFull());
    }

    [Fact]
    public void A_clock_set_back_behind_the_running_interval_never_shows_more_than_one_interval_to_wait()
    {
        Hold(2, 10 * Minute);
        var model = ItemAutoClaimModel.Instance;
        model.Init();
        Assert.Equal(20 * Minute, (ulong)model.GetNextClaimCD(Energy));

        // The record now lies 110 minutes in the future. The wait is limited to one interval of 30
        // minutes instead of growing to 140, and no unit is granted or lost.
        now -= 120 * Minute;
        model.OnFrame(2);

        Assert.Equal(2, Items.GetNum(Energy));
        Assert.Equal(30 * Minute, (ulong)model.GetNextClaimCD(Energy));
    }

    [Fact]
    public void A_spend_from_a_full_stock_starts_the_interval_and_a_later_spend_does_not()
    {
        // The old record means nothing while the stock is full. The first spend stamps it with the
        // current time; the second finds an interval running and must not restart it.
        Hold(EnergyCap, 500 * Minute);
        ItemAutoClaimModel.Instance.Init();

        Items.Cost(Energy, 1, Why(ItemChangeReason.PlayLevel));
        var started = save.AutoClaimItems[Energy].Timestamp;
        now += 10 * Minute;
        Items.Cost(Energy, 1, Why(ItemChangeReason.PlayLevel));

        Assert.Equal(now - 10 * Minute, started);
        Assert.Equal(started, save.AutoClaimItems[Energy].Timestamp);
    }

    [Fact]
    public void Nothing_refills_while_logged_out_and_the_missed_intervals_come_at_login()
    {
        Hold(1, 0);
        loggedIn = false;
        var model = ItemAutoClaimModel.Instance;
        model.Init();

        // 65 minutes hold two whole intervals. They are not lost while logged out: the first frame
        // after login grants both, 1 + 2 = 3.
        now += 65 * Minute;
        model.OnFrame(2);
        Assert.Equal(1, Items.GetNum(Energy));

        loggedIn = true;
        model.OnFrame(4);
        Assert.Equal(3, Items.GetNum(Energy));
    }

    /// <summary>
    /// Hold is not called here, so there is no record, and -1 sets that apart from a countdown of
    /// zero.
    /// </summary>
    [Fact]
    public void An_item_without_a_refill_record_has_no_countdown() =>
        Assert.Equal(-1, ItemAutoClaimModel.Instance.GetNextClaimCD(Energy));

    [Fact]
    public void First_run_grants_come_once_per_profile()
    {
        var model = ItemAutoClaimModel.Instance;

        model.ClaimInitItem();
        // The second call finds IsInit set in the save and grants nothing.
        model.ClaimInitItem();

        Assert.Equal(300, Items.GetNum(Coin));
        Assert.Equal(EnergyCap, Items.GetNum(Energy));
        Assert.All(Sent, s => Assert.Equal(ItemChangeReason.CreateProfile, s.Reason.reason));
        Assert.True(save.IsInit);
    }

    [Fact]
    public void The_thirty_minute_event_is_sent_at_the_first_return_home_past_it_and_never_again()
    {
        var model = ItemAutoClaimModel.Instance;
        model.Init();
        // The six frames add 6 seconds to 1795, giving 1801, just past the 1800 of thirty minutes.
        // The event waits for the return home, and the second return adds no other.
        global.PlayerOnLineTime = 1795;
        for (var second = 2; second <= 12; second += 2)
            model.OnFrame(second);

        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(ItemAutoClaimModel.BackHomeEvent)
        );
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(ItemAutoClaimModel.BackHomeEvent)
        );

        Assert.Equal(1801UL, global.PlayerOnLineTime);
        Assert.Equal([GameEventType.GameEventTimespend30M], GameBIManager.Instance.GameEvents);
    }

    public override void Dispose()
    {
        // Release has to reach the instance the test used, so it comes before Reset.
        ItemAutoClaimModel.Instance.Release();
        ItemAutoClaimModel.Reset();
        base.Dispose();
    }
}
