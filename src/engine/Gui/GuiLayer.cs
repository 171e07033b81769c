using System.Numerics;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Gui;

/// <summary>
/// Runs the registered GUI code once a frame, before anything else sees the frame's input, and draws it above
/// the rest of the screen. The GUI covers the game screen (<see cref="GameScreen.Size"/> GUI pixels); events its
/// widgets take never reach the interface, the world or the polled state. So that a press and its release always
/// go to the same side, a finger whose press the GUI took stays the GUI's until it lifts, and while a text field
/// holds the keyboard every key goes to it. A field that takes the keyboard turns the host's text input on over
/// itself, as an interface field does (the window sends typed text only then), and off again when it lets go.
/// </summary>
public static class GuiLayer
{
    private static readonly ImmediateGui Gui = new();
    private static readonly List<Action<ImmediateGui>> Drawers = [];
    private static readonly List<GuiEvent> Converted = [];
    private static readonly List<int> Sources = [];
    private static readonly HashSet<int> HeldPointers = [];
    private static readonly Action<ImmediateGui> DrawAll = DrawEach;

    /// <summary>The GUI that the registered code draws with; its last picture is <see cref="ImmediateGui.Drawn"/>.</summary>
    public static ImmediateGui Current => Gui;

    /// <summary>Adds code that describes widgets on every pass, drawn above what was added before it.</summary>
    public static void Add(Action<ImmediateGui> onGui) => Drawers.Add(onGui);

    public static void Remove(Action<ImmediateGui> onGui) => Drawers.Remove(onGui);

    internal static void Reset()
    {
        Drawers.Clear();
        HeldPointers.Clear();
        Gui.Frame(GameScreen.Size, [], static _ => { });
        FollowKeyboard();
    }

    // Whether this layer turned the host's text input on, and over which place of the screen.
    private static Rect? typingAt;

    /// <summary>
    /// Turns the host's text input on over the field that holds the keyboard, or off when none does any more. A
    /// field of the interface that takes the keyboard from the GUI (a press on it lets the GUI's go) turns it on
    /// again for itself in the same frame, after this.
    /// </summary>
    private static void FollowKeyboard()
    {
        if (Gui.KeyboardField is { } field)
        {
            // The GUI's y runs down from the top; the screen's runs up from the bottom.
            var place = new Rect(
                field.X,
                GameScreen.Height - field.YMax,
                field.Width,
                field.Height
            );
            if (typingAt == place && Host.Current.TextInput.IsActive)
                return;
            typingAt = place;
            // One field at a time has the keyboard: the interface's lets go of it.
            UiEvents.Select(null);
            Host.Current.TextInput.Begin(place);
        }
        else if (typingAt is not null)
        {
            typingAt = null;
            Host.Current.TextInput.End();
        }
    }

    /// <summary>Runs this frame's passes over <paramref name="events"/> and removes those the GUI took.</summary>
    internal static void Take(List<InputEvent> events)
    {
        if (Drawers.Count == 0)
        {
            if (Gui.Drawn.Count > 0)
                Gui.Frame(GameScreen.Size, [], static _ => { });
            FollowKeyboard();
            return;
        }
        Converted.Clear();
        Sources.Clear();
        var claimed = new bool[events.Count];
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.IsPointer && HeldPointers.Contains(e.PointerId))
            {
                claimed[i] = true;
                if (e.Kind is InputEventKind.PointerUp or InputEventKind.PointerCancel)
                    HeldPointers.Remove(e.PointerId);
            }
            if (e.Kind == InputEventKind.PointerCancel)
                Gui.CancelPress();
            var converted = Convert(e);
            if (converted is null)
            {
                // Keys let go while a field types belong to it too, so the game sees no release without a press.
                claimed[i] |=
                    Gui.HasKeyboard && e.Kind is InputEventKind.KeyUp or InputEventKind.Composition;
                continue;
            }
            Converted.Add(converted);
            Sources.Add(i);
        }
        var used = Gui.Frame(GameScreen.Size, Converted, DrawAll);
        FollowKeyboard();
        for (var k = 0; k < used.Length; k++)
        {
            if (!used[k])
                continue;
            var e = events[Sources[k]];
            claimed[Sources[k]] = true;
            if (e.Kind == InputEventKind.PointerDown)
                HeldPointers.Add(e.PointerId);
        }
        var keep = 0;
        for (var i = 0; i < events.Count; i++)
            if (!claimed[i])
                events[keep++] = events[i];
        events.RemoveRange(keep, events.Count - keep);
    }

    /// <summary>Whether the last repaint pass drew anything.</summary>
    internal static bool HasDrawing => Gui.Drawn.Count > 0;

    /// <summary>Draws the last repaint pass over a canvas that shows the game screen at the given pixel size.</summary>
    internal static void Render(SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        if (Gui.Drawn.Count > 0)
            GuiPainter.Paint(canvas, Gui.Drawn, pixelWidth / (float)GameScreen.Width);
    }

    private static GuiEvent? Convert(in InputEvent e)
    {
        // Screen units have y up from the bottom; the GUI's y runs down from the top.
        var at = new Vector2(e.Position.X, GameScreen.Height - e.Position.Y);
        return e.Kind switch
        {
            InputEventKind.PointerDown => GuiEvent.MouseDown(at),
            InputEventKind.PointerUp => GuiEvent.MouseUp(at),
            InputEventKind.PointerMove => GuiEvent.MouseDrag(at),
            InputEventKind.Wheel => GuiEvent.Wheel(at, e.Delta),
            InputEventKind.KeyDown => GuiEvent.KeyPress(e.Key, e.Modifiers),
            InputEventKind.Text when e.Text is { Length: > 0 } => GuiEvent.Typed(e.Text),
            _ => null,
        };
    }

    // One failing drawer is logged and skipped; the others still draw and its open groups are closed.
    private static void DrawEach(ImmediateGui gui)
    {
        foreach (var draw in Drawers)
        {
            var depth = gui.GroupDepth;
            try
            {
                draw(gui);
            }
            catch (Exception ex)
            {
                Log.Error($"GUI {gui.Event.Type} pass failed: {ex}");
                gui.CloseGroupsTo(depth);
            }
        }
    }
}
