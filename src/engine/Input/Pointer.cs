using System.Numerics;
using Quilla.Engine.Platform;

namespace Quilla.Engine.Input;

/// <summary>
/// The pointer as game code polls it, updated once a frame before any update. The primary pointer is the mouse,
/// or the first finger down; positions are screen units (768 x 1366, origin bottom left).
/// </summary>
public static class Pointer
{
    private static readonly List<Touch> TouchList = [];

    /// <summary>Where the primary pointer is, or was last seen.</summary>
    public static Vector2 Position { get; private set; }

    /// <summary>How far the primary pointer moved this frame.</summary>
    public static Vector2 Delta { get; private set; }

    /// <summary>Where the current (or last) press of the primary pointer began.</summary>
    public static Vector2 PressPosition { get; private set; }

    /// <summary>The primary pointer is down.</summary>
    public static bool IsHeld { get; private set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public static bool WasPressed { get; private set; }

    /// <summary>The primary pointer came up (or was taken away) this frame.</summary>
    public static bool WasReleased { get; private set; }

    /// <summary>Wheel turn this frame, in notches; positive y scrolls up.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>When false, fingers after the first are ignored.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Fingers down this frame, including those that ended this frame.</summary>
    public static IReadOnlyList<Touch> Touches => TouchList;

    public static int TouchCount => TouchList.Count;

    public static Touch GetTouch(int index) => TouchList[index];

    /// <summary>Id of the primary pointer, or -1 when none is down.</summary>
    internal static int PrimaryId { get; private set; } = -1;

    internal static void Reset()
    {
        TouchList.Clear();
        Position = Delta = PressPosition = Wheel = default;
        IsHeld = WasPressed = WasReleased = false;
        PrimaryId = -1;
        MultiTouchEnabled = true;
    }

    /// <summary>Starts a frame: ended touches go, the rest stand still until an event says otherwise.</summary>
    internal static void BeginFrame()
    {
        WasPressed = WasReleased = false;
        Wheel = Delta = default;
        TouchList.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < TouchList.Count; i++)
            TouchList[i] = TouchList[i] with
            {
                Phase = TouchPhase.Stationary,
                DeltaPosition = default,
            };
    }

    internal static void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                Down(e.PointerId, e.Position);
                break;
            case InputEventKind.PointerMove:
                Move(e.PointerId, e.Position, TouchPhase.Moved);
                break;
            case InputEventKind.PointerUp:
                Move(e.PointerId, e.Position, TouchPhase.Ended);
                break;
            case InputEventKind.PointerCancel:
                Move(e.PointerId, e.Position, TouchPhase.Canceled);
                break;
            case InputEventKind.Wheel:
                Wheel += e.Delta;
                if (!IsHeld)
                    Position = e.Position;
                break;
        }
    }

    private static void Down(int id, Vector2 position)
    {
        if (PrimaryId < 0)
        {
            PrimaryId = id;
            IsHeld = true;
            WasPressed = true;
            Delta += position - Position;
            Position = position;
            PressPosition = position;
        }
        else if (!MultiTouchEnabled && id != PrimaryId)
            return;
        var i = IndexOf(id);
        var touch = new Touch(id, position, default, TouchPhase.Began, position);
        if (i < 0)
            TouchList.Add(touch);
        else
            TouchList[i] = touch;
    }

    private static void Move(int id, Vector2 position, TouchPhase phase)
    {
        var i = IndexOf(id);
        if (i >= 0)
        {
            var t = TouchList[i];
            // A touch that began this frame reports Began until the frame ends, unless it also ended.
            var next =
                phase == TouchPhase.Moved && t.Phase == TouchPhase.Began ? TouchPhase.Began : phase;
            TouchList[i] = t with
            {
                Position = position,
                DeltaPosition = t.DeltaPosition + position - t.Position,
                Phase = next,
            };
        }
        if (id != PrimaryId)
            return;
        Delta += position - Position;
        Position = position;
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            IsHeld = false;
            WasReleased = true;
            PrimaryId = -1;
        }
    }

    private static int IndexOf(int id)
    {
        for (var i = 0; i < TouchList.Count; i++)
        {
            if (TouchList[i].Id == id)
                return i;
        }
        return -1;
    }
}
