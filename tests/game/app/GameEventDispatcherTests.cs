using Game;
using GameEventDispatcher = Game.EventDispatcher;

namespace Quilla.Game.Tests.App;

public sealed class GameEventDispatcherTests
{
    private readonly GameEventDispatcher bus = new();
    private readonly List<string> heard = [];

    [Fact]
    public void Both_kinds_of_listener_run_in_the_order_added_and_only_one_takes_the_payload()
    {
        var payload = new EventData { Integer = 4 };
        bus.AddEvent("Mixed", () => heard.Add("plain"));
        bus.AddEvent("Mixed", data => heard.Add($"data {((EventData)data!).Integer}"));
        bus.AddEvent("Mixed", () => heard.Add("plain again"));

        bus.DispatchEvent("Mixed", payload);

        Assert.Equal(["plain", "data 4", "plain again"], heard);
    }

    [Fact]
    public void A_name_whose_last_listener_left_has_no_event()
    {
        Action listener = () => heard.Add("gone");
        bus.AddEvent("Once", listener);

        bus.RemoveEvent("Once", listener);
        bus.DispatchEvent("Once");

        Assert.False(bus.HasEvent("Once"));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_waits_for_the_next_one()
    {
        bus.AddEvent(
            "Grow",
            () =>
            {
                heard.Add("first");
                bus.AddEvent("Grow", () => heard.Add("added"));
            }
        );

        bus.DispatchEvent("Grow");

        Assert.Equal(["first"], heard);
    }

    [Fact]
    public void A_failing_listener_ends_the_dispatch_without_reaching_the_caller()
    {
        bus.AddEvent("Bad", () => throw new InvalidOperationException("broken"));
        bus.AddEvent("Bad", () => heard.Add("after"));

        bus.DispatchEvent("Bad");

        Assert.Empty(heard);
    }

    [Fact]
    public void A_second_init_keeps_the_first_buses_and_their_listeners()
    {
        var manager = new EventManager();
        manager.Init();
        var ui = manager.UIEvtDispatcher!;
        ui.AddEvent("Kept", () => heard.Add("kept"));

        manager.Init();
        manager.UIEvtDispatcher!.DispatchEvent("Kept");

        Assert.Same(ui, manager.UIEvtDispatcher);
        Assert.Equal(["kept"], heard);
    }
}
