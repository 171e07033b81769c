using System.Numerics;
using Quilla.Engine.Platform;
using SDL;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// Turns SDL's mouse, keyboard and text events into the game's raw input: the mouse as a finger (Ctrl+drag a
/// pinch), the wheel for scrolling, Escape as the back key and the usual shortcuts for the clipboard.
/// </summary>
internal sealed unsafe class SdlInput(InputQueue queue, DesktopWindow window)
{
    private readonly MouseAsTouch mouse = new(queue);

    // Followed through the key events rather than asked of SDL, whose answer is the state after every event
    // already queued: a quick Ctrl+click would otherwise be over before its press is read.
    private SDL_Keymod modifiers = SDL_GetModState();

    /// <summary>The modifier of the clipboard's shortcuts: Command on a Mac rather than Control.</summary>
    internal static readonly SDL_Keymod ShortcutKeys = OperatingSystem.IsMacOS()
        ? SDL_Keymod.SDL_KMOD_GUI
        : SDL_Keymod.SDL_KMOD_CTRL;

    /// <summary>Handles one event if it is input; returns false for any other kind.</summary>
    public bool Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
                when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Sync();
                mouse.Press(
                    Pixel(e.button.x, e.button.y),
                    (modifiers & SDL_Keymod.SDL_KMOD_CTRL) != 0
                );
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Sync();
                mouse.Release(Pixel(e.button.x, e.button.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Sync();
                mouse.Move(Pixel(e.motion.x, e.motion.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Wheel(e.wheel);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Key(e.key);
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                queue.Enqueue(InputEvent.TextInput(Utf8(e.text.text)));
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                queue.Enqueue(InputEvent.Composition(Utf8(e.edit.text), Math.Max(e.edit.start, 0)));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Lifts a finger left down when the window loses the mouse, since its release will never come.</summary>
    public void CancelPointers()
    {
        if (!mouse.IsDown)
            return;
        float x,
            y;
        SDL_GetMouseState(&x, &y);
        mouse.Cancel(Pixel(x, y));
    }

    private void Sync() => mouse.View = window.View;

    private Vector2 Pixel(float x, float y) => new Vector2(x, y) * window.PixelsPerCoordinate;

    private void Wheel(in SDL_MouseWheelEvent wheel)
    {
        var flip = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
        var at = window.View.ToScreen(Pixel(wheel.mouse_x, wheel.mouse_y));
        queue.Enqueue(InputEvent.Wheel(at, new Vector2(wheel.x, wheel.y) * flip));
    }

    /// <summary>Takes up the keyboard's state afresh, since keys pressed elsewhere sent no events here.</summary>
    public void SyncModifiers() => modifiers = SDL_GetModState();

    private void Key(in SDL_KeyboardEvent key)
    {
        modifiers = key.mod;
        if (WindowKeyboard.KeyEvent(key.key, key.mod, key.down, key.repeat) is { } e)
            queue.Enqueue(e);
    }

    internal static Key Translate(SDL_Keycode code, SDL_Keymod mod)
    {
        var shortcut = (mod & ShortcutKeys) != 0;
        return code switch
        {
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Engine.Platform.Key.Back,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Engine.Platform.Key.Enter,
            SDL_Keycode.SDLK_BACKSPACE => Engine.Platform.Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Engine.Platform.Key.Delete,
            SDL_Keycode.SDLK_TAB => Engine.Platform.Key.Tab,
            SDL_Keycode.SDLK_LEFT => Engine.Platform.Key.Left,
            SDL_Keycode.SDLK_RIGHT => Engine.Platform.Key.Right,
            SDL_Keycode.SDLK_UP => Engine.Platform.Key.Up,
            SDL_Keycode.SDLK_DOWN => Engine.Platform.Key.Down,
            SDL_Keycode.SDLK_HOME => Engine.Platform.Key.Home,
            SDL_Keycode.SDLK_END => Engine.Platform.Key.End,
            SDL_Keycode.SDLK_C when shortcut => Engine.Platform.Key.Copy,
            SDL_Keycode.SDLK_X when shortcut => Engine.Platform.Key.Cut,
            SDL_Keycode.SDLK_V when shortcut => Engine.Platform.Key.Paste,
            SDL_Keycode.SDLK_A when shortcut => Engine.Platform.Key.SelectAll,
            SDL_Keycode.SDLK_LSHIFT => Engine.Platform.Key.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => Engine.Platform.Key.RightShift,
            >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Engine.Platform.Key.A
                + (int)(code - SDL_Keycode.SDLK_A),
            _ => Engine.Platform.Key.None,
        };
    }

    internal static KeyModifiers Modifiers(SDL_Keymod mod) =>
        ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0)
        | ((mod & SDL_Keymod.SDL_KMOD_CTRL) != 0 ? KeyModifiers.Control : 0)
        | ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0 ? KeyModifiers.Alt : 0);

    private static string Utf8(byte* text) =>
        text == null
            ? ""
            : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
}
