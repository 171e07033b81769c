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

    public static void PressKey(InputQueue input, Key key, Action<int> steps) =>
        PressKey(input, key, [], steps);

    /// <summary>
    /// Presses and releases a key while others are held: they go down first, in their order, and up after it, as
    /// a hand on a keyboard does (left Shift, then A).
    /// </summary>
    public static void PressKey(
        InputQueue input,
        Key key,
        IReadOnlyList<Key> held,
        Action<int> steps
    )
    {
        var modifiers = held.Any(k => k is Key.LeftShift or Key.RightShift)
            ? KeyModifiers.Shift
            : KeyModifiers.None;
        foreach (var down in held)
            input.Enqueue(InputEvent.KeyDown(down, modifiers));
        input.Enqueue(InputEvent.KeyDown(key, modifiers));
        steps(1);
        input.Enqueue(InputEvent.KeyUp(key, modifiers));
        foreach (var up in held.Reverse())
            input.Enqueue(InputEvent.KeyUp(up));
        steps(1);
    }
}
