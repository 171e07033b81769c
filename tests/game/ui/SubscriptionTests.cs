/*
 * Checks that event listeners tied to a window, a behaviour or a scene object go away with their
 * owner. The tests add listeners through Listen, ListenWhileOpen or Subscribe, dispatch the same
 * tick event, and compare how often it was heard before and after the owner closes or is
 * destroyed. The two window tests share the static counter on the probe controller, which must be
 * zeroed before each run of ticks is counted. Leaks are caught by comparing the bus's listener
 * count with the count taken at the start of the test.
 */
using Quilla.Engine;
using Quilla.Engine.Templates;

namespace Quilla.Game.Tests.Ui;

/// <summary>Listeners that windows and behaviours add end with them, without a removal kept by hand.</summary>
public sealed class SubscriptionTests : WindowTest
{
    private const string Tick = "TestTick";

    public SubscriptionTests()
    {
        // The controller's template goes under its own Path, while a window opened by class as
        // "Test/Listening" is looked up under Templates/UI/.
        var source = new MemoryTemplateSource();
        source.Add("Templates/" + UIListeningProbeController.Path, "<Node name=\"Probe\" />");
        source.Add("Templates/UI/Test/Listening", "<Node name=\"Listening\" />");
        Root.Templates = new TemplateLibrary(source);
    }

    private static EventDispatcher Bus => EventDispatcher.Instance;

    /// <summary>
    /// Sends one tick and runs a frame so that the bus delivers it, then returns the running total.
    /// Heard is not reset here, so successive results add up rather than count a single tick.
    /// </summary>
    private int Ticks()
    {
        Bus.DispatchEvent(Tick);
        Frames(1);
        return UIListeningProbeController.Heard;
    }

    [Fact]
    public void A_window_stops_listening_when_it_closes_and_listens_once_when_opened_again()
    {
        var before = Bus.ListenerCount;
        UIListeningProbeController.Heard = 0;
        Windows.Open<UIListeningProbeController>();
        Assert.Equal(2, Ticks()); // its life and its showing

        Windows.CloseWindow(UIListeningProbeController.Path, destroy: false);
        // Hiding ends only the listener added in OnOpenWindow. The one from PrivateAwake still
        // hears this tick, so 2 becomes 3.
        Assert.Equal(3, Ticks()); // hidden, it still lives
        Windows.Open<UIListeningProbeController>();
        // Reopening the kept window adds the showing listener again but not a second life
        // listener: 3 + 2 = 5.
        Assert.Equal(5, Ticks());

        Windows.CloseWindow(UIListeningProbeController.Path);
        Frames(1); // the object goes at the end of the frame
        Assert.Equal(before, Bus.ListenerCount);
        Assert.Equal(5, Ticks());
    }

    [Fact]
    public void A_window_kept_by_class_stops_listening_when_it_closes_too()
    {
        var before = Bus.ListenerCount;
        UIListeningProbeController.Heard = 0;
        var typed = UIManagerForRcOnly.Instance;
        typed.OpenWindow<ListeningByClass>("Test/Listening");
        Assert.Equal(1, Ticks());

        typed.CloseWindow<ListeningByClass>(destroy: false);
        // This class listens only while open, so the tick sent while it is hidden leaves the total
        // at 1.
        Assert.Equal(1, Ticks());
        typed.OpenWindow<ListeningByClass>("Test/Listening");
        Assert.Equal(2, Ticks());

        typed.CloseWindow<ListeningByClass>();
        Frames(1);
        Assert.Equal(before, Bus.ListenerCount);
    }

    [Fact]
    public void A_behaviour_stops_listening_when_it_or_its_object_is_destroyed()
    {
        var before = Bus.ListenerCount;
        var heard = new List<string>();
        var o = new SceneObject("o");
        var forgetful = o.AddComponent<ForgetsItsBase>();
        forgetful.Listen(Tick, _ => heard.Add("behaviour"));
        forgetful.Listen(
            global::Game.EventManager.Instance.UIEvtDispatcher,
            Tick,
            () => heard.Add("game")
        );
        o.Listen(Tick, _ => heard.Add("object"));
        Bus.DispatchEvent(Tick);
        global::Game.EventManager.Instance.UIEvtDispatcher!.DispatchEvent(Tick);
        Frames(1);
        // The game dispatcher's listener comes first although its event was dispatched second,
        // because the bus holds its events until the frame runs.
        Assert.Equal(["game", "behaviour", "object"], heard);

        // Destroying only the behaviour must end both of its subscriptions, one on each
        // dispatcher, while the object's own listener stays.
        SceneObject.Destroy(forgetful);
        Frames(1);
        heard.Clear();
        Bus.DispatchEvent(Tick);
        global::Game.EventManager.Instance.UIEvtDispatcher!.DispatchEvent(Tick);
        Frames(1);
        Assert.Equal(["object"], heard);

        SceneObject.Destroy(o);
        Frames(1);
        Assert.Equal(before, Bus.ListenerCount);
        Assert.False(global::Game.EventManager.Instance.UIEvtDispatcher.HasEvent(Tick));
    }

    [Fact]
    public void Ending_a_subscription_twice_removes_only_its_own_listener()
    {
        var calls = 0;
        void Count(BaseEvent _) => calls++;
        // The same method is registered twice, once by hand and once through Subscribe. If the
        // second Dispose removed by matching the method, it would take the hand-added listener too
        // and the count would be 0 instead of 1.
        Bus.AddEventListener(Tick, Count);
        var mine = Bus.Subscribe(Tick, Count);
        mine.Dispose();
        mine.Dispose();

        Bus.DispatchEvent(Tick);
        Frames(1);
        Assert.Equal(1, calls);
        Assert.False(mine.IsActive);
        // The bus is shared, so the hand-added listener has to be taken off before the test ends.
        Bus.RemoveEventListener(Tick, Count);
    }

    private sealed class ListeningByClass : UIWindowForRcOnly
    {
        protected override void PrivateAwake() { }

        public override void OnOpenWindow(UIWindowData? data) =>
            ListenWhileOpen(Tick, _ => UIListeningProbeController.Heard++);
    }

    // Leaves its destroy hook without calling the base, as some behaviours do.
    private sealed class ForgetsItsBase : Behaviour
    {
        protected override void OnDestroyed() { }
    }
}

/// <summary>A window declared on its class, that listens for its life and for each showing.</summary>
[Window(Path, UIWindowLayer.Notice)]
public sealed class UIListeningProbeController : UIWindowController
{
    public const string Path = "Test/UIListeningProbe";

    /// <summary>
    /// Static, so that both window classes can add to it and a test can read it after the window is
    /// destroyed.
    /// </summary>
    public static int Heard;

    protected override void PrivateAwake() => this.Listen("TestTick", _ => Heard++);

    public override void OnOpenWindow(object?[] objs) => ListenWhileOpen("TestTick", _ => Heard++);
}
