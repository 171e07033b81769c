using Quilla.Engine.Platform;
using SDL;

namespace Quilla.Desktop;

/// <summary>
/// The keyboard as the window hands it to the game, for hosts that have no keyboard of their own (the playtest
/// driver, a bench): each key goes through the window's own mapping of SDL's keys (<see cref="SdlInput.Translate"/>),
/// so Escape is the back key and Ctrl+C the copy command, and a key types its character only while the game has
/// text input on (<see cref="ITextInput.Begin"/>), as SDL sends text only then. A key the game does not know
/// (a digit, Ctrl on its own) reaches it as nothing but the text it types.
/// </summary>
public static class WindowKeyboard
{
    /// <summary>The keyboard key, with the modifier it needs, that the window turns into <paramref name="key"/>.</summary>
    public static (SDL_Keycode Code, SDL_Keymod Needs) KeyFor(Key key) =>
        key switch
        {
            Key.Back => (SDL_Keycode.SDLK_ESCAPE, SDL_Keymod.SDL_KMOD_NONE),
            Key.Enter => (SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_NONE),
            Key.Backspace => (SDL_Keycode.SDLK_BACKSPACE, SDL_Keymod.SDL_KMOD_NONE),
            Key.Delete => (SDL_Keycode.SDLK_DELETE, SDL_Keymod.SDL_KMOD_NONE),
            Key.Tab => (SDL_Keycode.SDLK_TAB, SDL_Keymod.SDL_KMOD_NONE),
            Key.Left => (SDL_Keycode.SDLK_LEFT, SDL_Keymod.SDL_KMOD_NONE),
            Key.Right => (SDL_Keycode.SDLK_RIGHT, SDL_Keymod.SDL_KMOD_NONE),
            Key.Up => (SDL_Keycode.SDLK_UP, SDL_Keymod.SDL_KMOD_NONE),
            Key.Down => (SDL_Keycode.SDLK_DOWN, SDL_Keymod.SDL_KMOD_NONE),
            Key.Home => (SDL_Keycode.SDLK_HOME, SDL_Keymod.SDL_KMOD_NONE),
            Key.End => (SDL_Keycode.SDLK_END, SDL_Keymod.SDL_KMOD_NONE),
            Key.Copy => (SDL_Keycode.SDLK_C, SdlInput.ShortcutKeys),
            Key.Cut => (SDL_Keycode.SDLK_X, SdlInput.ShortcutKeys),
            Key.Paste => (SDL_Keycode.SDLK_V, SdlInput.ShortcutKeys),
            Key.SelectAll => (SDL_Keycode.SDLK_A, SdlInput.ShortcutKeys),
            Key.LeftShift => (SDL_Keycode.SDLK_LSHIFT, SDL_Keymod.SDL_KMOD_NONE),
            Key.RightShift => (SDL_Keycode.SDLK_RSHIFT, SDL_Keymod.SDL_KMOD_NONE),
            >= Key.A and <= Key.Z => (
                SDL_Keycode.SDLK_A + (uint)(key - Key.A),
                SDL_Keymod.SDL_KMOD_NONE
            ),
            _ => throw new ArgumentOutOfRangeException(
                nameof(key),
                key,
                "no keyboard key gives it"
            ),
        };

    /// <summary>
    /// Presses and releases the keyboard key that gives <paramref name="key"/> while the keys of
    /// <paramref name="held"/> are held (pressed in their order before it, let go after it), with the modifier
    /// that the key needs (Ctrl for the clipboard's keys) held around them all, a frame between the press and
    /// the release, and one after.
    /// </summary>
    public static void Press(
        InputQueue queue,
        ITextInput textInput,
        Key key,
        IReadOnlyList<Key> held,
        Action<int> steps
    )
    {
        var board = new Hand(queue, textInput);
        var (code, needs) = KeyFor(key);
        var modifiers = ModifierKeys(needs);
        var holding = held.Select(KeyFor).Select(k => k.Code).ToList();
        foreach (var modifier in modifiers)
            board.Down(modifier);
        foreach (var down in holding)
            board.Down(down);
        board.Down(code);
        steps(1);
        board.Up(code);
        foreach (var up in Enumerable.Reverse(holding))
            board.Up(up);
        foreach (var modifier in Enumerable.Reverse(modifiers))
            board.Up(modifier);
        steps(1);
    }

