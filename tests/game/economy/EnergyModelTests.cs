/*
 * Checks how EnergyModel announces unlimited energy, refills its own counter and limits it. The
 * constructor swaps the model's static hooks for a number table, a fresh StorageHome and a manual
 * clock, then records both change events in one list. Events reach that list only after Deliver,
 * so tests call Tick, then Deliver, then assert. Two times are in play: now drives the unlimited
 * timer, while device drives the refill counter.
 */
using KestSDK.Storage;
using Quilla.Engine;

namespace Quilla.Game.Tests.Economy;

public sealed class EnergyModelTests : Wallet
{
    private readonly Dictionary<string, int> numbers = new()
    {
        ["MaxUserEnergy"] = 5,
        ["EnergyRefillAmount"] = 1,
        ["EnergyRefillTime"] = 600,
    };
    private readonly StorageHome home = new();
    private readonly ManualClock device = new(DateTimeOffset.FromUnixTimeMilliseconds((long)Start));
    /// <summary>
    /// Field initialisers run before any constructor body, so this captures the clock before it is
    /// replaced below.
    /// </summary>
    private readonly IWallClock previous = Clock.Current;
    private readonly List<object?[]> changes = [];

    public EnergyModelTests()
    {
        Clock.Current = device;
        EnergyModel.Reset();
        // A missing key reads as zero, which is how a test simulates an absent setting.
        EnergyModel.Number = key => numbers.GetValueOrDefault(key);
        EnergyModel.Home = () => home;
        EventDispatcher.Instance.AddEventListener(
            EnergyModel.EnergyChangedEvent,
            e => changes.Add(e.datas!)
        );
        EventDispatcher.Instance.AddEventListener(
            EnergyModel.InfiniteEnergyChangedEvent,
            e => changes.Add([])
        );
    }

    private static EnergyModel Model => EnergyModel.Instance;

    [Fact]
    public void Without_a_configured_cap_the_cap_reads_five_and_the_tick_stays_idle()
    {
        numbers.Remove("MaxUserEnergy");
        Items.Add(EnergyHour, 1);

        Model.Tick();
        Deliver();

        Assert.Equal(5, Model.MaxEnergyNum);
        Assert.Empty(changes);
        Assert.Equal(0, home.LastAddEnergyTime);
    }

    [Fact]
    public void Unlimited_energy_starting_and_ending_is_announced_once_each()
    {
        Items.Add(EnergyHour, 1);
        Model.Tick();
        Model.Tick();
        Deliver();
        Assert.Equal([true], changes.Select(c => c[0]));
        Assert.Equal(1_800_000UL, Model.EnergyUnlimitedLeftTime());

        // One EnergyHour lasts 1,800,000 ms, so this lands 1 ms past its end and the next tick
        // reports false.
        now += 1_800_001;
        Model.Tick();
        Deliver();
        Assert.Equal([true, false], changes.Select(c => c[0]));
    }

    [Fact]
    public void A_display_delay_that_does_not_change_raises_nothing()
    {
        // Zero is already the delay after Reset, so only the step to 300 raises an event.
        Model.SetEnergyUnlimitedTimeDelay(0);
        Model.SetEnergyUnlimitedTimeDelay(300);
        Deliver();

        Assert.Single(changes);
    }

    [Fact]
    public void The_counter_refills_whole_intervals_and_keeps_the_part_that_passed()
    {
        home.Energy = 1;
        home.LastAddEnergyTime = (long)Start;
        // 1500 s holds two whole 600 s intervals: energy goes from 1 to 3, the stamp advances by
        // 1200 s, and 300 s remain until the next unit.
        device.Advance(TimeSpan.FromSeconds(1500));

        Model.Tick();

        Assert.Equal(3, home.Energy);
        Assert.Equal((long)Start + 1_200_000, home.LastAddEnergyTime);
        Assert.Equal(300_000, Model.LeftAutoAddEnergyTime());
    }

    [Fact]
    public void A_counter_that_would_overflow_is_filled_and_its_clock_restarts()
    {
        home.Energy = 4;
        home.LastAddEnergyTime = (long)Start;
        // Two units on top of 4 would pass the cap of 5, so the stamp becomes the current time and
        // the spare 300 s are dropped.
        device.Advance(TimeSpan.FromSeconds(1500));

        Model.Tick();

        Assert.Equal(5, home.Energy);
        Assert.Equal(Clock.UnixMilliseconds, home.LastAddEnergyTime);
        Assert.False(Model.SetEnergy(-1));
        // A direct set may exceed the refill cap of 5, but 99 is stored as 10.
        Model.SetEnergy(99);
        Assert.Equal(10, home.Energy);
    }

    public override void Dispose()
    {
        // The hooks are static and would leak into later tests, so each is put back here.
        EnergyModel.Number = key => GlobalConfigManager.Instance.GetNumValue(key);
        EnergyModel.Home = () => StorageManager.Instance.GetStorage<StorageHome>();
        EnergyModel.Reset();
        Clock.Current = previous;
        base.Dispose();
    }
}
