/*
 * Tests the event bus, SubjectAggregation, with two small event classes, Ping and Pong. Trigger on
 * the bus makes an event, Data fills it, and Trigger on the event calls the subscribers at once,
 * while TriggerInMainThread queues it for the next frame. EventBusTests covers direct delivery,
 * which needs no frames. EventBusWorldTests covers the queue and the buses carried by scene
 * objects, and steps frames to drain the queue. Handlers write to the list heard, whose order is
 * what most tests assert.
 */
using KestSDK;
using Quilla.Engine;

namespace Quilla.Game.Tests.Sdk.Core;

/// <summary>An event carrying a number, raised only by these tests.</summary>
public sealed class Ping : Subject<Ping>
{
    public int value;

    /// <summary>
    /// Returns the event itself, so that filling and triggering can be chained.
    /// </summary>
    public Ping Data(int value)
    {
        this.value = value;
        return this;
    }
}

/// <summary>A second event class, so that tests can tell the classes apart.</summary>
public sealed class Pong : Subject<Pong>;

public class EventBusTests
{
    private readonly SubjectAggregation bus = new();
    private readonly List<string> heard = [];

    /// <summary>
    /// The first Trigger only makes the event; the last one delivers it.
    /// </summary>
    private void Raise(int value) => bus.Trigger<Ping>().Data(value).Trigger();

    [Fact]
    public void A_class_nobody_subscribed_to_gives_a_usable_event_that_reaches_nobody()
    {
        var ping = bus.Trigger<Ping>().Data(1);
        ping.Trigger();

        Assert.Equal(1, ping.value);
        // Making an event registered nothing: a later subscriber hears only later events.
        bus.Subscribe<Ping>(p => heard.Add($"late {p.value}"));
        // This event was made before anyone subscribed and still reaches nobody. Only the one made
        // by Raise afterwards is heard, hence "late 2" alone.
        ping.Trigger();
        Raise(2);
        Assert.Equal(["late 2"], heard);
    }

    [Fact]
    public void A_handler_object_subscribes_once_but_a_callback_twice_is_called_twice()
    {
        var handler = new EventFunctor<Ping>(p => heard.Add("handler"));
        bus.Subscribe(handler);
        // The bus recognises the same handler object and keeps it once, whereas each subscription
        // of a plain callback counts for itself, even with the same delegate.
        bus.Subscribe(handler);
        Action<Ping> callback = _ => heard.Add("callback");
        bus.Subscribe(callback);
        bus.Subscribe(callback);

        Raise(0);

        Assert.Equal(["handler", "callback", "callback"], heard);
    }

    [Fact]
    public void Unsubscribing_what_is_not_there_succeeds_and_changes_nothing()
    {
        var stranger = new EventFunctor<Ping>(_ => heard.Add("stranger"));
        // True is the answer in all three cases here: before anyone has subscribed, for a handler
        // that is not among the subscribers, and for null.
        Assert.True(bus.Unsubscribe(stranger));
        bus.Subscribe<Ping>(_ => heard.Add("kept"));
        Assert.True(bus.Unsubscribe(stranger));
        Assert.True(bus.Unsubscribe<Pong>(null));

        Raise(0);
        Assert.Equal(["kept"], heard);
    }

    [Fact]
    public void Changes_made_during_delivery_wait_for_the_next_event()
    {
        // Declared before the subscription because the lambda uses it. It is set by the time the
        // first event is raised.
        IEventHandler<Ping>? self = null;
        self = bus.Subscribe<Ping>(p =>
        {
            heard.Add($"self {p.value}");
            bus.Unsubscribe(self);
            bus.Subscribe<Ping>(q => heard.Add($"newcomer {q.value}"));
        });

        // The first event reaches only self, though newcomer is added during it. By the second,
        // self is gone and newcomer is in place.
        Raise(1);
        Raise(2);

        Assert.Equal(["self 1", "newcomer 2"], heard);
    }

    [Fact]
    public void An_event_raised_inside_a_handler_is_delivered_at_once_with_its_own_data()
    {
        bus.Subscribe<Ping>(p =>
        {
            heard.Add($"first {p.value}");
            if (p.value == 1)
                Raise(2);
        });
        bus.Subscribe<Ping>(p => heard.Add($"second {p.value}"));

        // Event 2 is raised inside the first handler and runs through both handlers before event 1
        // goes on to the second. That handler still sees 1, as each event carries its own value.
        Raise(1);

        Assert.Equal(["first 1", "first 2", "second 2", "second 1"], heard);
    }

