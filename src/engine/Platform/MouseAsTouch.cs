using System.Numerics;

namespace Quilla.Engine.Platform;

/// <summary>
/// Turns a mouse into touches: the left button is one finger, and a drag begun with Ctrl held is two fingers
/// pinching about the press point, spreading as the mouse moves away from it.
/// </summary>
/// <remarks>
/// A press on the bars beside the picture is ignored, as a phone cannot be touched outside its screen; a finger
/// already down keeps reporting when the mouse leaves the picture, pulled onto the screen's edge.
/// </remarks>
public sealed class MouseAsTouch(InputQueue queue)
{
    /// <summary>The pointer id of the single finger, and of the first finger of a pinch.</summary>
    public const int PrimaryPointer = 0;

    /// <summary>The pointer id of the mirrored second finger of a pinch.</summary>
    public const int PinchPointer = 1;

    /// <summary>Half the distance between the two fingers when a pinch begins, in screen units.</summary>
    public const float PinchStartHalfSpread = 60f;

    private enum Gesture
    {
        None,
        Touch,
        Pinch,
    }

    private Gesture gesture;
    private Vector2 pinchCentre;
    private Vector2 pinchStartMouse;

    public Letterbox View { get; set; } = new(GameScreen.Width, GameScreen.Height);

    public bool IsDown => gesture != Gesture.None;

    /// <summary>Reports a press of the left button at a window pixel.</summary>
    public void Press(Vector2 windowPixel, bool pinch)
    {
        if (gesture != Gesture.None || !View.Contains(windowPixel))
            return;
        var point = View.ToScreen(windowPixel);
        if (pinch)
        {
            gesture = Gesture.Pinch;
            pinchCentre = point;
            pinchStartMouse = point;
            var (first, second) = PinchFingers(point);
            queue.Enqueue(InputEvent.PointerDown(PrimaryPointer, first));
            queue.Enqueue(InputEvent.PointerDown(PinchPointer, second));
        }
        else
        {
            gesture = Gesture.Touch;
            queue.Enqueue(InputEvent.PointerDown(PrimaryPointer, point));
        }
    }

    /// <summary>Reports the mouse at a window pixel; it moves fingers only while a button is down.</summary>
    public void Move(Vector2 windowPixel) => Emit(windowPixel, InputEventKind.PointerMove);

    /// <summary>Reports the release of the left button.</summary>
    public void Release(Vector2 windowPixel) => End(windowPixel, InputEventKind.PointerUp);

    /// <summary>Lifts every finger without a release, when the host loses the mouse mid-gesture.</summary>
    public void Cancel(Vector2 windowPixel) => End(windowPixel, InputEventKind.PointerCancel);

    private void End(Vector2 windowPixel, InputEventKind kind)
    {
        Emit(windowPixel, kind);
        gesture = Gesture.None;
    }

    private void Emit(Vector2 windowPixel, InputEventKind kind)
    {
        var point = Letterbox.ClampToScreen(View.ToScreen(windowPixel));
        switch (gesture)
        {
            case Gesture.Touch:
                queue.Enqueue(new InputEvent(kind, PrimaryPointer, point));
                break;
            case Gesture.Pinch:
                var (first, second) = PinchFingers(point);
                queue.Enqueue(new InputEvent(kind, PrimaryPointer, first));
                queue.Enqueue(new InputEvent(kind, PinchPointer, second));
                break;
        }
    }

    private (Vector2 First, Vector2 Second) PinchFingers(Vector2 mouse)
    {
        var halfSpread = new Vector2(PinchStartHalfSpread, 0) + (mouse - pinchStartMouse);
        return (
            Letterbox.ClampToScreen(pinchCentre + halfSpread),
            Letterbox.ClampToScreen(pinchCentre - halfSpread)
        );
    }
}
