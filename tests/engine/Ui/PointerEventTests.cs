/*
 * Drives the UiEvents entry points with presses, moves, releases and taps, and checks which object
 * hears what and in which order. Each test builds boxes under the root canvas that the base
 * constructor sets up, and a probe on them appends a word per event to its Seen list. The Press,
 * MoveTo, Release and Tap helpers run one frame after each event, so the lists can be compared
 * straight afterwards. Later tests cover what happens when input is switched off, the engine
 * restarts, a listener throws or the object under the pointer is destroyed.
 */
using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Ui;

public sealed class PointerEventTests : UiTest
{
    [Fact]
    public void Press_and_release_on_the_same_object_is_a_click()
    {
        var probe = Box("Target", new(200, 100)).SceneObject.AddComponent<PointerProbe>();

        Tap(Center);

        Assert.Equal(["down", "up", "click"], probe.Seen);
    }

    [Fact]
    public void Release_elsewhere_goes_to_the_pressed_object_without_a_click()
    {
        // A spans x 134 to 234 and B 534 to 634 on screen, so the press and the release each land
        // on exactly one of them.
        var pressed = Box("A", new(100, 100), new(-200, 0))
            .SceneObject.AddComponent<PointerProbe>();
        var other = Box("B", new(100, 100), new(200, 0)).SceneObject.AddComponent<PointerProbe>();

        Press(Center + new Vector2(-200, 0));
        Release(Center + new Vector2(200, 0));

        Assert.Equal(["down", "up"], pressed.Seen);
        Assert.Empty(other.Seen);
    }

    [Fact]
    public void A_drag_keeps_its_object_when_the_pointer_leaves_it_and_is_no_click()
    {
        var probe = Box("Handle", new(100, 100)).SceneObject.AddComponent<PointerProbe>();
        // This box lies under the later moves, so a drag that followed the pointer rather than the
        // pressed object would lose the handle.
        Box("Elsewhere", new(100, 100), new(0, 300));

        Press(Center);
        MoveTo(Center + new Vector2(0, 5));
        // The jump to 300 crosses the threshold and gives both "begin" and the first "drag"; the
        // move to 310 gives the second.
        MoveTo(Center + new Vector2(0, 300));
        MoveTo(Center + new Vector2(0, 310));
        Release(Center + new Vector2(0, 310));

        // The first small move stays under the drag threshold.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], probe.Seen);
    }

    [Fact]
    public void A_tap_now_clicks_what_lies_there_at_once_and_nothing_while_a_press_is_under_way_or_input_is_off()
    {
        var probe = Box("Target", new(200, 100)).SceneObject.AddComponent<PointerProbe>();

        // No frame runs here, so TapNow must deliver all three events before it returns.
        UiEvents.TapNow(Center);
        Assert.Equal(["down", "up", "click"], probe.Seen);

        // This point is 400 above the centre while Target reaches only 50, so the press hits no
        // box, yet it still counts as under way and blocks the tap.
        Press(Center + new Vector2(0, 400));
        UiEvents.TapNow(Center);
        Release(Center + new Vector2(0, 400));
        UiEvents.Enabled = false;
        UiEvents.TapNow(Center);
        UiEvents.Enabled = true;
        Assert.Equal(["down", "up", "click"], probe.Seen);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var parent = Box("Parent", new(300, 300));
        var probe = parent.SceneObject.AddComponent<PointerProbe>();
        // The child's image takes the hit but has no handlers, so the events must climb to the
        // parent.
        Box("Child", new(100, 100), parent: parent.Transform);

        Tap(Center);

        Assert.Equal(["down", "up", "click"], probe.Seen);
    }

