/*
 * Checks what polled input reports once an engine step has taken in the queued events. The tests
 * enqueue events, run a frame, and read Pointer, Keyboard and InputSystem; further frames show
 * what lasts and what has gone. Presses, releases, wheel and text belong to the frame that took
 * them in, while a held pointer carries on until it is released or cancelled.
 */
using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;

namespace Quilla.Engine.Tests.Input;

public class PolledInputTests : EngineTest
{
    private readonly InputQueue queue = new();

    public PolledInputTests() => InputSystem.Connect(queue);

    [Fact]
    public void A_press_and_release_in_one_frame_both_show_and_clear_the_next_frame()
    {
        var at = new Vector2(100, 200);
        queue.Enqueue(InputEvent.PointerDown(0, at));
        queue.Enqueue(InputEvent.PointerUp(0, at + new Vector2(5, 0)));
        Frames(1);
        Assert.True(Pointer.WasPressed);
        Assert.True(Pointer.WasReleased);
        // The pointer is already up at the end of the frame, so only the two flags above tell of a
        // tap this quick.
        Assert.False(Pointer.IsHeld);
        Assert.Equal(new Vector2(105, 200), Pointer.Position);
        // PressPosition stays where the pointer went down, while Position has followed the release
        // 5 units to the right.
        Assert.Equal(at, Pointer.PressPosition);
        Frames(1);
        Assert.False(Pointer.WasPressed);
        Assert.False(Pointer.WasReleased);
        Assert.Equal(0, Pointer.TouchCount);
    }

    [Fact]
    public void Held_pointer_reports_its_moves_and_touch_phases()
    {
        queue.Enqueue(InputEvent.PointerDown(0, new Vector2(10, 10)));
        Frames(1);
        Assert.Equal(TouchPhase.Began, Pointer.GetTouch(0).Phase);
        Frames(1);
        Assert.True(Pointer.IsHeld);
        // No event came in this frame, so the touch went from Began to Stationary by itself.
        Assert.Equal(TouchPhase.Stationary, Pointer.GetTouch(0).Phase);
        queue.Enqueue(InputEvent.PointerMove(0, new Vector2(30, 40)));
        Frames(1);
        // Delta is the move since the frame before: (30, 40) less (10, 10).
        Assert.Equal(new Vector2(20, 30), Pointer.Delta);
        Assert.Equal(TouchPhase.Moved, Pointer.GetTouch(0).Phase);
        queue.Enqueue(InputEvent.PointerCancel(0, new Vector2(30, 40)));
        Frames(1);
        // A cancel also counts as a release; the phase tells the two apart, and the touch can
        // still be read in the frame that ended it.
        Assert.True(Pointer.WasReleased);
        Assert.Equal(TouchPhase.Canceled, Pointer.GetTouch(0).Phase);
    }

    [Fact]
    public void Second_finger_is_ignored_while_multi_touch_is_off()
    {
        Pointer.MultiTouchEnabled = false;
        queue.Enqueue(InputEvent.PointerDown(0, new Vector2(10, 10)));
        queue.Enqueue(InputEvent.PointerDown(1, new Vector2(50, 50)));
        Frames(1);
        Assert.Equal(1, Pointer.TouchCount);
        Pointer.MultiTouchEnabled = true;
        // Finger 1 goes down again now that multi-touch is on; finger 0 is still held, which makes
        // two touches.
        queue.Enqueue(InputEvent.PointerDown(1, new Vector2(50, 50)));
        Frames(1);
        Assert.Equal(2, Pointer.TouchCount);
        // The position stays with the first finger and does not jump to the latest one.
        Assert.Equal(new Vector2(10, 10), Pointer.Position);
    }

    [Fact]
    public void Keys_wheel_and_text_last_one_frame()
    {
        queue.Enqueue(InputEvent.KeyDown(Key.Back));
        queue.Enqueue(InputEvent.KeyDown(Key.Back, repeat: true));
        queue.Enqueue(InputEvent.Wheel(new Vector2(5, 5), new Vector2(0, 2)));
        queue.Enqueue(InputEvent.TextInput("hé"));
        Frames(1);
        Assert.True(Keyboard.BackPressed);
        Assert.True(Keyboard.IsHeld(Key.Back));
        Assert.Equal(new Vector2(0, 2), Pointer.Wheel);
        Assert.Equal("hé", Keyboard.Text);
        // The repeated key down counts as an event of its own: two key downs, one wheel and one
        // text.
        Assert.Equal(4, InputSystem.FrameEvents.Count);
        queue.Enqueue(InputEvent.KeyUp(Key.Back));
        Frames(1);
        Assert.False(Keyboard.BackPressed);
        Assert.True(Keyboard.WasReleased(Key.Back));
        Assert.False(Keyboard.IsHeld(Key.Back));
        Assert.Equal(Vector2.Zero, Pointer.Wheel);
        Assert.Equal("", Keyboard.Text);
    }

    [Fact]
    public void Left_and_right_shift_are_held_apart_and_an_arrow_acts_on_its_release()
    {
        // Both shift keys send the same Shift modifier, so only the key itself can tell which one
        // is down.
        queue.Enqueue(InputEvent.KeyDown(Key.RightShift, KeyModifiers.Shift));
        queue.Enqueue(InputEvent.KeyDown(Key.C, KeyModifiers.Shift));
        queue.Enqueue(InputEvent.KeyDown(Key.Up));
        Frames(1);
        Assert.True(Keyboard.IsHeld(Key.RightShift));
        Assert.False(Keyboard.IsHeld(Key.LeftShift));
        Assert.True(Keyboard.WasPressed(Key.C));
        Assert.False(Keyboard.WasReleased(Key.Up));

        // Right shift goes up and left shift goes down in one frame, so a state kept by modifier
        // alone could not tell the change.
        queue.Enqueue(InputEvent.KeyUp(Key.RightShift));
        queue.Enqueue(InputEvent.KeyDown(Key.LeftShift, KeyModifiers.Shift));
        queue.Enqueue(InputEvent.KeyUp(Key.Up));
        Frames(1);
        Assert.True(Keyboard.IsHeld(Key.LeftShift));
        Assert.False(Keyboard.IsHeld(Key.RightShift));
        Assert.True(Keyboard.WasReleased(Key.Up));
        Assert.False(Keyboard.WasPressed(Key.C));
        // An empty frame shows that a release, like a press, is reported for one frame.
        Frames(1);
        Assert.False(Keyboard.WasReleased(Key.Up));
    }
}
