using Quilla.Engine.Platform;

namespace Quilla.Engine.Input;

/// <summary>Keys as game code polls them, updated once a frame before any update.</summary>
public static class Keyboard
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];
    private static readonly HashSet<Key> Released = [];

    public static bool IsHeld(Key key) => Held.Contains(key);

    /// <summary>The key went down this frame (repeats of a held key do not count).</summary>
    public static bool WasPressed(Key key) => Pressed.Contains(key);

    public static bool WasReleased(Key key) => Released.Contains(key);

    /// <summary>The phone's back key was pressed this frame (Escape on a desktop).</summary>
    public static bool BackPressed => Pressed.Contains(Key.Back);

    /// <summary>Text typed this frame, in order; empty when none.</summary>
    public static string Text { get; private set; } = "";

    internal static void Reset()
    {
        Held.Clear();
        BeginFrame();
    }

    internal static void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
        Text = "";
    }

    internal static void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown when !e.Repeat:
                if (Held.Add(e.Key))
                    Pressed.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                Held.Remove(e.Key);
                Released.Add(e.Key);
                break;
            case InputEventKind.Text when e.Text is { Length: > 0 } text:
                Text += text;
                break;
        }
    }
}