    [Fact]
    public void Switching_input_off_drops_presses_and_reports_nothing_over_the_interface()
    {
        var probe = Box("Target", new(200, 100)).SceneObject.AddComponent<PointerProbe>();
        UiEvents.PointerMove(Center);
        Frames(1);
        // Checked first so that the False below can only come from switching input off.
        Assert.True(UiEvents.IsPointerOverUi);

        UiEvents.Enabled = false;
        Tap(Center);

        Assert.Empty(probe.Seen);
        Assert.False(UiEvents.IsPointerOverUi);
    }

    [Fact]
    public void Turning_input_off_mid_press_releases_without_a_click()
    {
        var probe = Box("Target", new(200, 100)).SceneObject.AddComponent<PointerProbe>();

        Press(Center);
        // The switch goes off and on with no frame between. The press must still lose its click
        // although the release lands on the same object, and "up" must arrive only once.
        UiEvents.Enabled = false;
        UiEvents.Enabled = true;
        Release(Center);

        Assert.Equal(["down", "up"], probe.Seen);
    }

    [Fact]
    public void Events_read_before_the_interface_joined_this_run_are_never_taken_again()
    {
        // A run without any canvas reads a press and a release; its last frame's events stay in the engine's input.
        Engine.Shutdown();
        Engine.Boot();
        var queue = new InputQueue();
        InputSystem.Connect(queue);
        queue.Enqueue(InputEvent.PointerDown(MouseAsTouch.PrimaryPointer, Center));
        queue.Enqueue(InputEvent.PointerUp(MouseAsTouch.PrimaryPointer, Center));
        Frames(1);
        // The next run has a canvas but no connected input, as the interface tests have.
        Engine.Shutdown();
        Engine.Boot();
        UiSystem.Reset();
        // Root belongs to the run that was shut down, so this run needs its own canvas, passed as
        // the parent explicitly.
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        UiSystem.UpdateLayout();
        var probe = Ui("Target", new(200, 100), parent: canvas.Transform)
            .AddComponent<Image>()
            .SceneObject.AddComponent<PointerProbe>();

        Press(Center);

        // If the old press and release were read again, more than this one "down" would be listed.
        Assert.Equal(["down"], probe.Seen);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_later_events_still_arrive()
    {
        var button = Box("Button", new(200, 100)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        // The throwing listener comes first, so the count also proves that the listeners after it
        // still run: two taps give two clicks and two logged errors.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);

        Tap(Center);
        Tap(Center);

        Assert.Equal(2, clicks);
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void A_drag_handle_destroyed_mid_press_still_makes_a_long_move_no_click_on_its_card()
    {
        var card = Box("Card", new(400, 400));
        var button = card.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var handle = Box("Handle", new(200, 100), parent: card.Transform).SceneObject;
        handle.AddComponent<DragOnly>();

        Press(Center);
        SceneObject.DestroyImmediate(handle);
        Frames(1);
        MoveTo(Center + new Vector2(0, 30));
        // The release is back at the starting point, so only the 30 units travelled on the way can
        // rule out the click.
        Release(Center);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hovering_after_the_hovered_object_is_destroyed_enters_what_lies_there_now()
    {
        var first = Box("First", new(200, 100)).SceneObject;
        MoveTo(Center);
        SceneObject.DestroyImmediate(first);
        Frames(1);
        // Second takes the exact place of the destroyed box, so a stale hover record would show as
        // a missing "enter".
        var second = Box("Second", new(200, 100)).SceneObject.AddComponent<HoverProbe>();

        MoveTo(Center + new Vector2(1, 0));
        MoveTo(Center + new Vector2(0, 400));

        Assert.Equal(["enter", "exit"], second.Seen);
    }

    /// <summary>
    /// Handles drags alone, so a press on it finds its click handler further up, on the card.
    /// </summary>
    private sealed class DragOnly : Behaviour, IDragHandler
    {
        public void OnDrag(PointerEventData e) { }
    }

    private sealed class HoverProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Seen = [];

        public void OnPointerEnter(PointerEventData e) => Seen.Add("enter");

        public void OnPointerExit(PointerEventData e) => Seen.Add("exit");
    }
}
