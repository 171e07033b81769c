using System.Numerics;
using Quilla.Engine.Physics;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Input;

/// <summary>
/// Sends the primary pointer to world colliders: a press goes to the nearest collider under it (through the
/// screen cameras, highest depth first), drags follow every later frame while it is held, and the release goes
/// to the same object wherever the pointer is. A behaviour above the pressed object that is an
/// <see cref="IChildPointerHandler"/> hears the same press, drag, release and tap after the object's own.
/// </summary>
internal sealed class WorldPointer : IFrameSystem
{
    private SceneObject? pressed;
    private Collider2D? pressedCollider;
    private Camera? pressedCamera;
    private int pressedPointer = -1;
    private int pressFrame = -1;
    private Vector2 pressPosition;

    public void Reset()
    {
        pressed = null;
        pressedCollider = null;
        pressedCamera = null;
        pressedPointer = -1;
        pressFrame = -1;
    }

    public void Step()
    {
        var events = InputSystem.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown when pressedPointer < 0:
                    Press(e.PointerId, e.Position);
                    break;
                case InputEventKind.PointerUp when e.PointerId == pressedPointer:
                    Release(e.Position, tapAllowed: true);
                    break;
                case InputEventKind.PointerCancel when e.PointerId == pressedPointer:
                    Release(e.Position, tapAllowed: false);
                    break;
            }
        }
        if (pressed is not null && pressFrame != GameTime.FrameCount)
        {
            // A pressed object that died keeps the pointer held, so no other object takes over mid-press.
            if (!pressed.IsAlive())
            {
                pressed = null;
                pressedCollider = null;
                pressedCamera = null;
            }
            else
                Send<IPointerDragHandler>(
                    Pointer.Position,
                    static (h, e) => h.OnPointerDrag(e),
                    "drag"
                );
        }
    }

    private void Press(int pointerId, Vector2 screen)
    {
        // Every press belongs to someone, so a press over the interface still holds the pointer until it ends.
        pressedPointer = pointerId;
        pressFrame = GameTime.FrameCount;
        pressPosition = screen;
        if (InputSystem.UiHitTest?.Invoke(screen) == true)
            return;
        if (!FindTarget(screen, out var collider, out var camera))
            return;
        pressed = collider.SceneObject;
        pressedCollider = collider;
        pressedCamera = camera;
        Send<IPointerPressHandler>(screen, static (h, e) => h.OnPointerPress(e), "press");
    }

    private void Release(Vector2 screen, bool tapAllowed)
    {
        if (pressed.IsAlive())
        {
            Send<IPointerReleaseHandler>(screen, static (h, e) => h.OnPointerRelease(e), "release");
            if (
                tapAllowed
                && pressed.IsAlive()
                && FindTarget(screen, out var collider, out _)
                && ReferenceEquals(collider, pressedCollider)
            )
                Send<IPointerTapHandler>(screen, static (h, e) => h.OnPointerTap(e), "tap");
        }
        Reset();
    }

    /// <summary>The nearest collider under a screen point, through the topmost screen camera that shows one.</summary>
    internal static bool FindTarget(Vector2 screen, out Collider2D collider, out Camera camera)
    {
        var cameras = Camera.AllCameras;
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            var c = cameras[i];
            if (c.TargetTexture is not null || !c.PixelRect.Contains(screen))
                continue;
            var world = c.ScreenToWorldPoint(screen);
            if (Physics2D.OverlapPoint(new Vector2(world.X, world.Y), c.CullingMask) is { } hit)
            {
                collider = hit;
                camera = c;
                return true;
            }
        }
        collider = null!;
        camera = null!;
        return false;
    }

    private void Send<T>(Vector2 screen, Action<T, PointerEvent> call, string what)
        where T : class
    {
        var target = pressed!;
        var e = new PointerEvent(
            pressedPointer,
            screen,
            WorldPoint(screen),
            pressPosition,
            pressedCamera!,
            pressedCollider!
        );
        if (!Tell(target, target, e, call, what, childrenOnly: false))
            return;
        // Then whoever above asks for the presses on the colliders below it, nearest first.
        for (var p = target.Transform.Parent; p is not null; p = p.Parent)
        {
            if (!Tell(p.SceneObject, target, e, call, what, childrenOnly: true))
                return;
        }
    }

    /// <summary>Calls the handlers of one object; false once the pressed object is gone.</summary>
    private static bool Tell<T>(
        SceneObject o,
        SceneObject target,
        PointerEvent e,
        Action<T, PointerEvent> call,
        string what,
        bool childrenOnly
    )
        where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (
                components[i] is not T handler
                || (childrenOnly && components[i] is not IChildPointerHandler)
                || components[i] is Behaviour { IsActiveAndEnabled: false }
            )
                continue;
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"pointer {what} of {components[i]}");
            }
            if (!target.IsAlive() || !o.IsAlive())
                return false;
        }
        return true;
    }

    private Vector3 WorldPoint(Vector2 screen)
    {
        var w = pressedCamera!.ScreenToWorldPoint(screen);
        var z = pressedCollider.IsAlive() ? pressedCollider.Depth : w.Z;
        return new Vector3(w.X, w.Y, z);
    }
}
