/*
 * Checks that MouseAsTouch turns mouse actions in window pixels into pointer events in screen
 * units, placed on an InputQueue that the tests drain. A plain press becomes finger 0, and a pinch
 * press becomes fingers 0 and 1. Press decides whether a gesture starts; Move and Release report
 * nothing without one, and Release or Cancel ends it. The View in force supplies the conversion
 * and the bars.
 */
using Quilla.Engine.Platform;

namespace Quilla.Desktop.Tests;

public class MouseAsTouchTests
{
    // Twice the screen's size with no bars, so a window pixel is half a screen unit.
    private static readonly Letterbox DoubleSize = new(GameScreen.Width * 2, GameScreen.Height * 2);

    private readonly InputQueue queue = new();
    private readonly MouseAsTouch mouse;

    public MouseAsTouchTests() => mouse = new MouseAsTouch(queue) { View = DoubleSize };

    [Fact]
    public void A_click_and_drag_is_one_finger_in_screen_units()
    {
        // With the view at double size, x 200 becomes 100, and 100 pixels above the window's
        // bottom edge becomes y 50.
        mouse.Press(new Vector2(200, 2 * GameScreen.Height - 100), pinch: false);
        mouse.Move(new Vector2(300, 2 * GameScreen.Height - 100));
        mouse.Release(new Vector2(300, 2 * GameScreen.Height - 100));

        Assert.Equal(
            [
                InputEvent.PointerDown(0, new Vector2(100, 50)),
                InputEvent.PointerMove(0, new Vector2(150, 50)),
                InputEvent.PointerUp(0, new Vector2(150, 50)),
            ],
            Drain()
        );
    }

    [Fact]
    public void Moving_without_a_button_reports_nothing()
    {
        mouse.Move(new Vector2(300, 300));
        mouse.Release(new Vector2(300, 300));

        Assert.Empty(Drain());
    }

    [Fact]
    public void A_press_on_the_bars_is_ignored_but_a_drag_onto_them_sticks_to_the_edge()
    {
        mouse.View = new Letterbox(900, 700);
        // The picture starts at x 253, so this press lands in the left bar and begins no gesture.
        mouse.Press(new Vector2(10, 350), pinch: false);
        Assert.Empty(Drain());

        mouse.Press(new Vector2(450, 350), pinch: false);
        mouse.Move(new Vector2(10, 350));
        var events = Drain();

        // The down at the centre and the move. The move's x of 10 lies outside the picture and is
        // held at screen x 0 instead of going negative.
        Assert.Equal(2, events.Count);
        Assert.Equal(0, events[1].Position.X);
    }

    [Fact]
    public void Ctrl_drag_is_two_fingers_spreading_about_the_press_point()
    {
        var centre = DoubleSize.ToWindow(GameScreen.Size / 2);
        mouse.Press(centre, pinch: true);
        mouse.Move(centre + new Vector2(40, 0)); // 20 screen units further apart on each side
        mouse.Release(centre + new Vector2(40, 0));
        var events = Drain();

        var downs = events.Where(e => e.Kind == InputEventKind.PointerDown).ToList();
        Assert.Equal([0, 1], downs.Select(e => e.PointerId));
        Assert.Equal(GameScreen.Size / 2, (downs[0].Position + downs[1].Position) / 2);
        var startSpread = Vector2.Distance(downs[0].Position, downs[1].Position);
        var moves = events.Where(e => e.Kind == InputEventKind.PointerMove).ToList();
        // Each finger moves 20 units, in opposite directions, so the distance grows by 40 whatever
        // it was at the start.
        Assert.Equal(startSpread + 40, Vector2.Distance(moves[0].Position, moves[1].Position), 3);
        Assert.Equal(2, events.Count(e => e.Kind == InputEventKind.PointerUp));
        Assert.False(mouse.IsDown);
    }

    [Fact]
    public void Cancelling_lifts_every_finger_without_a_release()
    {
        mouse.Press(new Vector2(400, 400), pinch: true);
        mouse.Cancel(new Vector2(400, 400));
        var events = Drain();

        // Both fingers end with a cancel and no up event, so a listener can tell an interrupted
        // gesture from a completed one.
        Assert.Equal(2, events.Count(e => e.Kind == InputEventKind.PointerCancel));
        Assert.DoesNotContain(events, e => e.Kind == InputEventKind.PointerUp);
        Assert.False(mouse.IsDown);
    }

    private List<InputEvent> Drain()
    {
        var events = new List<InputEvent>();
        while (queue.TryDequeue(out var e))
            events.Add(e);
        return events;
    }
}
