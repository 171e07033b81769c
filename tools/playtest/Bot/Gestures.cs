using System.Numerics;
using Quilla.Engine.Platform;

namespace Quilla.Playtest.Bot;

/// <summary>
/// Presses, drags and keys as a player makes them, put into a raw input queue one frame apart: whatever steps the
/// frames (the headless driver, the window) the game sees the same events.
/// </summary>
public static class Gestures
{
    /// <summary>Frames from press to release of a tap: long enough for a tap, short of a long press.</summary>
    public const int TapFrames = 6;

    /// <summary>Frames a drag takes between press and release, moving evenly.</summary>
    public const int DragFrames = 20;

    private const int Finger = 0;

    private const int SecondFinger = 1;

    /// <summary>How far apart the two fingers of a pinch start, in screen units.</summary>
    public const float PinchStart = 120;

    public static void Tap(InputQueue input, Vector2 at, Action<int> steps)
    {
        input.Enqueue(InputEvent.PointerDown(Finger, at));
        steps(TapFrames);
        input.Enqueue(InputEvent.PointerUp(Finger, at));
        steps(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves evenly to <paramref name="to"/> and, unless held, releases there.</summary>
    public static void Swipe(
        InputQueue input,
        Vector2 from,
        Vector2 to,
        int frames,
        Action<int> steps,
        bool release = true
    )
    {
        input.Enqueue(InputEvent.PointerDown(Finger, from));
        steps(1);
        for (var i = 1; i <= frames; i++)
        {
            input.Enqueue(
                InputEvent.PointerMove(Finger, Vector2.Lerp(from, to, (float)i / frames))
            );
            steps(1);
        }
        if (release)
            Release(input, to, steps);
    }

    /// <summary>Lifts the finger at <paramref name="at"/>.</summary>
    public static void Release(InputQueue input, Vector2 at, Action<int> steps)
    {
        input.Enqueue(InputEvent.PointerUp(Finger, at));
        steps(1);
    }

    /// <summary>
    /// Two fingers about <paramref name="centre"/>, starting <paramref name="startSpread"/> apart, spreading (or,
    /// for a negative <paramref name="change"/>, closing) by that many screen units, both moving every frame.
    /// </summary>
    public static void Pinch(
        InputQueue input,
        Vector2 centre,
        float startSpread,
        float change,
        int frames,
        Action<int> steps
    )
    {
        Vector2 Half(float spread) => new(spread / 2, 0);
        input.Enqueue(InputEvent.PointerDown(Finger, centre - Half(startSpread)));
        input.Enqueue(InputEvent.PointerDown(SecondFinger, centre + Half(startSpread)));
        steps(1);
        for (var i = 1; i <= frames; i++)
        {
            var half = Half(startSpread + change * i / frames);
            input.Enqueue(InputEvent.PointerMove(Finger, centre - half));
            input.Enqueue(InputEvent.PointerMove(SecondFinger, centre + half));
            steps(1);
        }
        var end = Half(startSpread + change);
        input.Enqueue(InputEvent.PointerUp(Finger, centre - end));
        input.Enqueue(InputEvent.PointerUp(SecondFinger, centre + end));
        steps(1);
    }

    /// <summary>Presses and releases the keyboard key that the window turns into <paramref name="key"/>.</summary>
    public static void PressKey(InputQueue input, ITextInput text, Key key, Action<int> steps) =>
        PressKey(input, text, key, [], steps);

    /// <summary>
    /// Presses and releases a key while others are held: they go down first, in their order, and up after it, as
    /// a hand on a keyboard does (left Shift, then A). Each is the keyboard's key that the window turns into it
    /// (Escape for Back, Ctrl+C for Copy) and reaches the game as the window's mapping makes it; a letter types
    /// itself while text input is on, as in the window.
    /// </summary>
    public static void PressKey(
        InputQueue input,
        ITextInput text,
        Key key,
        IReadOnlyList<Key> held,
        Action<int> steps
    ) => Quilla.Desktop.WindowKeyboard.Press(input, text, key, held, steps);

    /// <summary>
    /// Types text on the keyboard, key by key as the window gets it: it reaches the game only while text input is
    /// on, as a field that has the keyboard turns it on.
    /// </summary>
    public static void Type(InputQueue input, ITextInput text, string typed, Action<int> steps) =>
        Quilla.Desktop.WindowKeyboard.Type(input, text, typed, steps);
}
