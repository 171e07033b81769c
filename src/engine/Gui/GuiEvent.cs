using System.Numerics;
using Quilla.Engine.Platform;

namespace Quilla.Engine.Gui;

/// <summary>What one pass of the immediate-mode GUI is for.</summary>
public enum GuiEventType
{
    /// <summary>The first pass of a frame: widgets only say how much room they want; nothing is drawn or handled.</summary>
    Layout,

    /// <summary>The last pass of a frame: widgets draw themselves in the rectangles the layout pass gave them.</summary>
    Repaint,
    MouseDown,
    MouseUp,
    MouseDrag,
    ScrollWheel,

    /// <summary>A key went down, or text was typed (then <see cref="GuiEvent.Character"/> holds it).</summary>
    KeyDown,

    /// <summary>A widget took the event; the widgets drawn after it in the same pass leave it alone.</summary>
    Used,
}

/// <summary>
/// The event of the current pass. Positions are in GUI pixels with the origin at the top left and y growing down.
/// </summary>
public sealed class GuiEvent
{
    public GuiEventType Type { get; private set; }
    public Vector2 MousePosition { get; init; }

    /// <summary>How far the wheel turned, in notches; positive y scrolls the content up (towards its start).</summary>
    public Vector2 Delta { get; init; }
    public Key Key { get; init; }
    public KeyModifiers Modifiers { get; init; }

    /// <summary>Typed text for a <see cref="GuiEventType.KeyDown"/> that carries text; null for a plain key.</summary>
    public string? Character { get; init; }

    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;

    public GuiEvent(GuiEventType type) => Type = type;

    /// <summary>Marks the event as taken, so that no later widget and not the game below handles it.</summary>
    public void Use()
    {
        if (Type is not (GuiEventType.Layout or GuiEventType.Repaint))
            Type = GuiEventType.Used;
    }

    public bool IsUsed => Type == GuiEventType.Used;

    public static GuiEvent MouseDown(Vector2 at) =>
        new(GuiEventType.MouseDown) { MousePosition = at };

    public static GuiEvent MouseUp(Vector2 at) => new(GuiEventType.MouseUp) { MousePosition = at };

    public static GuiEvent MouseDrag(Vector2 at) =>
        new(GuiEventType.MouseDrag) { MousePosition = at };

    public static GuiEvent Wheel(Vector2 at, Vector2 notches) =>
        new(GuiEventType.ScrollWheel) { MousePosition = at, Delta = notches };

    public static GuiEvent KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(GuiEventType.KeyDown) { Key = key, Modifiers = modifiers };

    public static GuiEvent Typed(string text) => new(GuiEventType.KeyDown) { Character = text };
}