    /// <summary>
    /// Types <paramref name="text"/> as a hand on the keyboard does: each letter by its key (Shift held for a
    /// capital), each other character by the key that types it, all in one frame, then one frame more. What has
    /// no key on the keyboard (an accented letter, a Chinese word) comes as an input method hands it over, as
    /// text alone. Nothing is typed while text input is off; the keys still arrive.
    /// </summary>
    public static void Type(InputQueue queue, ITextInput textInput, string text, Action<int> steps)
    {
        var board = new Hand(queue, textInput);
        foreach (var c in text)
        {
            if (LetterKey(c) is { } letter)
            {
                var capital = char.IsUpper(c);
                if (capital)
                    board.Down(SDL_Keycode.SDLK_LSHIFT);
                board.Down(letter);
                board.Up(letter);
                if (capital)
                    board.Up(SDL_Keycode.SDLK_LSHIFT);
            }
            else if (c is >= ' ' and <= '~')
                board.Strike(c);
            else
                board.Text(c.ToString());
        }
        steps(1);
    }

    // The modifier keys that give a modifier, left ones.
    private static List<SDL_Keycode> ModifierKeys(SDL_Keymod mod)
    {
        var keys = new List<SDL_Keycode>();
        if ((mod & SDL_Keymod.SDL_KMOD_CTRL) != 0)
            keys.Add(SDL_Keycode.SDLK_LCTRL);
        if ((mod & SDL_Keymod.SDL_KMOD_GUI) != 0)
            keys.Add(SDL_Keycode.SDLK_LGUI);
        return keys;
    }

    private static SDL_Keycode? LetterKey(char c) =>
        c is >= 'a' and <= 'z' ? SDL_Keycode.SDLK_A + (uint)(c - 'a')
        : c is >= 'A' and <= 'Z' ? SDL_Keycode.SDLK_A + (uint)(c - 'A')
        : null;

    /// <summary>
    /// The window's events for one key going down or up with the modifiers held, as SDL gives them; null for a key
    /// the game does not know.
    /// </summary>
    internal static InputEvent? KeyEvent(SDL_Keycode code, SDL_Keymod mod, bool down, bool repeat)
    {
        var mapped = SdlInput.Translate(code, mod);
        if (mapped == Key.None)
            return null;
        var held = SdlInput.Modifiers(mod);
        return down ? InputEvent.KeyDown(mapped, held, repeat) : InputEvent.KeyUp(mapped, held);
    }

    /// <summary>One hand on the keyboard, following which modifiers it holds as SDL does.</summary>
    private sealed class Hand(InputQueue queue, ITextInput textInput)
    {
        private SDL_Keymod mod;

        public void Down(SDL_Keycode code)
        {
            mod |= ModifierOf(code);
            Send(code, down: true);
            // SDL hands over the character a key types only while text input is on, and none for a shortcut.
            if (
                (mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) == 0
                && Typed(code) is { } typed
            )
                Text(typed);
        }

        public void Up(SDL_Keycode code)
        {
            mod &= ~ModifierOf(code);
            Send(code, down: false);
        }

        /// <summary>Presses and lets go the key of a printable character (a digit, a space, a sign).</summary>
        public void Strike(char c)
        {
            var code = (SDL_Keycode)c;
            Send(code, down: true);
            Text(c.ToString());
            Send(code, down: false);
        }

        public void Text(string text)
        {
            if (textInput.IsActive)
                queue.Enqueue(InputEvent.TextInput(text));
        }

        private void Send(SDL_Keycode code, bool down)
        {
            if (KeyEvent(code, mod, down, repeat: false) is { } e)
                queue.Enqueue(e);
        }

        private string? Typed(SDL_Keycode code)
        {
            if (code is < SDL_Keycode.SDLK_A or > SDL_Keycode.SDLK_Z)
                return null;
            var letter = (char)('a' + (int)(code - SDL_Keycode.SDLK_A));
            return (
                (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? char.ToUpperInvariant(letter) : letter
            ).ToString();
        }

        private static SDL_Keymod ModifierOf(SDL_Keycode code) =>
            code switch
            {
                SDL_Keycode.SDLK_LSHIFT => SDL_Keymod.SDL_KMOD_LSHIFT,
                SDL_Keycode.SDLK_RSHIFT => SDL_Keymod.SDL_KMOD_RSHIFT,
                SDL_Keycode.SDLK_LCTRL => SDL_Keymod.SDL_KMOD_LCTRL,
                SDL_Keycode.SDLK_RCTRL => SDL_Keymod.SDL_KMOD_RCTRL,
                SDL_Keycode.SDLK_LGUI => SDL_Keymod.SDL_KMOD_LGUI,
                SDL_Keycode.SDLK_RGUI => SDL_Keymod.SDL_KMOD_RGUI,
                _ => SDL_Keymod.SDL_KMOD_NONE,
            };
    }
}
