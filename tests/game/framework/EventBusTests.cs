/*
 * Checks the event bus, which queues dispatched events and delivers them when a frame runs, unless
 * they are dispatched immediately. Listeners write into a shared list, and the tests advance
 * frames by hand to separate what happens in the call from what happens at delivery.
 */
namespace Quilla.Game.Tests.App;

public sealed class EventBusTests : AppWorldTest
{
    private static EventDispatcher bus => EventDispatcher.Instance;
    private readonly List<string> heard = [];

    [Fact]
    public void An_event_without_listeners_is_dropped_even_if_one_comes_before_delivery()
    {
        // False means the event was not queued, so the listener added next has nothing to receive.
        Assert.False(bus.DispatchEvent("Lonely"));
        bus.AddEventListener("Lonely", Hear);
        Frames(1);

        Assert.Empty(heard);
    }

    [Fact]
    public void Delivery_asks_for_the_listeners_the_name_has_at_that_moment()
    {
        Action<BaseEvent> early = e => heard.Add("early");
        bus.AddEventListener("Gone", early);
        bus.AddEventListener("Joined", early);
        Assert.True(bus.DispatchEvent("Gone"));
        Assert.True(bus.DispatchEvent("Joined"));

        bus.RemoveEventListener("Gone", early);
        bus.AddEventListener("Joined", Hear);
        Frames(1);

        // The one "early" comes from "Joined". "Gone" was queued while it had a listener, but had
        // none left at delivery.
        Assert.Equal(["early", "Joined"], heard);
    }

    [Fact]
    public void Events_raised_during_delivery_arrive_in_the_same_pass_after_those_already_waiting()
    {
        bus.AddEventListener(
            "First",
            e =>
            {
                heard.Add("First");
                bus.DispatchEvent("Raised");
            }
        );
        bus.AddEventListener("Waiting", Hear);
        bus.AddEventListener("Raised", Hear);
        bus.DispatchEvent("First");
        bus.DispatchEvent("Waiting");

        Frames(1);

        Assert.Equal(["First", "Waiting", "Raised"], heard);
        // The pass let go of the queue: another thread gets it at once.
        var fromThread = false;
        // If the pass still held the queue's lock, this dispatch would block and Join would not
        // return.
        var thread = new Thread(() => fromThread = bus.DispatchEvent("Raised"));
        thread.Start();
        thread.Join();
        Assert.True(fromThread);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_until_one_registration_is_removed()
    {
        bus.AddEventListener("Twice", Hear);
        bus.AddEventListener("Twice", Hear);
        bus.DispatchEvent("Twice");
        Frames(1);

        bus.RemoveEventListener("Twice", Hear);
        bus.DispatchEvent("Twice");
        Frames(1);

        // Two calls from the first dispatch and one from the second, as a removal takes away a
        // single registration.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void An_immediate_dispatch_calls_now_and_a_queued_one_waits_for_the_frame()
    {
        bus.AddEventListener("Now", Hear);

        bus.DispatchEventImmediately(new BaseEvent("Now"));
        Assert.Single(heard);
        bus.DispatchEvent("Now", 1, "two");
        Assert.Single(heard);

        BaseEvent? delivered = null;
        // Added after the event was queued, yet it still receives it, with the arguments in their
        // order.
        bus.AddEventListener("Now", e => delivered = e);
        Frames(1);
        Assert.Equal([1, "two"], delivered!.datas!);
    }

    [Fact]
    public void A_failing_listener_ends_the_pass_and_the_rest_of_the_queue_comes_next_frame()
    {
        bus.AddEventListener("Bad", e => throw new InvalidOperationException("broken"));
        bus.AddEventListener("Bad", Hear);
        bus.AddEventListener("Later", Hear);
        bus.DispatchEvent("Bad");
        bus.DispatchEvent("Later");

        Frames(1);
        // The exception is logged and skips the second "Bad" listener too. That event is not
        // retried, so the next frame brings only "Later".
        Assert.Empty(heard);
        Assert.Single(Errors);

        Frames(1);
        Assert.Equal(["Later"], heard);
    }

    private void Hear(BaseEvent e) => heard.Add(e.type);
}