    [Fact]
    public void A_throwing_handler_stops_the_delivery_and_reaches_the_raiser()
    {
        bus.Subscribe<Ping>(_ => heard.Add("before"));
        bus.Subscribe<Ping>(_ => throw new InvalidOperationException("boom"));
        bus.Subscribe<Ping>(_ => heard.Add("after"));

        // The exception comes out of the raising call itself, and the subscriber after the
        // throwing one is not called.
        Assert.Throws<InvalidOperationException>(() => Raise(0));
        Assert.Equal(["before"], heard);
    }

    [Fact]
    public void Classes_keep_their_subscribers_apart()
    {
        bus.Subscribe<Ping>(_ => heard.Add("ping"));
        bus.Subscribe<Pong>(_ => heard.Add("pong"));

        bus.Trigger<Pong>().Trigger();

        Assert.Equal(["pong"], heard);
    }
}

public class EventBusWorldTests : SdkWorldTest
{
    private readonly List<string> heard = [];

    [Fact]
    public void Queued_events_arrive_in_order_in_the_next_frame_and_one_queued_during_the_drain_too()
    {
        var bus = new SubjectAggregation();
        bus.Subscribe<Ping>(p =>
        {
            heard.Add($"ping {p.value}");
            // Queued while the queue is being drained, and still delivered in that same frame.
            if (p.value == 2)
                bus.Trigger<Ping>().Data(3).TriggerInMainThread();
        });
        bus.Trigger<Ping>().Data(1).TriggerInMainThread();
        var fromThread = new Thread(() => bus.Trigger<Ping>().Data(2).TriggerInMainThread());
        fromThread.Start();
        // Waiting for the thread here fixes the order: event 2 is in the queue, after event 1,
        // before any frame runs.
        fromThread.Join();

        Assert.Empty(heard);
        Frames(1);
        Assert.Equal(["ping 1", "ping 2", "ping 3"], heard);
    }

    [Fact]
    public void An_event_queued_from_another_thread_before_the_queue_exists_still_arrives()
    {
        var bus = new SubjectAggregation();
        bus.Subscribe<Ping>(p => heard.Add($"ping {p.value}"));
        // The first event queued in this test, so it comes from a thread other than the main one;
        // the spawner must exist once the frame has run.
        var fromThread = new Thread(() => bus.Trigger<Ping>().Data(9).TriggerInMainThread());
        fromThread.Start();
        fromThread.Join();

        Frames(1);

        Assert.Equal(["ping 9"], heard);
        Assert.True(EventSpawner.HasInstance);
    }

    [Fact]
    public void A_throwing_queued_handler_leaves_the_rest_for_the_next_frame()
    {
        var bus = new SubjectAggregation();
        bus.Subscribe<Ping>(p =>
        {
            heard.Add($"ping {p.value}");
            if (p.value == 1)
                throw new InvalidOperationException("boom");
        });
        bus.Trigger<Ping>().Data(1).TriggerInMainThread();
        bus.Trigger<Ping>().Data(2).TriggerInMainThread();

        // The throw ends the drain for this frame and lands in Errors instead of leaving Frames.
        // Event 1 is not tried again, and event 2 waits for the next frame.
        Frames(1);
        Assert.Equal(["ping 1"], heard);
        Assert.Single(Errors);
        Frames(1);
        Assert.Equal(["ping 1", "ping 2"], heard);
    }

    [Fact]
    public void A_scene_object_bus_works_through_its_component_and_refuses_without_one()
    {
        var carrier = new SceneObject("carrier");
        // This component holds the bus of the object; without it Subscribe answers false, as the
        // bare object shows.
        carrier.AddComponent<EngineSubject>();
        var handler = new EventFunctor<Ping>(p => heard.Add($"ping {p.value}"));

        Assert.True(carrier.Subscribe(handler));
        carrier.Notification<Ping>().Data(4).Trigger();
        Assert.Equal(["ping 4"], heard);
        Assert.True(carrier.Unsubscribe(handler));

        var bare = new SceneObject("bare");
        SceneObject? missing = null;
        Assert.False(bare.Subscribe(handler));
        // Called on null without an exception: the answer is false, as for an object without the
        // component.
        Assert.False(missing.Unsubscribe(handler));
        // Even without an object there is an event to fill and trigger, so callers need no null
        // check; it just reaches nobody.
        var fresh = missing.Notification<Ping>().Data(5);
        fresh.Trigger();
        Assert.Equal(["ping 4"], heard);
    }
}
