using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>What one pointer is doing, handed to every interface event handler. Positions are in screen units.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement: positive y scrolls the content up (towards what lies above).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top hit under the pointer when the event happened.</summary>
    public UiHit CurrentHit { get; internal set; }

    /// <summary>The top hit of the press.</summary>
    public UiHit PressHit { get; internal set; }

    /// <summary>The object whose press handler took the press (or that would take the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that would take a click of this press.</summary>
    public SceneObject? ClickTarget { get; internal set; }

    /// <summary>The object that handles the drag of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Cleared once the press became a drag, so its release is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the press, in seconds.</summary>
    public double PressTime { get; internal set; }

    /// <summary>The object under the pointer that got an enter event last.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>A handler may mark the event used; the dispatcher still delivers it, as callers expect.</summary>
    public bool Used { get; set; }
}
