/*
 * Polls fingers and pointer and turns them into callbacks for taps, drags, rubs and pinches. The
 * owner calls Update regularly, and the drag and swipe handles compare the input with what the
 * last call stored. Click and drag report world points through World, while the two swipe handles
 * add up screen distances in totalDistance for the owner to read. The swipe handles must see a
 * press begin, so one that starts while Update is not called is not measured.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Rendering;

namespace ASMR;

/// <summary>Turns a press into a tap at a world point under the level camera.</summary>
public sealed class Input_Click_Handle(Camera? camera, Action<Vector2> onClick)
{
    private readonly Camera? _camera = camera;
    private readonly Action<Vector2> _onClick = onClick;

    public bool CanUpdate = true;

    public void Update()
    {
        if (!CanUpdate || _camera is null)
            return;
        if (Pointer.TouchCount > 0)
        {
            var touch = Pointer.GetTouch(0);
            // A press lifted again before the frame read it has ended already; it is still a tap.
            if (
                touch.Phase == TouchPhase.Began
                || (touch.Phase == TouchPhase.Ended && Pointer.WasPressed)
            )
                _onClick(World(_camera, touch.Position));
        }
        else if (Pointer.WasPressed)
            _onClick(World(_camera, Pointer.Position));
    }

    internal static Vector2 World(Camera camera, Vector2 screen)
    {
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }
}

/// <summary>Turns a press, its moves and its release into the steps of a drag of one object.</summary>
public sealed class Input_DragOrClick_Handle(
    Camera? camera,
    DragTarget dragTarget,
    Action<Vector2> onBeginMove,
    Action onMove,
    Action onEndMove
)
{
    // Moves shorter than this, in world units, leave the dragged object where it is.
    private const float MinMove = 0.001f;

    private readonly DragTarget _dragTarget = dragTarget;
    private readonly Camera? _camera = camera;
    private bool _mouseDown;
    /// <summary>
    /// Place of the last accepted move, not of the last frame: three frames of 0.0004 each add up
    /// to 0.0012 and pass MinMove on the third, so a slow drag is not lost.
    /// </summary>
    private Vector3 _lastPos;

    public bool CanUpdate = true;

    /// <summary>
    /// Forgets the press without calling onEndMove; if the pointer is still held, the next active
    /// Update starts a new drag with onBeginMove.
    /// </summary>
    public void Reset() => _mouseDown = false;

    public void Update()
    {
        if (!CanUpdate || _camera is null)
            return;
        if (Pointer.TouchCount == 0 && !Pointer.IsHeld)
        {
            if (_mouseDown)
            {
                _mouseDown = false;
                onEndMove();
            }
            return;
        }
        var screen = Pointer.TouchCount > 0 ? Pointer.GetTouch(0).Position : Pointer.Position;
        var w = Input_Click_Handle.World(_camera, screen);
        var at = new Vector3(w, 0);
        if (_mouseDown)
        {
            if (Vector3.Distance(_lastPos, at) > MinMove)
            {
                _dragTarget.MoveTo(at);
                _lastPos = at;
                onMove();
            }
            return;
        }
        // The first frame of a press only records the place, so the object stays put until the
        // pointer has moved by more than MinMove.
        _mouseDown = true;
        _lastPos = at;
        onBeginMove(w);
    }
}

/// <summary>Measures how far one finger (or the pointer) has rubbed, in screen units, summed over the presses.</summary>
public sealed class Input_SwipeSingle_Handle(Action onBeginSwipe, Action onSwipe, Action onEndSwipe)
{
    private Vector3 touchStartPos;
    private float swipeDistance;

    /// <summary>
    /// Grows over the presses and is not zeroed here. Rubbing from 0 to 30 and back to 10 adds 30 +
    /// 20 = 50, so direction does not matter.
    /// </summary>
    public float totalDistance;

    /// <summary>
    /// Set only when the start of a press is seen, so a finger already down when reading begins
    /// adds nothing until it is lifted and pressed again.
    /// </summary>
    private bool _isMouseDown;

    public bool EndTouch => Pointer.TouchCount == 0 && !Pointer.IsHeld;

    public void Update()
    {
        if (Pointer.TouchCount == 0)
        {
            if (Pointer.WasPressed)
                Begin(Pointer.Position);
            else if (Pointer.IsHeld && _isMouseDown)
                Step(Pointer.Position);
            else if (Pointer.WasReleased)
                End();
            return;
        }
        var touch = Pointer.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Begin(touch.Position);
                break;
            // A resting finger steps too: it adds 0 but still calls onSwipe, which lets the
            // listener notice that the distance has stopped growing.
            case TouchPhase.Moved or TouchPhase.Stationary when _isMouseDown:
                Step(touch.Position);
                break;
            case TouchPhase.Ended:
                End();
                break;
        }
    }

    private void Begin(Vector2 at)
    {
        touchStartPos = new Vector3(at, 0);
        swipeDistance = 0;
        _isMouseDown = true;
        onBeginSwipe();
    }

    private void Step(Vector2 at)
    {
        var p = new Vector3(at, 0);
        swipeDistance = Vector3.Distance(touchStartPos, p);
        totalDistance += swipeDistance;
        touchStartPos = p;
        onSwipe();
    }

    private void End()
    {
        _isMouseDown = false;
        onEndSwipe();
    }
}

/// <summary>Measures how much two fingers have spread or closed, in screen units, summed over the pinches.</summary>
public sealed class Input_SwipeDouble_Handle(Action onBeginSwipe, Action onSwipe, Action onEndSwipe)
{
    private Vector2 initialTouch1Pos;
    private Vector2 initialTouch2Pos;
    private float initialDistance;
    private float _totalDistance;
    private bool _isBegin;

    public float totalDistance => _totalDistance;

    public bool EndTouch => Pointer.TouchCount == 0 && !Pointer.IsHeld;

    public void Update()
    {
        // Reached on every call without exactly two fingers, so a third finger also ends the
        // pinch; End does nothing when none is open.
        if (Pointer.TouchCount != 2)
        {
            End();
            return;
        }
        var a = Pointer.GetTouch(0);
        var b = Pointer.GetTouch(1);
        if ((a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began) && !_isBegin)
        {
            Keep(a.Position, b.Position);
            _isBegin = true;
            onBeginSwipe();
        }
        else if (a.Phase == TouchPhase.Moved && b.Phase == TouchPhase.Moved && _isBegin)
        {
            var d = Vector2.Distance(a.Position, b.Position);
            // Both fingers must have moved; when only one does, the old distance is kept and the
            // change counts later. Distances of 100, 140 and 110 add 40 + 30 = 70.
            _totalDistance += MathF.Abs(d - initialDistance);
            Keep(a.Position, b.Position);
            onSwipe();
        }
        else if (a.Phase == TouchPhase.Ended || b.Phase == TouchPhase.Ended)
            End();
    }

    private void Keep(Vector2 first, Vector2 second)
    {
        initialTouch1Pos = first;
        initialTouch2Pos = second;
        initialDistance = Vector2.Distance(first, second);
    }

    private void End()
    {
        if (!_isBegin)
            return;
        _isBegin = false;
        onEndSwipe();
    }
}
